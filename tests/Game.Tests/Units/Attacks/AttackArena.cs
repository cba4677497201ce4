using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>
/// A floor with a navigation mesh, the effects of the attacks, the player's target of side Peoples with the
/// camera geiger on it, and every hit it takes recorded with what dealt it.
/// </summary>
public sealed class AttackArena
{
    public AttackArena(UnitFixture game, float playerHealth = 100f)
    {
        Game = game;
        TestRoom.Floor(100f);
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.particleEffectsDataList = ParticleEffectsDataList.Load();
        // Off the origin: a target position of exactly zero reads as no target.
        Player = TestRoom.Player(PlayerAt, health: playerHealth);
        Geiger = Player.Entity.AddComponent<CameraGeigerController>();
        Player.OnDamageRequest.AddListener(impact =>
            Hits.Add(new Hit(impact.damageType, impact.damageValue, DealerOf(impact.attacker), impact.damageArmorK, Time.Elapsed)));
        Pool = new Entity("Pool").AddComponent<UnitPool>();
    }

    /// <summary>One hit, with the kind of component that dealt it, taken at once: blasts and globs are gone by the end of the frame.</summary>
    public readonly record struct Hit(DamageType type, float value, Type? dealer, float armorK, float time);

    private static Type? DealerOf(Entity? attacker)
    {
        if (attacker is null) return null;
        // A skill deals from the script root, which carries all of them: an aura is the only one that does.
        foreach (var c in attacker.GetComponents<Component>())
            if (c is Weapon or Bullet or Mirrak.Explosion or DamagingTrigger or DeadlyAura) return c.GetType();
        return null;
    }

    public static readonly Vector3 PlayerAt = new(2f, 0f, -3f);

    public UnitFixture Game { get; }

    public Damageable Player { get; }

    public CameraGeigerController Geiger { get; }

    public UnitPool Pool { get; }

    public List<Hit> Hits { get; } = new();

    /// <summary>A unit of the shipped kind, parked in the pool and handed back to it when its life ends.</summary>
    public Unit Pooled(string kind)
    {
        var unit = Game.Make(kind + ".config");
        unit.onUnitDead.AddListener(u =>
        {
            Pool.Push(u);
            u.Deactivate();
        });
        Pool.Push(unit);
        Game.Host.RunFrame();
        return unit;
    }

    /// <summary>Pulls the kind from the pool awake at <paramref name="distance"/> m in front of the player, facing it.</summary>
    public Unit Release(string kind, float distance)
    {
        var unit = Pool.Pull(ZombieUnitData.Load(kind + ".config"))!;
        var at = Player.Transform.Position + new Vector3(0f, 0f, distance);
        var look = -Vectors.Forward;
        unit.Activate(at, Quaternions.LookRotation(look), true);
        Game.Host.RunFrame();
        return unit;
    }
}
