using System.Diagnostics;

namespace Bench;

public static class Stats
{
    /// <summary>Median of samples, in the unit they were taken in.</summary>
    public static double Median(IReadOnlyCollection<double> samples) => Percentile(samples, 0.5);

    /// <summary>The value below which the fraction <paramref name="q"/> of samples lie, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyCollection<double> samples, double q)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var at = q * (sorted.Length - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>Times each of <paramref name="frames"/> steps; counts the bytes allocated and the frames that allocated any.</summary>
    public static List<double> TimeSteadyFrames(int frames, Action step, out long allocated, out int allocatingFrames)
    {
        var samples = new List<double>(frames);
        allocatingFrames = 0;
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            if (GC.GetAllocatedBytesForCurrentThread() > before) allocatingFrames++;
            samples.Add(Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return samples;
    }

    /// <summary>The sample below which the given share of the samples lies.</summary>
    public static double Percentile(List<double> samples, double share)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
