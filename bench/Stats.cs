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

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
