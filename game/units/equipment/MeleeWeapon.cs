namespace Mirrak;

/// <summary>The close-range weapons' shared parts: the data copied into the configuration and one damage pass.</summary>
public abstract class MeleeWeapon : Weapon
{
    private readonly List<Damageable> _found = new();

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.damageType = equipmentData.damageType;
        weaponConfig.debuff = equipmentData.debuff;
        weaponConfig.fireRate = StoredFireRate(equipmentData.fireRate);
        weaponConfig.fireQueue = equipmentData.fireQueue;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
    }

    /// <summary>Hurts each damageable of another side around the unit's body once; returns how many.</summary>
    protected int MeleeDamagePass()
    {
        var direction = DamageEmitter.Forward;
        var body = _unit?.animationController?.Transform ?? Transform;
        DamageableOverlap.Collect(body.Position, weaponConfig.damageRadius, _found);
        var ownSide = _unit?.damageable?.Side;
        var hurt = 0;
        for (var i = 0; i < _found.Count; i++)
        {
            var d = _found[i];
            if (d.Side == ownSide) continue;
            d.ApplyDamage(NewImpact(weaponConfig.damage, direction * weaponConfig.force));
            hurt++;
        }
        return hurt;
    }
}
