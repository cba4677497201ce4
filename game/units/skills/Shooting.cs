/*
 * Swings the aim from side to side while an attack runs. UpdateSkill lets the base attack logic go
 * first, so AttackSector sees this frame's _isAttackNow. The angle then goes to the IK handler,
 * and returns to 0 when no attack runs.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Fires its weapon in queues while sweeping the aim across a sector, one step a frame, turning at each edge.</summary>
public class Shooting : Attack
{
    public float attackSectorAngle = 30f;
    public float rotateSpeed = 10f;
    private float _curAngle;
    private bool _turnRight = true;

    public float curAngle => _curAngle;

    public override void Init(SkillData skillData)
    {
        attackSectorAngle = skillData.attackSectorAngle;
        rotateSpeed = skillData.rotateSpeed;
        base.Init(skillData);
    }

    public override void UpdateSkill()
    {
        base.UpdateSkill();
        AttackSector();
    }

    public virtual void AttackSector()
    {
        if (_ikHandler is { initialized: false }) return;
        var ai = unit?.unitAI;
        if (ai is null || ai.targetPos == Vector3.Zero) return;
        if (_isAttackNow)
        {
            // The edge is tested before the step, so the angle passes it by up to one step: with
            // sector 30 and speed 10 it goes 15, 16, then back to 15.
            if (_curAngle < -attackSectorAngle / 2f) _turnRight = true;
            else if (_curAngle > attackSectorAngle / 2f) _turnRight = false;
            _curAngle += rotateSpeed * (_turnRight ? 1f : -1f) / 10f;
        }
        else _curAngle = 0f;
        _ikHandler?.SetRotation(Quaternions.Euler(0f, _curAngle, 0f));
    }
}
