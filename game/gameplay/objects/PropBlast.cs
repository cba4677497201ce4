using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// The blast of a barrel or gas tank: loose bodies pushed, other props set off, player health hurt, the prop
/// replaced by its pooled wreck and explosion. Zombies carry no player health, so they are left alone.
/// </summary>
public static class PropBlast
{
    private static readonly Collider[] Hits = new Collider[256];

    /// <summary>The last player-health component the blast found, if any.</summary>
    public static DamageManager? Blast(Entity prop, float radius, float force, int damage, string wreckPool, string explosionPool)
    {
        var centre = prop.Transform.Position;
        var rotation = prop.Transform.Rotation;
        ObjectPools.Spawn(wreckPool, centre, rotation);
        DamageManager? found = null;
        var n = Physics.OverlapSphereNonAlloc(centre, radius, Hits);
        for (var i = 0; i < n; i++)
        {
            var hit = Hits[i];
            Hits[i] = null!;
            if (!EngineObject.IsAlive(hit)) continue;
            var e = hit.Entity;
            var tag = e.Tag;
            if (tag != ParticleManager.enemyImpactTag && hit.AttachedRigidbody is { } body) body.AddExplosionForce(force, centre, radius);
            if (tag == ExplosiveBarrelScript.BarrelTag && e.GetComponent<ExplosiveBarrelScript>() is { } barrel) barrel.explode = true;
            else if (tag == GasTankScript.TankTag && e.GetComponent<GasTankScript>() is { } tank) tank.isHit = true;
            else if (tag == ParticleManager.enemyImpactTag && hit.Transform.Root.Entity.GetComponent<DamageManager>() is { } rootHealth)
            {
                found = rootHealth;
                if (rootHealth.HP.Health > 0f) rootHealth.ApplyDamage(damage, DamageType.Explosion);
            }
            else if (tag == LoadLevelTrigger.PlayerTag && e.GetComponent<DamageManager>() is { } player)
            {
                found = player;
                player.ApplyDamage(damage / 4, DamageType.Explosion);
            }
        }
        ObjectPools.Spawn(explosionPool, centre, rotation);
        EngineObject.Destroy(prop);
        return found;
    }
}
