/*
 * Runs a headless host with one deliberately slow component, refreshes the overlay from the host's
 * timings and reads its two text columns back line by line, then refreshes once more under an
 * allocation count.
 */
using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.RaylibBackend.Overlay;

namespace Desktop.Tests;

// The overlay's text is built without a window; painting it only draws the two columns.
[Collection(RaylibCollection.Name)]
public sealed class FrameTimingsOverlayTests
{
    private sealed class Busy : Behaviour
    {
        protected override void LateUpdate()
        {
            // Frequency is ticks per second, so a 500th of it is 2 ms; the loop spins for at least
            // that long in late update, which is why the median below must reach 2.0.
            var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 500;
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    [Fact]
    public void ItListsEveryPhaseBesideItsNumbersAndRebuildsWithoutAllocating()
    {
        using var host = new HeadlessHost();
        new Entity("Busy").AddComponent<Busy>();
        host.RunFrames(20);
        var overlay = new FrameTimingsOverlay(null);
        overlay.Refresh(host.Runtime.Timings);

        var labels = overlay.Labels.ToString().Split('\n');
        var values = overlay.Values.ToString().Split('\n');
        Assert.Equal("ms, 20 frames", labels[0]);
        Assert.Equal(labels.Length, values.Length);
        Assert.Equal(FrameTimings.Phases.Length + 2, labels.Length);
        var late = Array.IndexOf(labels, "late update");
        var median = double.Parse(values[late].Split(" / ")[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(median, 2.0, 100.0);

        host.RunFrames(5);
        // The refresh above has already done any one-time work, so the second alone is held to
        // zero allocated bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        overlay.Refresh(host.Runtime.Timings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
