/*
 * Times whole frames of a scene whose rigid bodies are kept moving, then batches of ray casts and
 * sphere overlaps. Build fills the current host and returns the Kicker, whose body list Run reads
 * to count how many are awake. RayCasts is handed nothing: it queries the static physics class, so
 * it has to run while Run still holds the host. No frame runs during the queries, so the bodies
 * stay where the last measured frame left them.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Physics cost in a battle-sized scene: 300 static colliders and 50 rigid bodies kept awake, stepped once
/// per frame; then ray casts per millisecond against the same scene.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>
    /// Includes the floor, so Build adds 299 props to it.
    /// </summary>
    private const int StaticColliders = 300;
    private const int Bodies = 50;

    /// <summary>Kicks a few bodies every few steps so the whole set stays awake, as a fight would.</summary>
    private sealed class Kicker : Behaviour
    {
        public readonly List<Rigidbody> Bodies = new();
        private int _step;

        /// <summary>
        /// Acts on every fifth step, on each seventh body from a moving start: step 5 kicks 5, 12,
        /// 19 and so on, step 10 kicks 3, 10, 17. As 5 and 7 share no factor, the start passes
        /// through all seven values in 35 steps, and each body is kicked once in that time.
        /// VelocityChange leaves mass out of it.
        /// </summary>
        protected override void FixedUpdate()
        {
            _step++;
            if (_step % 5 != 0) return;
            for (var i = _step % 7; i < Bodies.Count; i += 7)
                Bodies[i].AddForce(new Vector3(Rand.Range(-2f, 2f), Rand.Range(3f, 6f), Rand.Range(-2f, 2f)), ForceMode.VelocityChange);
        }
    }

    public static void Run()
    {
        // The report says one fixed step a frame; this frame length has to match the fixed step
        // for that to hold.
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var kicker = Build();
        // Long enough for the runtime to finish optimising the hot paths and for pools to reach their size.
        WarmUp(() => host.RunFrame(), 1500, 2.0);

        var frames = BenchOptions.Frames ?? 600;
        var awake = 0;
        // The awake count is taken inside the sampled step, so its pass over the 50 bodies is part
        // of the frame time.
        var run = FrameSampler.Measure(host.Runtime, () =>
        {
            host.RunFrame();
            foreach (var b in kicker.Bodies) if (!b.IsSleeping()) awake++;
        }, frames);
        var world = PhysicsWorld.Current!;
        // The awake total is summed over the frames: 30,000 over 600 frames prints 50.0.
        Console.WriteLine(FormattableString.Invariant(
            $"physics: {world.ColliderCount} colliders, {Bodies} rigid bodies ({awake / (double)frames:0.0} awake on average): step {run.Median:0.000} ms median per frame (one fixed step a frame), 95th {run.P95:0.000}, allocated {run.Allocated} bytes over {frames} frames"));
        Console.WriteLine("physics: " + run.PhaseLine());

        RayCasts();
    }

    private static void RayCasts()
    {
        const int batch = 10_000;
        var origins = new Vector3[batch];
        var dirs = new Vector3[batch];
        // Rays are drawn beforehand to keep random numbers out of the timed loops. They start 1.5
        // m up and run nearly level; the steepest drops 8 cm a metre and would meet the floor
        // after about 19 m.
        for (var i = 0; i < batch; i++)
        {
            origins[i] = new Vector3(Rand.Range(-45f, 45f), 1.5f, Rand.Range(-45f, 45f));
            var a = Rand.Range(0f, MathF.PI * 2f);
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), Rand.Range(-0.08f, 0.02f), MathF.Sin(a)));
        }
        // Room for 64 entries is made before the byte counter is read, so the 30 results never
        // make the list grow.
        var perMs = new List<double>(64);
        var hits = 0;
        // Shared by both warm-ups; the wrap at batch keeps it a valid index however many times
        // they run.
        var k = 0;
        WarmUp(() => { Engine.Physics.Physics.Raycast(origins[k], dirs[k], out _, 100f); k = (k + 1) % batch; }, 200_000, 1.0);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 30; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < batch; i++)
                if (Engine.Physics.Physics.Raycast(origins[i], dirs[i], out _, 100f)) hits++;
            // Casts per millisecond: 10,000 in 5 ms gives 2,000.
            perMs.Add(batch / Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine(FormattableString.Invariant(
            $"physics: ray casts (100 m, nearest hit): {Stats.Median(perMs):0} per ms median (target >= 1,000), {hits * 100.0 / (30.0 * batch):0}% hit, allocated {allocated} bytes"));

        // One buffer serves every overlap query, and its contents are never read; its length caps
        // the results at 32.
        var found = new Collider[32];
        WarmUp(() => { Engine.Physics.Physics.OverlapSphereNonAlloc(origins[k], 3f, found); k = (k + 1) % batch; }, 200_000, 1.0);
        var overlaps = new List<double>(64);
        for (var round = 0; round < 30; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < batch; i++) Engine.Physics.Physics.OverlapSphereNonAlloc(origins[i], 3f, found);
            overlaps.Add(batch / Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        Console.WriteLine(FormattableString.Invariant($"physics: overlap spheres (r = 3 m): {Stats.Median(overlaps):0} per ms median"));
    }

    /// <summary>Runs <paramref name="step"/> at least <paramref name="times"/> times and for at least <paramref name="seconds"/> of wall time.</summary>
    private static void WarmUp(Action step, int times, double seconds)
    {
        // Goes on while either limit is unmet: 1,500 frames done in half a second still run on
        // until two seconds have passed.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < times || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; i++) step();
    }

    private static Kicker Build()
    {
        // One metre thick and centred at -0.5, so its top lies at height 0, where the props stand.
        var floor = Entity.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        for (var i = 1; i < StaticColliders; i++)
        {
            var pos = new Vector3(Rand.Range(-48f, 48f), 0, Rand.Range(-48f, 48f));
            var e = Entity.Create("Prop" + i, pos);
            e.Transform.Rotation = Quaternions.Euler(0, Rand.Range(0f, 360f), 0);
            // Cycles through box, capsule and sphere. Each centre is raised by half the height or
            // by the radius, so the shape rests on the floor: a box 2 m high is centred at 1.
            switch (i % 3)
            {
                case 0:
                    var box = e.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Rand.Range(0.5f, 3f), Rand.Range(0.5f, 3f), Rand.Range(0.5f, 3f));
                    box.Center = new Vector3(0, box.Size.Y / 2f, 0);
                    break;
                case 1:
                    var cap = e.AddComponent<CapsuleCollider>();
                    cap.Radius = 0.35f;
                    cap.Height = 1.8f;
                    cap.Center = new Vector3(0, 0.9f, 0);
                    break;
                default:
                    var sphere = e.AddComponent<SphereCollider>();
                    sphere.Radius = Rand.Range(0.3f, 1f);
                    sphere.Center = new Vector3(0, sphere.Radius, 0);
                    break;
            }
        }
        var kicker = new Entity("Kicker").AddComponent<Kicker>();
        for (var i = 0; i < Bodies; i++)
        {
            // Bodies start 1 to 6 m up and fall during the warm-up, before any frame is sampled.
            // Half are boxes and half spheres.
            var e = Entity.Create("Body" + i, new Vector3(Rand.Range(-10f, 10f), Rand.Range(1f, 6f), Rand.Range(-10f, 10f)));
            if (i % 2 == 0) e.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else e.AddComponent<SphereCollider>().Radius = 0.35f;
            var rb = e.AddComponent<Rigidbody>();
            rb.Mass = 5f;
            kicker.Bodies.Add(rb);
        }
        return kicker;
    }
}
