using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Mirrak;
using Vorhaven;

namespace Bench;

/// <summary>
/// Forty zombies attacking one player on a floor: ten soldiers with rifles, ten armored with pipes, ten
/// radioactive bosses with their auras and ten spitters with acid hands and globs. Reports the frame cost and
/// the bytes allocated in frames where no hit landed and nothing was spawned.
/// </summary>
public static class AttacksBenchmark
{
    private static readonly string[] Kinds = { "ZOMBIE_SOLDIER", "ZOMBIE_ARMORED", "ZOMBIE_BOSS_RADIOACTIVE", "ZOMBIE_SPITTER" };
    private const int PerKind = 10;

    /// <summary>A player that never dies, counting what hits it.</summary>
    private sealed class Endless : AbstractHitPoints
    {
        public int hits;

        public override void SetDamage(DamageImpact impact) => hits++;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(1f / 60f, seed: 18);
        GameStartup.Register();
        new Entity("GameManager").AddComponent<GameplayManager>().levels.Add(new GameplayManager.Levels());
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.particleEffectsDataList = ParticleEffectsDataList.Load();
        var floor = Entity.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(80f, 0.2f, 80f), NavMesh.WalkableArea);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.2f, 80f);

        var player = Entity.Create("Player", new Vector3(1f, 0f, 1f));
        player.Tag = "Player";
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var hp = player.AddComponent<Endless>();
        var damageable = player.AddComponent<Damageable>();
        damageable.Side = Damageable.UnitSide.Peoples;
        damageable.hitPoints = hp;
        damageable.OnDamageRequest.AddListener(hp.SetDamage);
        player.AddComponent<CameraGeigerController>();
        host.RunFrame();
        // The headless output's record of every voice started is a test aid, not the game's cost.
        ((Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output).Recording = false;

        var i = 0;
        foreach (var kind in Kinds)
        {
            var data = ZombieUnitData.Load(kind + ".config");
            for (var n = 0; n < PerKind; n++, i++)
            {
                var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
                unit.Init(data);
                var angle = i * MathF.Tau / (PerKind * Kinds.Length);
                // The ranged kinds start out of reach, the close ones near.
                var r = kind is "ZOMBIE_SOLDIER" or "ZOMBIE_SPITTER" ? 14f + n % 3 : 3f + n % 4;
                unit.Activate(player.Transform.Position + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r), Quaternion.Identity, true);
            }
        }
        // What the spawner reserves for its pool when a battle scene starts.
        SpawnManager.ReservePhysics(Unit.all.Count, Unit.all.Sum(u => u.GetComponentsInChildren<Collider>(true).Length));
        // Warm up: births over, every attack used at least once, every pool and clip touched.
        host.RunFor(20f);

        const int frames = 1200;
        var hitsBefore = hp.hits;
        // Guns hurt their own side in the line of fire: a hit on a zombie is a hit too.
        var unitHits = 0;
        foreach (var u in Unit.all)
            if (u.damageable is { } d) d.OnDamageRequest.AddListener(_ => unitHits++);
        var run = UnitTraffic.Measure(frames, host.RunFrame, () => hp.hits + unitHits);
        var attacking = Unit.all.Count(u => u.unitState.aiState == AIState.Attack);
        Console.WriteLine(FormattableString.Invariant(
            $"attacks: {Unit.all.Count} zombies ({string.Join(", ", Kinds.Select(k => PerKind + " " + k))}), {attacking} attacking, {hp.hits - hitsBefore} hits in {frames} frames: median {Stats.Median(run.Samples):0.000} ms/frame, 95th {Stats.Percentile(run.Samples, 0.95):0.000} (target < 1.5); {run.QuietFrames} frames with no hit, spawn or unit in or out of play allocated {run.QuietBytes} bytes in {run.AllocatingQuiet} of them (target 0); all frames {run.AllBytes} bytes"));
    }
}
