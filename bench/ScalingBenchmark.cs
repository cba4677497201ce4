/*
 * Runs the navigation, crowd and animation benchmarks at three agent counts and prints the results
 * as one table, to show how cost grows with the count. Each ToArray forces its Select to measure
 * at once, so all nine runs are finished before the table's first line is printed.
 */
namespace Bench;

/// <summary>
/// The navigation, crowd and animation benchmarks at 100, 300 and 1000 agents (or rigs) side by side: milliseconds per frame (median),
/// the 1000/100 ratio (10 would be linear) and bytes allocated per steady frame.
/// </summary>
public static class ScalingBenchmark
{
    /// <summary>
    /// Run writes its column headings and the indexes 0, 1 and 2 by hand for these three sizes, so
    /// a change here needs one there.
    /// </summary>
    private static readonly int[] Sizes = { 100, 300, 1000 };

    public static void Run()
    {
        var frames = BenchOptions.Frames ?? 600;
        var rows = new List<(string name, FrameRun[] runs)>
        {
            ("navigation", Sizes.Select(n => NavigationBenchmark.Measure(n, frames, out _, out _, out _)).ToArray()),
            ("crowd", Sizes.Select(n => CrowdBenchmark.Measure(n, frames, out _)).ToArray()),
            ("animation", Sizes.Select(n => AnimationBenchmark.Measure(n, frames, out _, out _)).ToArray()),
        };
        Console.WriteLine($"scaling: {frames} measured frames each, after warm-up");
        Console.WriteLine($"scaling: {"",-22}{"100",10}{"300",10}{"1000",10}{"1000/100",10}");
        foreach (var (name, runs) in rows)
        {
            // Medians of 0.2 ms at 100 and 2.4 ms at 1000 would print as 12.0x.
            Console.WriteLine($"scaling: {name + " ms/frame",-22}{runs[0].Median,10:0.000}{runs[1].Median,10:0.000}{runs[2].Median,10:0.000}{runs[2].Median / runs[0].Median,9:0.0}x");
            Console.WriteLine($"scaling: {name + " 95th ms",-22}{runs[0].P95,10:0.000}{runs[1].P95,10:0.000}{runs[2].P95,10:0.000}{runs[2].P95 / runs[0].P95,9:0.0}x");
            Console.WriteLine($"scaling: {name + " bytes/frame",-22}{runs[0].BytesPerFrame,10:0.##}{runs[1].BytesPerFrame,10:0.##}{runs[2].BytesPerFrame,10:0.##}");
        }
        foreach (var (name, runs) in rows)
        {
            for (var i = 0; i < Sizes.Length; i++) Console.WriteLine($"scaling: {name} {Sizes[i]}: {runs[i].PhaseLine()}");
        }
    }
}
