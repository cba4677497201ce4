/*
 * Scales a timed effect to the blast radius and deals the damage in one pass over a collected
 * list. SetParams has to come first, since MakeFX and MakeDamage read the fields it fills;
 * MakeDamage comes last, since it ends by destroying the entity. ShockWave drives the three in
 * that order.
 */
using System.Numerics;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>A unit's blast: full damage to every damageable of another side in its sphere, pushed by distance, then gone.</summary>
public class Explosion : Behaviour
{
    public const float FxLifeTime = 3f;
    public const float ArmorFactor = 2f;

    public System.Action? onDestroy;
    public Template? explosionParticlePrefab;
    /// <summary>
    /// Widens the damage sphere but not the effect: radius 4 with a multiplier of 1.5 hurts out to
    /// 6 while the effect is scaled to 4.
    /// </summary>
    public float explosionRadiusMultiplier = 1f;

    private float _explodeRadius = 1f;
    private float _damage = 1f;
    private float _force;
    private Damageable.UnitSide _side = Damageable.UnitSide.Zombies;
    private readonly List<Damageable> _found = new();

    public float explodeRadius => _explodeRadius;

    public void SetParams(float radius, float damage, float force, Damageable.UnitSide side)
    {
        _explodeRadius = radius;
        _damage = damage;
        _force = force;
        _side = side;
    }

    /// <summary>Nothing calls it.</summary>
    public void Explode(float radius, float damage, float force, Damageable.UnitSide side)
    {
        SetParams(radius, damage, force, side);
        MakeFX(explosionParticlePrefab);
        MakeDamage();
    }

    public void MakeFX(Template? template)
    {
        if (template is null) return;
        // Made without a parent, so it plays on for its three seconds after MakeDamage destroys
        // the blast.
        var fx = template.Instantiate(Transform.Position, Quaternion.Identity);
        fx.Transform.LocalScale = new Vector3(_explodeRadius);
        EngineObject.Destroy(fx, FxLifeTime);
    }

    public void MakeDamage()
    {
        var origin = Transform.Position;
        DamageableOverlap.Collect(origin, _explodeRadius * explosionRadiusMultiplier, _found);
        for (var i = 0; i < _found.Count; i++)
        {
            var d = _found[i];
            if (d.Side == _side) continue;
            // The offset isn't normalised, so the push grows with distance: at force 10 a target 3
            // units away gets 30, one at the centre none.
            d.ApplyDamage(new DamageImpact
            {
                damageValue = GameplayManager.damageMultiplier * _damage,
                damageArmorK = ArmorFactor,
                damageForce = (d.Transform.Position - origin) * _force,
                damageType = DamageType.Explosion,
                attacker = Entity,
            });
        }
        onDestroy?.Invoke();
        EngineObject.Destroy(Entity);
    }

    /// <summary>Nothing in the code calls it.</summary>
    public void OnExplosionDestroy() => onDestroy?.Invoke();
}
