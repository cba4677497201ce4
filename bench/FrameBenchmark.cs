using System.Diagnostics;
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
        using var host = new HeadlessHost();
        for (var i = 0; i < 2000; i++)
        {
            var e = new Entity("E" + i);
            e.AddComponent<Mover>();
            e.AddComponent<Ticker>();
        }
        host.RunFrames(200);
        var samples = new List<double>(1000);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"frame: 2000 entities x 2 behaviours: median {Stats.Median(samples):0.000} ms/frame (target < 1 ms), allocated {alloc} bytes over 1000 frames");
    }
}
