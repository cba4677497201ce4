/*
 * Runs a throw from readiness to its delayed end. DoAttack starts the attack, uses the equipment
 * and listens to the thrown object, whose target UpdateSkill keeps current. When that object
 * reports completion, OnComplete lets go of it and sets a deadline, and Update deactivates the
 * skill once it is due.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Throws one object at the target, never nearer than <see cref="minAttackDistance"/>; ends a second after the throw completes.</summary>
public class Throw : Attack
{
    public const float CompleteDelay = 1f;

    public float minAttackDistance = 10f;
    private ThrowingObject? _throwingObject;
    private System.Action? _onComplete;

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        equipmentName = skillData.equipment;
        _alert = skillData.alert;
        InitBase(skillData);
    }

    /// <summary>
    /// Without the base update, durationTime does not end the throw here; the end comes through
    /// OnComplete.
    /// </summary>
    public override void UpdateSkill()
    {
        if (!activeNow)
        {
            _cdTime += Time.DeltaTime;
            isReady = _cdTime > cullDownTime && CheckAttackDistance();
        }
        if (_throwingObject is not null && unit?.unitAI is { } ai) _throwingObject.SetTargetPos(ai.targetPos);
    }

    /// <summary>
    /// Exactly the minimum distance is enough; without an AI the skill does not become ready.
    /// </summary>
    public bool CheckAttackDistance() => unit?.unitAI is { } ai && Vector3.Distance(Transform.Position, ai.targetPos) >= minAttackDistance;

    public override void DoAttack()
    {
        if (_isAttackNow) return;
        base.DoAttack();
        // The base may decline to start; only its flag tells, and the equipment must not be used
        // then.
        if (!_isAttackNow) return;
        if (equipmentName is not null) _equipmentController?.Use(equipmentName);
        if (_throwingObject is null && equipmentName is not null && _equipmentController?.GetEquipment(equipmentName) is ThrowingObject thrown)
        {
            _throwingObject = thrown;
            // The delegate is kept in a field so that OnComplete removes the very one added here,
            // and later throws reuse it.
            thrown.onComplete.AddListener(_onComplete ??= OnComplete);
        }
    }

    public void OnComplete()
    {
        _throwingObject?.onComplete.RemoveListener(_onComplete!);
        _throwingObject = null;
        _completeAt = Deadline.AfterSeconds(CompleteDelay);
        _completing = true;
    }

    // A countdown rather than a routine: every throw would allocate one.
    private Deadline _completeAt;
    private bool _completing;

    /// <summary>
    /// The component's own update, not UpdateSkill, so the end does not depend on SkillsController
    /// being active.
    /// </summary>
    protected override void Update()
    {
        if (!_completing || !_completeAt.IsDue()) return;
        _completing = false;
        DeactivateSkill();
    }

    protected override void OnDisable()
    {
        // A deadline left pending would fire after the unit is enabled again and cut short its
        // next throw.
        _completing = false;
        base.OnDisable();
    }
}
