using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// The blast of a barrel or gas tank: loose bodies pushed, other props set off, player health hurt, the prop
/// replaced by its pooled wreck and explosion. Zombies carry no player health, so in a location they are
/// left alone; a menu barrel hurts the menu zombies instead.
/// </summary>
public static class PropBlast
{
    /// <summary>The upward lift of a thrown menu zombie.</summary>
    public const float RagdollLift = 3f;

    private static readonly Collider[] Hits = new Collider[256];
    // Each menu zombie answers once a blast, whichever of its bones the sphere reached first.
    private static readonly List<MenuDamageManager> MenuSeen = new();

    /// <summary>
    /// The last player-health component the blast found, if any. In <paramref name="menu"/> mode the menu
    /// zombies take the damage instead (<paramref name="menuHealth"/>: the last one found).
    /// </summary>
    public static DamageManager? Blast(Entity prop, float radius, float force, int damage, string wreckPool, string explosionPool,
        bool menu, ref MenuDamageManager? menuHealth)
    {
        var centre = prop.Transform.Position;
        var rotation = prop.Transform.Rotation;
        ObjectPools.Spawn(wreckPool, centre, rotation);
        DamageManager? found = null;
        MenuSeen.Clear();
        var n = Physics.OverlapSphereNonAlloc(centre, radius, Hits);
        for (var i = 0; i < n; i++)
        {
            var hit = Hits[i];
            Hits[i] = null!;
            if (!EngineObject.IsAlive(hit)) continue;
            var e = hit.Entity;
            var tag = e.Tag;
            var body = hit.AttachedRigidbody;
            // A fallen menu zombie's boxes hang untagged under its tagged bones.
            var enemy = tag == ParticleManager.enemyImpactTag || (menu && body?.Entity.Tag == ParticleManager.enemyImpactTag);
            if (!enemy && body is not null) body.AddExplosionForce(force, centre, radius);
            if (tag == ExplosiveBarrelScript.BarrelTag && e.GetComponent<ExplosiveBarrelScript>() is { } barrel) barrel.explode = true;
            else if (tag == GasTankScript.TankTag && e.GetComponent<GasTankScript>() is { } tank) tank.isHit = true;
            else if (enemy && menu)
            {
                if (hit.Transform.Root.Entity.GetComponent<MenuDamageManager>() is not { } zombie || MenuSeen.Contains(zombie)) continue;
                MenuSeen.Add(zombie);
                menuHealth = zombie;
                if (zombie.isDead)
                {
                    zombie.ragdollZombie?.RagdollForce(force * 0.5f, centre, radius, RagdollLift);
                    continue;
                }
                zombie.ApplyDamage(damage);
                zombie.damageExplosion = true;
                zombie.explosionForce = force;
                zombie.explosionPosition = centre;
                zombie.explosionRadius = radius;
            }
            else if (enemy && hit.Transform.Root.Entity.GetComponent<DamageManager>() is { } rootHealth)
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
        MenuSeen.Clear();
        ObjectPools.Spawn(explosionPool, centre, rotation);
        EngineObject.Destroy(prop);
        return found;
    }
}
