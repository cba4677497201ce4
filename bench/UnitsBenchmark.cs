using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Mirrak;
using Vorhaven;

namespace Bench;

/// <summary>
/// 100 zombies of the roster awake on a floor, thinking, moving and animating after a target that wanders a
/// loop: reports the frame cost and the bytes allocated over the steady frames.
/// </summary>
public static class UnitsBenchmark
{
    private const int UnitCount = 100;

    public static void Run()
    {
        using var host = new HeadlessHost(1f / 60f, seed: 20);
        GameStartup.Register();
        new Entity("GameManager").AddComponent<GameplayManager>().levels.Add(new GameplayManager.Levels());
        new Entity("DamageManager").AddComponent<DamageManager>();
        var floor = Entity.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(60f, 0.2f, 60f), NavMesh.WalkableArea);

        var target = Entity.Create("Player", Vector3.Zero);
        target.Tag = "Player";
        target.AddComponent<ChaseTarget>().Radius = 14f;
        var damageable = target.AddComponent<Damageable>();
        damageable.Side = Damageable.UnitSide.Peoples;
        // A blow or an aura pulse on the target is a hit, and a hit is not a steady frame.
        var hits = 0;
        damageable.OnDamageRequest.AddListener(_ => hits++);
        host.RunFrame();
        // The headless output's record of every voice started is a test aid, not the game's cost.
        ((Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output).Recording = false;

        var kinds = UnitCommonData.Shared.unitSkinList.skins.Select(s => ZombieUnitData.Load("ZOMBIE_" + s.Name["SKIN_".Length..] + ".config"))
            .Where(d => !UnitCommonData.Shared.unitList.unitPrefabs.Any(p => p.configUnitName + AbstractUnitData.ConfigSuffix == d.Name))
            .ToArray();
        var units = new List<Unit>(UnitCount);
        for (var i = 0; i < UnitCount; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(kinds[i % kinds.Length]);
            units.Add(unit);
        }
        var colliders = 0;
        foreach (var unit in Unit.all) colliders += unit.GetComponentsInChildren<Engine.Physics.Collider>(true).Length;
        SpawnManager.ReservePhysics(Unit.all.Count, colliders);
        for (var i = 0; i < UnitCount; i++)
        {
            var angle = i * 2.4f;
            var r = 8f + i % 10 * 2f;
            units[i].Activate(new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r), Quaternion.Identity, true);
        }
        // Warm up: births over, everyone chasing, every path and clip touched.
        host.RunFor(20f);

        const int frames = 1200;
        // Children born of the bosses' generation, and their deaths, are spawns: their frames are not steady either.
        var run = UnitTraffic.Measure(frames, host.RunFrame, () => hits);
        var chasing = Unit.all.Count(u => u.unitState.aiState is AIState.Chase or AIState.Attack);
        Console.WriteLine(FormattableString.Invariant(
            $"units: {UnitCount} zombies of {kinds.Length} kinds ({Unit.all.Count} with children), {chasing} chasing or attacking: median {Stats.Median(run.Samples):0.000} ms/frame, 95th {Stats.Percentile(run.Samples, 0.95):0.000} (target < 1.5); {run.QuietFrames} steady frames (no hit, spawn, unit in or out of play) allocated {run.QuietBytes} bytes in {run.AllocatingQuiet} of them (target 0); all frames {run.AllBytes} bytes"));
        Console.WriteLine("  last " + host.Runtime.Timings.Count + " frames, " + FrameRun.MedianLine(host.Runtime.Timings.Median));
    }
}
