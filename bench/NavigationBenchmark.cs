using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// 100 agents chasing a moving target on a 40 x 40 m location with 30 obstacles, each re-planning every 0.5 s
/// (staggered) as the unit move skills do: frame cost, path query cost and mesh build time.
/// </summary>
public static class NavigationBenchmark
{
    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        public float Delay;
        private readonly NavMeshPath _path = new();
        private NavMeshAgent _agent = null!;

        protected override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        protected override void Update()
        {
            Delay -= Time.UnscaledDeltaTime;
            if (Delay >= 0f) return;
            Delay = 0.5f;
            if (_agent.CalculatePath(Target.Position, _path)) _agent.SetPath(_path);
            else _agent.SetDestination(Target.Position);
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var rand = new Random(11);
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f)) };
        var obstacles = new List<(float x, float z)>();
        while (obstacles.Count < 30)
        {
            var x = rand.NextSingle() * 34f - 17f;
            var z = rand.NextSingle() * 34f - 17f;
            if (MathF.Abs(x) < 3f && MathF.Abs(z) < 3f) continue;
            obstacles.Add((x, z));
            sources.Add(NavMeshBuildSource.Box(new Vector3(x, 1f, z), new Vector3(1f + rand.NextSingle() * 2.5f, 2f, 1f + rand.NextSingle() * 2.5f),
                rand.NextSingle() * 90f, NavMesh.NotWalkableArea));
        }

        var builds = new List<double>();
        NavMeshData? mesh = null;
        for (var i = 0; i < 5; i++)
        {
            var start = Stopwatch.GetTimestamp();
            mesh = NavMesh.Build(sources);
            builds.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }

        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<ChaseTarget>();
        runner.Radius = 14f;
        for (var i = 0; i < 100; i++)
        {
            var e = Entity.Create("Agent" + i, new Vector3(-19f + (i % 10) * 4f, 0f, -19f + (i / 10) * 4f));
            var agent = e.AddComponent<NavMeshAgent>();
            agent.AvoidancePriority = rand.Next(1, 30);
            agent.Speed = 3f + rand.NextSingle();
            agent.StoppingDistance = 1f;
            var chaser = e.AddComponent<Chaser>();
            chaser.Target = runner.Transform;
            chaser.Delay = i * 0.5f / 100f;
        }
        host.RunFrames(300);

        var frames = new List<double>(1200);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1200; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        var path = new NavMeshPath();
        var queries = new List<double>(2000);
        for (var i = 0; i < 2000; i++)
        {
            var a = new Vector3(rand.NextSingle() * 38f - 19f, 0f, rand.NextSingle() * 38f - 19f);
            var b = new Vector3(rand.NextSingle() * 38f - 19f, 0f, rand.NextSingle() * 38f - 19f);
            var start = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            queries.Add(Stats.Microseconds(Stopwatch.GetTimestamp() - start));
        }

        var sorted = frames.OrderBy(x => x).ToArray();
        Console.WriteLine($"navigation: 100 agents chasing, 30 obstacles, 40 x 40 m ({mesh!.PolygonCount} polygons): " +
            $"median {Stats.Median(frames):0.000} ms/frame, mean {frames.Average():0.000}, 95th {sorted[(int)(sorted.Length * 0.95)]:0.000} (target < 1 ms), " +
            $"allocated {alloc} bytes over 1200 frames");
        Console.WriteLine($"navigation: path query median {Stats.Median(queries):0.0} us, " +
            $"{1000.0 / queries.Average():0} paths per ms; mesh build median {Stats.Median(builds):0.0} ms");
    }
}
