using Engine;

namespace Mirrak;

/// <summary>A unit weapon's run-time parameters, filled from its equipment data when the weapon is set up.</summary>
public sealed class WeaponConfig
{
    public float minDistance;
    public float maxDistance = 10f;
    public int fireRate = 1;
    public int fireQueue = 1;
    public float spread;
    public float damage = 1f;
    public DamageType damageType = DamageType.MeleeHit;
    /// <summary>The equipment asset's own debuff object once filled.</summary>
    public DamageImpact.Debuff? debuff;
    public float damageRadius;
    public float force = 1f;
    public Template? bulletPrefab;
    public float bulletSpeed = 1f;
}
