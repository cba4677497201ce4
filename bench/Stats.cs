using System.Diagnostics;

namespace Bench;

public static class Stats
{
    /// <summary>Median of samples, in the unit they were taken in.</summary>
    public static double Median(List<double> samples)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Runs <paramref name="step"/> for the warm-up, then times each of <paramref name="frames"/> more and counts their allocations.</summary>
    public static List<double> TimeFrames(int warmup, int frames, Action step, out long allocated)
    {
        for (var i = 0; i < warmup; i++) step();
        var samples = new List<double>(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            samples.Add(Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return samples;
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
