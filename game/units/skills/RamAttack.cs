/*
 * Times a charge whose direction is set once, at activation, from where the target then stands.
 * UpdateSkill counts the cooldown while idle and the charge time while active, and ends the charge
 * itself when that time runs out. Activation takes up the weapon and turns avoidance off;
 * deactivation releases the weapon and turns avoidance back on.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Mirrak;

/// <summary>A charge straight at the target for two seconds, its weapon in use and the agent's avoidance off; never from nearer than <see cref="minAttackDistance"/>.</summary>
public class RamAttack : Attack
{
    public const string SkinEffect = "RAM";

    public float minAttackDistance = 10f;
    private Weapon? _curWeapon;
    private float _ramTime;
    private float _ramMaxTime = 2f;

    public float ramMaxTime => _ramMaxTime;

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        equipmentName = skillData.equipment;
        minAttackDistance = skillData.minDistance;
        _alert = skillData.alert;
        InitBase(skillData);
    }

    public override void UpdateSkill()
    {
        var dt = Time.DeltaTime;
        if (activeNow)
        {
            _ramTime -= dt;
            // The flag lets the ending run once, though the time stays below zero.
            if (_ramTime < 0f && !_complete)
            {
                OnDeactivateSkill();
                _complete = true;
            }
            return;
        }
        _cdTime += dt;
        // Both are needed: a cooled-down charge still waits while the target is nearer than the
        // minimum or the unit has no AI.
        isReady = _cdTime > cullDownTime && CheckAttackDistance();
    }

    public bool CheckAttackDistance() => unit?.unitAI is { } ai && Vector3.Distance(Transform.Position, ai.targetPos) >= minAttackDistance;

    /// <summary>
    /// Judged by time alone, not by distance; stays true until the next activation refills the
    /// countdown.
    /// </summary>
    public bool ReachTarget() => _ramTime < 0f;

    public override void DoAttack()
    {
        base.DoAttack();
        _curWeapon = _currentEquipment as Weapon;
    }

    protected override void OnActivateSkill()
    {
        DoAttack();
        if (equipmentName is not null) _equipmentController?.Use(equipmentName);
        var u = unit;
        if (u is null) return;
        var agent = u.agent;
        if (agent is not null && agent.Enabled) agent.ResetPath();
        var ai = u.unitAI;
        if (ai is not null)
        {
            // Height is dropped to keep the charge level; a target straight above or below leaves
            // no direction to normalise, so the unit's facing is used.
            var toTarget = ai.targetPos - u.Transform.Position;
            toTarget.Y = 0f;
            ai.SetOffsetDirection(toTarget.LengthSquared() > 1e-6f ? Vector3.Normalize(toTarget) : u.Transform.Forward);
        }
        u.skinController?.ShowSkinEffect(SkinEffect, true);
        _ramTime = _ramMaxTime;
        if (agent is not null) agent.ObstacleAvoidanceType = ObstacleAvoidanceType.None;
        u.Transform.LookAt(Transform.Position + u.unitState.moveOffsetDirection);
    }

    protected override void OnDeactivateSkill()
    {
        base.OnDeactivateSkill();
        _isAttackNow = false;
        var u = unit;
        u?.skinController?.ShowSkinEffect(SkinEffect, false);
        _curWeapon?.UnUse();
        if (u?.agent is { } agent) agent.ObstacleAvoidanceType = ObstacleAvoidanceType.MediumQuality;
    }
}
