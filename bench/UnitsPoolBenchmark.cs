using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Mirrak;
using Vorhaven;

namespace Bench;

/// <summary>
/// The spawner's pool at start: 200 units of the ten kinds assembled through <see cref="Unit.Init"/>, timed one
/// by one. Then a battle rhythm: each second 20 units come out of the pool at spawn points and the 20 out
/// before are parked again; reports the frame cost and the bytes allocated over the steady frames.
/// </summary>
public static class UnitsPoolBenchmark
{
    private const int UnitCount = 200;
    private const int OutEachSecond = 20;

    private sealed class Spawner : Behaviour
    {
        public UnitPool Pool = null!;
        public AbstractUnitData[] Kinds = null!;
        private int _next;
        public readonly List<Unit> Out = new(OutEachSecond);
        public readonly Vector3[] Points = new Vector3[OutEachSecond];
        private float _wait;

        protected override void Update()
        {
            _wait -= Time.DeltaTime;
            if (_wait >= 0f) return;
            _wait = 1f;
            for (var i = 0; i < Out.Count; i++)
            {
                Out[i].Deactivate();
                Pool.Push(Out[i]);
            }
            Out.Clear();
            for (var i = 0; i < OutEachSecond; i++)
            {
                // Each kind in turn, the longest parked of it first: every unit has been out once after ten seconds.
                var unit = Pool.Pull(Kinds[_next++ % Kinds.Length])!;
                unit.Activate(Points[i], Quaternion.Identity, false);
                Out.Add(unit);
            }
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        GameStartup.Register();
        new Entity("GameManager").AddComponent<GameplayManager>().levels.Add(new GameplayManager.Levels());
        var floor = Entity.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(60f, 0.2f, 60f), NavMesh.WalkableArea);
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        var kinds = UnitCommonData.Shared.unitSkinList.skins.Select(s => ZombieUnitData.Load("ZOMBIE_" + s.Name["SKIN_".Length..] + ".config")).ToArray();

        // The first of each kind pays for loading its data and building its shared meshes; the pool is built at start either way.
        var samples = new List<double>(UnitCount);
        var total = Stopwatch.GetTimestamp();
        for (var i = 0; i < UnitCount; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(kinds[i % kinds.Length]);
            samples.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
            pool.Push(unit);
        }
        var totalMs = Stats.Milliseconds(Stopwatch.GetTimestamp() - total);
        var sorted = samples.OrderBy(x => x).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"units-pool: {UnitCount} units through Unit.Init: median {Stats.Median(samples):0.000} ms, 95th {sorted[(int)(sorted.Length * 0.95)]:0.000}, slowest {sorted[^1]:0.000}, total {totalMs:0} ms (target < 2 ms each)"));

        var spawner = new Entity("Spawner").AddComponent<Spawner>();
        spawner.Pool = pool;
        spawner.Kinds = kinds;
        for (var i = 0; i < OutEachSecond; i++) spawner.Points[i] = new Vector3((i % 5 - 2) * 4f, 0f, (i / 5 - 2) * 4f);
        // Warm up: every unit out and back several times.
        host.RunFor(60f);

        const int frames = 1200;
        var frameSamples = Stats.TimeSteadyFrames(frames, host.RunFrame, out var allocated, out var allocatingFrames);
        Console.WriteLine(FormattableString.Invariant(
            $"units-pool: {UnitCount} units, {OutEachSecond} out and parked again each second: median {Stats.Median(frameSamples):0.000} ms/frame, 95th {Stats.Percentile(frameSamples, 0.95):0.000}, allocated {allocated} bytes over {frames} frames in {allocatingFrames} of them (target 0)"));
    }
}
