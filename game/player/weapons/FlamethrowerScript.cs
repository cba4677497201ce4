/*
 * Burns whatever enemy-tagged body a flame particle touches, using the damage and emission rate
 * that FlamethrowerWeapon sets while it fires.
 */
using Engine;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>The flame: each particle that touches a zombie body burns it.</summary>
public class FlamethrowerScript : Behaviour
{
    public ParticleSystem? particles;

    public int damagePerParticle { get; set; }

    public void SetParticleEmission(int count)
    {
        if (particles is not null) particles.Emission.RateOverTime = count;
    }

    protected override void OnParticleCollision(Entity other)
    {
        if (other.Tag != ParticleManager.enemyImpactTag) return;
        // The collider struck may be a child of the unit, so the Damageable is looked up through
        // its parents; the Peoples side is spared.
        var damageable = other.GetComponentInParent<Damageable>();
        if (damageable is null || damageable.Side == Damageable.UnitSide.Peoples) return;
        damageable.ApplyDamage(new DamageImpact { damageValue = damagePerParticle, damageType = DamageType.Fire, attacker = Entity });
    }
}
