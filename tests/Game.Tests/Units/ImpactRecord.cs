using Mirrak;

namespace Game.Tests.Units;

/// <summary>Dealers refill one impact for every hit, so a recorder keeps a copy of what it saw.</summary>
public static class ImpactRecord
{
    public static DamageImpact Copy(DamageImpact impact) => new()
    {
        damageValue = impact.damageValue,
        hitPointPosition = impact.hitPointPosition,
        damageForce = impact.damageForce,
        headshot = impact.headshot,
        damageArmorK = impact.damageArmorK,
        damageType = impact.damageType,
        debuff = new DamageImpact.Debuff(impact.debuff),
        attacker = impact.attacker,
    };
}
