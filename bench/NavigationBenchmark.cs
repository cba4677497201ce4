/*
 * Times a crowd of agents that chase one moving target through a random field of obstacles. Run
 * takes the sizes from the options, calls Measure and prints the frame, phase, query and build
 * figures. Measure builds the mesh first, then the runner and the agents, warms up, samples the
 * frames, and last times single path queries with no frame running between them. One seeded Random
 * feeds the obstacles, the agents and the query points in turn, so the layout repeats from run to
 * run, and adding or removing a draw shifts everything drawn after it.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// Agents (100 unless --agents) chasing a moving target on a 40 x 40 m location with 30 obstacles, each re-planning
/// every 0.5 s (staggered) as the unit move skills do: frame cost, path query cost and mesh build time.
/// </summary>
public static class NavigationBenchmark
{
    private const int DefaultFrames = 1200;

    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        /// <summary>
        /// Seconds left until the next plan; Measure sets the first value to spread the agents out.
        /// </summary>
        public float Delay;
        /// <summary>
        /// Refilled on each re-plan, so planning needs no new path object.
        /// </summary>
        private readonly NavMeshPath _path = new();
        private NavMeshAgent _agent = null!;

        protected override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        protected override void Update()
        {
            Delay -= Time.UnscaledDeltaTime;
            if (Delay >= 0f) return;
            // Set afresh rather than added to, so the overshoot is dropped: from 0.01 a 0.02 s
            // frame gives -0.01, and the next wait is again a full 0.5 s.
            Delay = 0.5f;
            if (_agent.CalculatePath(Target.Position, _path)) _agent.SetPath(_path);
            else _agent.SetDestination(Target.Position);
        }
    }

    public static void Run()
    {
        var agents = BenchOptions.Agents ?? 100;
        var frames = BenchOptions.Frames ?? DefaultFrames;
        var run = Measure(agents, frames, out var polygons, out var builds, out var queries);
        Console.WriteLine(
            $"navigation: {agents} agents chasing, 30 obstacles, 40 x 40 m ({polygons} polygons): median {run.Median:0.000} ms/frame, " +
            $"mean {run.Mean:0.000}, 95th {run.P95:0.000} (target < 1 ms at 100), allocated {run.Allocated} bytes over {run.Frames} frames");
        Console.WriteLine("navigation: " + run.PhaseLine());
        Console.WriteLine(FormattableString.Invariant(
            $"navigation: path query median {Stats.Median(queries):0.0} us, {1000.0 / queries.Average():0} paths per ms; mesh build median {Stats.Median(builds):0.0} ms"));
    }

    /// <summary>The frames of the chase; with the mesh build times and the cost of single path queries on the same mesh.</summary>
    public static FrameRun Measure(int agents, int frames, out int polygons, out List<double> builds, out List<double> queries)
    {
        using var host = new HeadlessHost();
        var rand = new Random(11);
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f)) };
        // 31 sources are the floor and 30 obstacles. A spot near the middle, where the runner
        // starts, is skipped without being counted, so the loop draws again until all 30 are
        // placed.
        while (sources.Count < 31)
        {
            var x = rand.NextSingle() * 34f - 17f;
            var z = rand.NextSingle() * 34f - 17f;
            if (MathF.Abs(x) < 3f && MathF.Abs(z) < 3f) continue;
            sources.Add(NavMeshBuildSource.Box(new Vector3(x, 1f, z), new Vector3(1f + rand.NextSingle() * 2.5f, 2f, 1f + rand.NextSingle() * 2.5f),
                rand.NextSingle() * 90f, NavMesh.NotWalkableArea));
        }

        builds = new List<double>();
        NavMeshData? mesh = null;
        for (var i = 0; i < 5; i++)
        {
            var start = Stopwatch.GetTimestamp();
            mesh = NavMesh.Build(sources);
            builds.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        polygons = mesh!.PolygonCount;

        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<ChaseTarget>();
        runner.Radius = 14f;
        // A square grid over the location's edge band, wider spacing for fewer agents.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(agents));
        // With 100 agents there are 10 columns 3.8 m apart, from -17.1 to 17.1.
        var spacing = 38f / columns;
        for (var i = 0; i < agents; i++)
        {
            var e = Entity.Create("Agent" + i, new Vector3(-19f + (i % columns + 0.5f) * spacing, 0f, -19f + (i / columns + 0.5f) * spacing));
            var agent = e.AddComponent<NavMeshAgent>();
            agent.AvoidancePriority = rand.Next(1, 30);
            agent.Speed = 3f + rand.NextSingle();
            agent.StoppingDistance = 1f;
            var chaser = e.AddComponent<Chaser>();
            chaser.Target = runner.Transform;
            // Spreads the first plans over half a second: of 100 agents, number 50 waits 0.25 s
            // and number 99 waits 0.495 s.
            chaser.Delay = i * 0.5f / agents;
        }
        FrameSampler.WarmUp(host.RunFrame, 300);
        var run = FrameSampler.Measure(host.Runtime, host.RunFrame, frames);

        var path = new NavMeshPath();
        queries = new List<double>(2000);
        for (var i = 0; i < 2000; i++)
        {
            // Either end may fall inside an obstacle; the result is not checked, so queries that
            // find no path are timed too.
            var a = new Vector3(rand.NextSingle() * 38f - 19f, 0f, rand.NextSingle() * 38f - 19f);
            var b = new Vector3(rand.NextSingle() * 38f - 19f, 0f, rand.NextSingle() * 38f - 19f);
            var start = Stopwatch.GetTimestamp();
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            queries.Add(Stats.Microseconds(Stopwatch.GetTimestamp() - start));
        }
        return run;
    }
}
