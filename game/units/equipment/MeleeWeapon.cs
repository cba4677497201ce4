using System.Numerics;
using Engine;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>The close-range weapons' shared parts: the data copied into the configuration and one damage pass.</summary>
public abstract class MeleeWeapon : Weapon
{
    private readonly List<Damageable> _hurt = new();
    private Collider[] _buffer = new Collider[32];

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.damageType = equipmentData.damageType;
        weaponConfig.debuff = equipmentData.debuff;
        weaponConfig.fireRate = equipmentData.fireRate;
        weaponConfig.fireQueue = equipmentData.fireQueue;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
    }

    /// <summary>Hurts each damageable of another side around the unit's body once; returns how many.</summary>
    protected int MeleeDamagePass()
    {
        var body = _unit?.animationController?.Transform ?? Transform;
        var direction = (_meleeEmitter ??= body).Forward;
        var origin = body.Position;
        var count = Physics.OverlapSphereNonAlloc(origin, weaponConfig.damageRadius, _buffer);
        while (count == _buffer.Length)
        {
            _buffer = new Collider[_buffer.Length * 2];
            count = Physics.OverlapSphereNonAlloc(origin, weaponConfig.damageRadius, _buffer);
        }
        var ownSide = _unit?.damageable?.Side;
        _hurt.Clear();
        for (var i = 0; i < count; i++)
        {
            var d = Damageable.Find(_buffer[i]);
            if (d is null || _hurt.Contains(d) || d.Side == ownSide) continue;
            _hurt.Add(d);
            d.ApplyDamage(new DamageImpact
            {
                damageValue = GameplayManager.damageMultiplier * weaponConfig.damage,
                damageForce = direction * weaponConfig.force,
                damageType = weaponConfig.damageType,
                debuff = weaponConfig.debuff is { } debuff ? new DamageImpact.Debuff(debuff) : new DamageImpact.Debuff(),
                attacker = Entity,
                hitPointPosition = Vector3.Zero,
                damageArmorK = 1f,
            });
        }
        return _hurt.Count;
    }

    private Transform? _meleeEmitter;
}
