/*
 * Strikes a chain of ground blows driven by the shock wave's own completion event. DoAttack starts
 * the first blow; each finished wave starts the same routine again, which strikes while uses
 * remain and otherwise waits and ends the skill. The count of uses left is the state that carries
 * the chain from one blow to the next.
 */
using System.Collections;
using Engine;

namespace Mirrak;

/// <summary>A series of ground blows, one per use of the weapon's queue, each blast wider than the last; ends a second after the last.</summary>
public class GroundHit : Attack
{
    public const float CompleteDelay = 1f;

    private ShockWave? _shockWave;
    private System.Action? _onComplete;

    public ShockWave? shockWave => _shockWave;

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        equipmentName = skillData.equipment;
        _alert = skillData.alert;
        InitBase(skillData);
        if (equipmentName is not null && _equipmentController?.GetEquipment(equipmentName) is ShockWave wave)
        {
            _shockWave = wave;
            wave.onComplete.AddListener(_onComplete ??= OnWaveComplete);
        }
    }

    private void OnWaveComplete()
    {
        _complete = true;
        StartRoutine(SingleAttack());
    }

    public override void UpdateSkill()
    {
        // The cooldown stands still during the series, and isReady keeps its last value.
        if (activeNow) return;
        _cdTime += Time.DeltaTime;
        isReady = _cdTime > cullDownTime;
    }

    public override void DoAttack()
    {
        base.DoAttack();
        if (_isAttackNow) StartRoutine(SingleAttack());
    }

    private IEnumerator SingleAttack()
    {
        if (_attacksLeft > 0)
        {
            if (prepareDelay > 0f) yield return new WaitForSeconds(prepareDelay);
            else yield return null;
            var queue = (_currentEquipment as Weapon)?.weaponConfig.fireQueue ?? _attacksLeft;
            // With a queue of 3, the uses left run 3, 2, 1 and the multiplier 1, 2, 3; without a
            // weapon the queue falls back to the uses left, giving 1.
            _shockWave?.SetRadiusMultiplier(queue - _attacksLeft + 1);
            if (equipmentName is not null) _equipmentController?.Use(equipmentName);
            _prepareTime = prepareDelay;
            _attacksLeft--;
        }
        else
        {
            yield return new WaitForSeconds(CompleteDelay);
            OnDeactivateSkill();
        }
    }
}
