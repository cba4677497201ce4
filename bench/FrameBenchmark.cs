/*
 * Measures the runtime's frame loop under many small behaviours. Run fills a headless host with
 * entities, each holding a Mover that rewrites its position in Update and a Ticker that only
 * counts in LateUpdate, so both phases have work. FrameSampler then warms the loop up and times
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>Frame cost of the headless loop: 2,000 entities with two behaviours each.</summary>
public static class FrameBenchmark
{
    private sealed class Mover : Behaviour
    {
        private float _t;
        protected override void Update()
        {
            _t += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_t), 0, MathF.Cos(_t));
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Count;
        protected override void LateUpdate() => Count++;
    }

    public static void Run()
    {
        var frames = BenchOptions.Frames ?? 1000;
        using var host = new HeadlessHost();
        for (var i = 0; i < 2000; i++)
        {
            var e = new Entity("E" + i);
            e.AddComponent<Mover>();
            e.AddComponent<Ticker>();
        }
        // Must come before the measurement, or compiling the hot paths would show up in the frame
        // times.
        FrameSampler.WarmUp(host.RunFrame, 200);
        var run = FrameSampler.Measure(host.Runtime, host.RunFrame, frames);
        Console.WriteLine(FormattableString.Invariant(
            $"frame: 2000 entities x 2 behaviours: median {run.Median:0.000} ms/frame, 95th {run.P95:0.000} (target < 1 ms), allocated {run.Allocated} bytes over {run.Frames} frames"));
        Console.WriteLine("frame: " + run.PhaseLine());
    }
}
