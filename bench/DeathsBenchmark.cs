using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

namespace Bench;

/// <summary>
/// Twenty walkers shot dead in the same frame: each falls as a ragdoll pushed by its shot, its eyes fade and
/// its body dissolves. Reports the death frame, the frames while the bodies settle, and what the frames cost
/// and allocate once they lie dissolving.
/// </summary>
public static class DeathsBenchmark
{
    private const int Count = 20;
    private const int Rounds = 3;

    public static void Run()
    {
        using var host = new HeadlessHost();
        GameStartup.Register();
        var floor = Entity.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(60f, 0.2f, 60f), NavMesh.WalkableArea);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);
        var walker = ZombieUnitData.Load("ZOMBIE_WALKER.config");
        // Built parked up front, as a level builds its pool; each round's walkers live their first life.
        var pool = new List<Unit>(Count * Rounds);
        for (var i = 0; i < Count * Rounds; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(walker);
            unit.Deactivate();
            pool.Add(unit);
        }
        ReserveLikeThePool(pool);
        var units = new List<Unit>(Count);
        for (var round = 0; round < Rounds; round++)
        {
            // The first rounds warm every path up: assembly, the first ragdoll, the first dissolve, and enough
            // deaths that the runtime compiles the death's code optimised, as a battle's first minute does.
            units.Clear();
            for (var i = 0; i < Count; i++)
            {
                var unit = pool[round * Count + i];
                unit.Activate(new Vector3((i % 5 - 2) * 2.5f, 0f, (i / 5) * 2.5f + round * 15f - 25f), Quaternion.Identity, false);
                units.Add(unit);
            }
            // Past the birth (half a second's wait, a second's growth): walkers, not zombies still growing.
            host.RunFor(2f);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            foreach (var unit in units) Kill(unit);
            host.RunFrame();
            var deathMs = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);
            var deathBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var settling = FrameSampler.Measure(host.Runtime, host.RunFrame, 120);
            // Past the eye fade and the dissolve's start, the bodies lie dissolving.
            host.RunFor(2.5f);
            var lying = FrameSampler.Measure(host.Runtime, host.RunFrame, 240);
            host.RunFor(4f);
            if (round < Rounds - 1) continue;
            Console.WriteLine(FormattableString.Invariant(
                $"deaths: {Count} walkers shot dead in one frame: death frame {deathMs:0.000} ms, {deathBytes} bytes (target < 4 ms)"));
            Console.WriteLine(FormattableString.Invariant(
                $"deaths: settling ragdolls: median {settling.Median:0.000} ms/frame, 95th {settling.P95:0.000} over {settling.Frames} frames (target median < 2 ms)"));
            Console.WriteLine(FormattableString.Invariant(
                $"deaths: lying and dissolving: median {lying.Median:0.000} ms/frame, allocated {lying.Allocated} bytes over {lying.Frames} frames (target 0)"));
            Console.WriteLine("deaths: " + settling.PhaseLine());
        }
    }

    /// <summary>The room a level's unit pool makes in the physics world when it is built.</summary>
    private static void ReserveLikeThePool(List<Unit> units)
    {
        var colliders = 0;
        foreach (var unit in units) colliders += unit.GetComponentsInChildren<Collider>(true).Length;
        SpawnManager.ReservePhysics(units.Count, colliders);
    }

    private static void Kill(Unit unit)
    {
        var chest = unit.skinController!.skin!.GetComponent<Rig>()!.GetBone(HumanBone.Chest)!;
        unit.damageable!.ApplyDamage(new DamageImpact
        {
            damageValue = 1e6f, damageType = DamageType.Shot, hitPointPosition = chest.Position, damageForce = new Vector3(0f, 400f, 2500f),
        });
    }
}
