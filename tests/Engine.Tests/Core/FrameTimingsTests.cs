/*
 * Checks that frame timings charge time and allocated bytes to the right phase, drop old frames as
 * the window moves on, and allocate nothing themselves. The tests attach a small behaviour, run
 * frames through a headless host and read the host runtime's Timings. Busy burns time in a chosen
 * phase, Garbage allocates in LateUpdate, and Wobble gives steady work without allocating.
 */
using System.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class FrameTimingsTests
{
    // Long enough that the other phases stay far below it on a loaded machine.
    private const double BusyMilliseconds = 5.0;

    private sealed class Busy : Behaviour
    {
        public FramePhase In;
        public double Milliseconds = BusyMilliseconds;

        protected override void Update() { if (In == FramePhase.Update) Spin(); }
        protected override void FixedUpdate() { if (In == FramePhase.FixedStep) Spin(); }
        protected override void LateUpdate() { if (In == FramePhase.LateUpdate) Spin(); }

        private void Spin()
        {
            // Converts milliseconds to stopwatch ticks: at 10,000,000 ticks a second, 5 ms is
            // 50,000. The busy wait holds the thread until that point, so a spin does not end
            // early.
            var until = Stopwatch.GetTimestamp() + (long)(Milliseconds * Stopwatch.Frequency / 1000.0);
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    private sealed class Wobble : Behaviour
    {
        private float _t;
        protected override void Update() => Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_t += Time.DeltaTime), 0, 0);
        protected override void FixedUpdate() => _t += 0.001f;
        protected override void LateUpdate() => Transform.LocalScale = System.Numerics.Vector3.One * (1f + 0.1f * MathF.Cos(_t));
    }

    private sealed class Garbage : Behaviour
    {
        public object? Last;
        /// <summary>
        /// An array costs its 1000 bytes plus a small header, which is why the test allows up to
        /// 1100 a frame.
        /// </summary>
        protected override void LateUpdate() => Last = new byte[1000];
    }

    [Fact]
    public void AllocationsAreChargedToThePhaseThatMadeThem()
    {
        using var host = new HeadlessHost();
        new Entity("Garbage").AddComponent<Garbage>();
        // Warm-up frames take the first-use allocations, so they fall before the baseline.
        host.RunFrames(5);
        var timings = host.Runtime.Timings;
        // Indexed by the phase's numeric value, so those values must lie between 0 and
        // Phases.Length - 1. The byte counts are running totals, and only their growth is
        // compared.
        var before = new long[FrameTimings.Phases.Length];
        foreach (var phase in FrameTimings.Phases) before[(int)phase] = timings.AllocatedBytes(phase);

        host.RunFrames(50);

        Assert.InRange(timings.AllocatedBytes(FramePhase.LateUpdate) - before[(int)FramePhase.LateUpdate], 50 * 1000, 50 * 1100);
        foreach (var phase in FrameTimings.Phases)
        {
            if (phase != FramePhase.LateUpdate) Assert.True(timings.AllocatedBytes(phase) - before[(int)phase] < 50 * 100, $"{phase} allocated {timings.AllocatedBytes(phase) - before[(int)phase]} B");
        }
    }

    [Theory]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.FixedStep)]
    [InlineData(FramePhase.LateUpdate)]
    public void ASlowBehaviourShowsInItsPhaseAndLeavesTheWindow(FramePhase phase)
    {
        using var host = new HeadlessHost();
        var busy = new Entity("Busy").AddComponent<Busy>();
        busy.In = phase;
        // One fixed step per frame, so the fixed phase spins once a frame like the others.
        host.FrameDelta = Time.FixedDeltaTime;
        // The median shrugs off a few odd frames, such as a slow first one, so a short run is
        // enough.
        host.RunFrames(15);

        var timings = host.Runtime.Timings;
        Assert.True(timings.Median(phase) >= BusyMilliseconds, $"{phase} took {timings.Median(phase):0.000} ms");
        foreach (var other in FrameTimings.Phases)
        {
            if (other != phase) Assert.True(timings.Median(other) < timings.Median(phase) / 2, $"{other} took {timings.Median(other):0.000} ms");
        }
        Assert.True(timings.MedianTotal >= timings.Median(phase));
        Assert.True(timings.Mean(phase) >= BusyMilliseconds);

        busy.Enabled = false;
        // A full window of quick frames pushes out the slow ones, so the median has to fall.
        host.RunFrames(timings.Window);
        Assert.Equal(timings.Window, timings.Count);
        Assert.True(timings.Median(phase) < BusyMilliseconds / 2, $"{phase} still reads {timings.Median(phase):0.000} ms once the slow frames left");
    }

    [Fact]
    public void RecordingAndReadingAllocateNothingOverSteadyFrames()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 100; i++) new Entity("E" + i).AddComponent<Wobble>();
        var timings = host.Runtime.Timings;
        // Filling the window and running ten frames more gets start-up allocations over before
        // measuring.
        host.RunFrames(timings.Window + 10);
        var recorded = timings.FramesRecorded;

        var sum = 0.0;
        // This counter covers the current thread only. The figures read in the loop go into a
        // plain double, so the test adds no allocations of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            foreach (var phase in FrameTimings.Phases) sum += timings.Median(phase) + timings.Mean(phase) + timings.Last(phase);
            sum += timings.MedianTotal + timings.MeanTotal;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(recorded + 300, timings.FramesRecorded);
        Assert.True(sum > 0);
    }
}
