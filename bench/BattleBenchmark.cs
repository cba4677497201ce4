/*
 * Run registers a scene whose builder is Build, loads it, warms it up and then samples frame
 * times, allocations and phases. Build lays out the props, the bodies, the moving target and a
 * grid of agents. Two behaviours keep the load steady while frames run: Kicker pushes the bodies
 * so they don't settle, and Chaser sends its agent towards the target again and again.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// A battle-sized world: 300 static colliders (the nav mesh is built from them), 50 rigid bodies kept awake and
/// agents (100 unless --agents) chasing a moving target with a path refresh every 0.5 s. Reports physics plus navigation cost per frame.
/// </summary>
public static class BattleBenchmark
{
    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        public float Delay;
        private NavMeshAgent _agent = null!;

        protected override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        protected override void Update()
        {
            // Delay counts down in unscaled time and is reset to 0.5, not topped up, so a refresh
            // falls on the first frame past the half second.
            Delay -= Time.UnscaledDeltaTime;
            if (Delay >= 0f) return;
            Delay = 0.5f;
            _agent.SetDestination(Target.Position);
        }
    }

    private sealed class Kicker : Behaviour
    {
        public readonly List<Rigidbody> Bodies = new();
        private int _step;

        protected override void FixedUpdate()
        {
            // Acts on one fixed step in five, on every seventh body. Step 5 kicks bodies 5, 12 up
            // to 47, step 10 starts at 3; as 5 and 7 share no factor, 35 steps reach each body
            // once.
            if (++_step % 5 != 0) return;
            for (var i = _step % 7; i < Bodies.Count; i += 7)
                Bodies[i].AddForce(new Vector3(Rand.Range(-2f, 2f), Rand.Range(3f, 6f), Rand.Range(-2f, 2f)), ForceMode.VelocityChange);
        }
    }

    public static void Run()
    {
        var agents = BenchOptions.Agents ?? 100;
        var frames = BenchOptions.Frames ?? 1200;
        using var host = new HeadlessHost();
        SceneManager.Register("Battle", _ => Build(agents));
        SceneManager.LoadScene("Battle");
        FrameSampler.WarmUp(host.RunFrame, 600);
        var run = FrameSampler.Measure(host.Runtime, host.RunFrame, frames);
        Console.WriteLine(FormattableString.Invariant(
            $"battle: {PhysicsWorld.Current!.ColliderCount} colliders, 50 bodies, {agents} agents: median {run.Median:0.000} ms/frame, 95th {run.P95:0.000} (target < 2 ms at 100), allocated {run.Allocated} bytes over {run.Frames} frames"));
        Console.WriteLine("battle: " + run.PhaseLine());
    }

    private static void Build(int agents)
    {
        PropField.Build(299, 48f, 4f, new Vector3(0.5f), new Vector3(2f));
        var kicker = new Entity("Kicker").AddComponent<Kicker>();
        for (var i = 0; i < 50; i++)
        {
            var e = Entity.Create("Body" + i, new Vector3(Rand.Range(-10f, 10f), Rand.Range(1f, 6f), Rand.Range(-10f, 10f)));
            e.AddComponent<SphereCollider>().Radius = 0.35f;
            kicker.Bodies.Add(e.AddComponent<Rigidbody>());
        }
        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<ChaseTarget>();
        runner.Radius = 20f;
        // The smallest square grid that holds the agents, over 60 units: 100 agents give 10
        // columns 6 apart, and agent 57 stands in column 7, row 5, at x 12, z 0.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(agents));
        var spacing = 60f / columns;
        for (var i = 0; i < agents; i++)
        {
            var e = Entity.Create("Agent" + i, new Vector3(-30f + i % columns * spacing, 0f, -30f + i / columns * spacing));
            var agent = e.AddComponent<NavMeshAgent>();
            agent.Speed = 3.5f;
            agent.StoppingDistance = 1f;
            var chaser = e.AddComponent<Chaser>();
            chaser.Target = runner.Transform;
            // Spreads the first refreshes evenly over the half second, so the path requests don't
            // all land in one frame: with 100 agents, agent 50 starts at 0.25.
            chaser.Delay = i * 0.5f / agents;
        }
    }
}
