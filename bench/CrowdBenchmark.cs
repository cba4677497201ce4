/*
 * Times a headless scene in which many zombies chase one moving target, and counts what they did
 * so the frame cost can be judged. Run takes the sizes from the options, calls Measure and prints.
 * Measure registers Build as the scene's content, loads it, warms it up and then samples frames.
 * Build hands the same Counts object to each Zombie, so the totals cover the whole crowd, warm-up
 * included, until Measure subtracts what came before.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Whole zombies (100 unless --zombies) chasing one target over a 100 x 100 m location with 150 props: each a
/// 15-bone humanoid rig with an animator firing foot and hit events, a navigation agent re-planning every 0.5 s,
/// a capsule on a kinematic body, and a line-of-sight ray cast every 0.5 s, all staggered. Cost per frame.
/// </summary>
public static class CrowdBenchmark
{
    private const int DefaultFrames = 1200;
    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private static readonly int AttackId = Animator.StringToHash("Attack");

    /// <summary>What the measured frames did, so a cheap frame cannot hide idle zombies.</summary>
    public sealed class Counts
    {
        public long Steps, Hits, Rays, Repaths;
    }

    private sealed class Zombie : Behaviour
    {
        public Transform Target = null!;
        public Counts Counts = null!;
        /// <summary>
        /// Seconds left until the next re-plan and the next sight ray. Build sets the starting
        /// values, and Update counts them down.
        /// </summary>
        public float Repath, Look;
        private NavMeshAgent _agent = null!;
        private Animator _animator = null!;
        private float _attack;

        protected override void Start()
        {
            _agent = GetComponent<NavMeshAgent>()!;
            _animator = GetComponent<Animator>()!;
        }

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            var position = Transform.Position;
            var target = Target.Position;
            if ((Repath -= dt) <= 0f)
            {
                // Adding the interval rather than assigning it carries the overshoot over: a timer
                // at -0.01 restarts at 0.49, so the average rate stays at two a second whatever
                // the frame time.
                Repath += 0.5f;
                _agent.SetDestination(target);
                Counts.Repaths++;
            }
            _animator.SetFloat(SpeedId, _agent.Velocity.Length(), 0.2f, dt);
            if ((Look -= dt) <= 0f)
            {
                Look += 0.5f;
                // From above the capsule, so the ray starts outside its own collider.
                var eye = position + new Vector3(0f, 2f, 0f);
                var to = target + new Vector3(0f, 1f, 0f) - eye;
                var distance = to.Length();
                // The ray stops at the aim point, 1 m above the target's position. The check keeps
                // a near-zero length from being divided into an unusable direction.
                if (distance > 0.01f) Engine.Physics.Physics.Raycast(eye, to / distance, out _, distance);
                Counts.Rays++;
            }
            // The countdown is the left operand, so it runs in each frame, out of range too. A
            // zombie that has waited long enough therefore strikes as soon as it comes within 2.5
            // m, then waits 2 s. Comparing squared distances avoids a square root.
            if ((_attack -= dt) <= 0f && Vector3.DistanceSquared(position, target) < 2.5f * 2.5f)
            {
                _animator.SetTrigger(AttackId);
                _attack = 2f;
            }
        }

        /// <summary>
        /// Update calls none of these three; the animator's foot and hit events land here, so the
        /// printed totals show that the animations really played.
        /// </summary>
        private void FootL() => Counts.Steps++;
        private void FootR() => Counts.Steps++;
        private void Hit() => Counts.Hits++;
    }

    public static void Run()
    {
        var zombies = BenchOptions.Zombies ?? 100;
        var frames = BenchOptions.Frames ?? DefaultFrames;
        var run = Measure(zombies, frames, out var counts);
        Console.WriteLine(
            $"crowd: {zombies} zombies (rig, animator, agent, kinematic capsule, sight rays): median {run.Median:0.000} ms/frame, mean {run.Mean:0.000}, " +
            $"95th {run.P95:0.000}, {run.BytesPerFrame:0.##} bytes per frame ({run.Allocated} over {run.Frames} frames)");
        Console.WriteLine(
            $"crowd: per frame {counts.Steps / (double)frames:0.0} foot events, {counts.Hits / (double)frames:0.00} hits, " +
            $"{counts.Rays / (double)frames:0.0} ray casts, {counts.Repaths / (double)frames:0.0} re-plans");
        Console.WriteLine("crowd: " + run.PhaseLine());
    }

    public static FrameRun Measure(int zombies, int frames, out Counts measured)
    {
        using var host = new HeadlessHost();
        var counts = new Counts();
        SceneManager.Register("Crowd", _ => Build(zombies, counts));
        SceneManager.LoadScene("Crowd");
        FrameSampler.WarmUp(host.RunFrame, 600);
        // Copies the values, because the zombies go on adding to the counts object itself. With
        // 5,000 steps before and 17,000 after, 1,200 frames report 12,000 steps, or 10.0 a frame.
        var before = new Counts { Steps = counts.Steps, Hits = counts.Hits, Rays = counts.Rays, Repaths = counts.Repaths };
        var run = FrameSampler.Measure(host.Runtime, host.RunFrame, frames);
        measured = new Counts
        {
            Steps = counts.Steps - before.Steps, Hits = counts.Hits - before.Hits,
            Rays = counts.Rays - before.Rays, Repaths = counts.Repaths - before.Repaths,
        };
        return run;
    }

    private static void Build(int zombies, Counts counts)
    {
        PropField.Build(150, 46f, 6f, new Vector3(0.8f, 1f, 0.8f), new Vector3(3f, 2.5f, 3f));
        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<ChaseTarget>();
        // Slow enough (about 3 m/s) for the front of the crowd to reach it and strike.
        runner.Radius = 10f;

        var controller = AnimationBenchmark.Controller();
        var material = new Material(Shader.Lit, "Zombie");
        // The smallest square grid that holds the crowd, over 88 m centred on the origin. For 100
        // zombies that is 10 columns 8.8 m apart, with positions from -39.6 to 39.6 on both axes.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(zombies));
        var spacing = 88f / columns;
        for (var i = 0; i < zombies; i++)
        {
            var root = Entity.Create("Zombie" + i, new Vector3(-44f + (i % columns + 0.5f) * spacing, 0f, -44f + (i / columns + 0.5f) * spacing));
            RigBuilder.BuildHumanoid(root, material: material);
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var agent = root.AddComponent<NavMeshAgent>();
            // Seven speeds from 3.0 to 3.6, repeating along the index, so the crowd does not move
            // in step.
            agent.Speed = 3f + (i % 7) * 0.1f;
            agent.Radius = 0.4f;
            agent.StoppingDistance = 1f;
            root.AddComponent<Animator>().RuntimeAnimatorController = controller;
            var zombie = root.AddComponent<Zombie>();
            zombie.Target = runner.Transform;
            zombie.Counts = counts;
            // Spreads the first re-plans evenly over the half second: 100 zombies start 5 ms apart
            // instead of all planning in one frame. The look timers use another step (0, 0.37,
            // 0.24, 0.11 and so on), so rays and re-plans do not fall in the same order.
            zombie.Repath = i * 0.5f / zombies;
            zombie.Look = (i * 0.37f) % 0.5f;
        }
    }
}
