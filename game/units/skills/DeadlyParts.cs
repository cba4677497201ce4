using Engine;

namespace Mirrak;

/// <summary>The unit's damaging body parts pulse on their own clock, from the first frame on, also while the unit dies.</summary>
public class DeadlyParts : Attack
{
    private DamagingTrigger[] _damTriggers = Array.Empty<DamagingTrigger>();
    private float _time;

    public IReadOnlyList<DamagingTrigger> damTriggers => _damTriggers;

    public override void Init(SkillData skillData)
    {
        InitBase(skillData);
        cullDownTime = skillData.culldown;
        _damTriggers = GetComponentsInChildren<DamagingTrigger>(true);
        var sides = new List<Damageable.UnitSide>(skillData.damageSides);
        for (var i = 0; i < _damTriggers.Length; i++) _damTriggers[i].Init(skillData.damage, skillData.damageType, sides);
        isReady = false;
    }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = cullDownTime;
        MakeDamage();
    }

    public void MakeDamage()
    {
        for (var i = 0; i < _damTriggers.Length; i++) _damTriggers[i].MakeDamage();
    }
}
