using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Mirrak;
using Vorhaven;

/// <summary>What grenades and rockets share when they go off: the overlap, the hurt rules and the statistics.</summary>
internal static class BlastRules
{
    /// <summary>Reused by every blast; blasts never nest.</summary>
    public static readonly Collider[] Hits = new Collider[256];

    public const float UpwardsModifier = 3f;

    public static int Overlap(Vector3 centre, float radius) =>
        Physics.OverlapSphereNonAlloc(centre, radius, Hits, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

    /// <summary>Full at the centre, nothing at the rim.</summary>
    public static float Falloff(float radius, float distance) => radius > 0f ? MathF.Max(0f, radius - distance) / radius : 0f;

    /// <summary>The push a unit gets: away from the centre, never less than half the power.</summary>
    public static Vector3 Force(Vector3 centre, Vector3 at, float power, float radius)
    {
        var d = Vector3.Distance(centre, at);
        return (at - centre).NormalizedOrZero() * power * MathF.Max(0.5f, Falloff(radius, d));
    }

    /// <summary>Hurts the unit above the collider unless it is of the peoples' side; true when one was hurt.</summary>
    public static bool HurtUnit(Collider collider, float damage, Vector3 force, DamageType type, Entity attacker)
    {
        var damageable = Damageable.Find(collider);
        if (damageable is null || damageable.Side == Damageable.UnitSide.Peoples) return false;
        damageable.ApplyDamage(new DamageImpact
        {
            damageValue = damage,
            damageForce = force,
            hitPointPosition = collider.Transform.Position,
            damageType = type,
            attacker = attacker,
        });
        return true;
    }

    /// <summary>
    /// The player's share: falls off with distance, kept between a floor of 1 to 5 and a cap of 45 to 55
    /// drawn for this blast. False when the collider's object has no player health.
    /// </summary>
    public static bool HurtPlayer(Collider collider, Vector3 centre, float radius, int damage, DamageType type)
    {
        var manager = collider.Entity.GetComponent<DamageManager>();
        if (manager is null) return false;
        var low = Rand.Range(1f, 5f);
        var high = Rand.Range(45f, 55f);
        var value = Math.Clamp(Falloff(radius, Vector3.Distance(centre, collider.Transform.Position)) * damage, low, high);
        manager.SetDamage(value, type);
        return true;
    }

    public static void SetOffObject(Entity hit, string tag)
    {
        if (tag == "ExplosiveBarrel")
        {
            if (hit.GetComponent<ExplosiveBarrelScript>() is { } barrel) barrel.explode = true;
            else Log.Warning("BLAST: \"" + hit.Name + "\" is tagged ExplosiveBarrel but has no barrel", hit);
        }
        else if (hit.GetComponent<GasTankScript>() is { } tank) tank.isHit = true;
        else Log.Warning("BLAST: \"" + hit.Name + "\" is tagged GasTank but has no gas tank", hit);
    }

    public static void SendTargetDamage(Entity hitObject, int damage, bool isExplosion) =>
        hitObject.GetComponent<TargetDamage>()?.ApplyDamage(damage, isExplosion);

    public static void SendShootingGalleryTargetDamage(Entity hitObject, int damage, bool isExplosion)
    {
        if (ShootingGalleryManager.Instance is not { isTrainingNow: true }) return;
        hitObject.GetComponentInParent<ShootingGalleryTarget>()?.ApplyDamage(damage, isExplosion);
    }

    /// <summary>One attempt, and a hit and a headshot when so, in the daily challenge and in a practice.</summary>
    public static void SendShootStats(bool onTarget, bool headshot)
    {
        if (GameplayManager.Instance is { isDailyMissionNow: true } game)
        {
            game.AddShotAttempts();
            if (onTarget) game.AddShotsOnTarget();
            if (headshot) game.AddHeadshots();
        }
        if (ShootingGalleryManager.Instance is { isTrainingNow: true } gallery)
        {
            gallery.AddShotAttempts();
            if (onTarget) gallery.AddShotsOnTarget();
            if (headshot) gallery.AddHeadshots();
        }
    }
}
