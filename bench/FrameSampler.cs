using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Frame times of a measured run, with each phase's time per frame as the runtime recorded it.</summary>
public sealed class FrameRun
{
    public required double[] Milliseconds;
    /// <summary>Per phase, per frame, in milliseconds.</summary>
    public required double[][] Phases;
    public long Allocated;
    /// <summary>Per phase, bytes allocated over the run.</summary>
    public long[] PhaseAllocated = [];

    public int Frames => Milliseconds.Length;
    public double Median => Stats.Median(Milliseconds);
    public double Mean => Milliseconds.Average();
    public double P95 => Stats.Percentile(Milliseconds, 0.95);
    public double BytesPerFrame => Allocated / (double)Frames;

    public double PhaseMedian(FramePhase phase) => Stats.Median(Phases[(int)phase]);

    /// <summary>"phases (median ms): input 0.010, update 0.120, ..." for every phase, then what allocated.</summary>
    public string PhaseLine()
    {
        var allocated = AllocationLine();
        return MedianLine(PhaseMedian) + (allocated.Length > 0 ? "; " + allocated : "");
    }

    /// <summary>"phases (median ms): input 0.010, update 0.120, ..." from each phase's median.</summary>
    internal static string MedianLine(Func<FramePhase, double> median)
    {
        var parts = new List<string>();
        foreach (var phase in FrameTimings.Phases) parts.Add(FormattableString.Invariant($"{Label(phase)} {median(phase):0.000}"));
        return "phases (median ms): " + string.Join(", ", parts);
    }

    /// <summary>"allocated (B/frame): update 120, late 40" for the phases that allocated; "" when none did.</summary>
    public string AllocationLine() => FrameSampler.AllocationLine(PhaseAllocated, Frames);

    internal static string Label(FramePhase phase) => phase switch
    {
        FramePhase.FixedStep => "fixed",
        FramePhase.LateUpdate => "late",
        FramePhase.EndOfFrame => "end",
        _ => phase.ToString().ToLowerInvariant(),
    };
}

public static class FrameSampler
{
    /// <summary>
    /// Runs <paramref name="step"/> for at least <paramref name="frames"/> frames and at least
    /// <paramref name="seconds"/> of wall time, so the runtime has compiled the hot paths at full optimisation.
    /// </summary>
    public static void WarmUp(Action step, int frames, double seconds = 1.0)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; i++) step();
    }

    /// <summary>Times <paramref name="frames"/> calls of <paramref name="step"/>, each one runtime frame.</summary>
    public static FrameRun Measure(Runtime runtime, Action step, int frames)
    {
        var timings = runtime.Timings;
        var ms = new double[frames];
        var phases = new double[FrameTimings.Phases.Length][];
        for (var p = 0; p < phases.Length; p++) phases[p] = new double[frames];
        var phaseBefore = PhaseBytes(runtime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            ms[i] = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);
            for (var p = 0; p < phases.Length; p++) phases[p][i] = timings.Last((FramePhase)p);
        }
        // Read before the result exists, or its own bytes count as the frames'.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var phaseAllocated = PhaseBytes(runtime);
        for (var p = 0; p < phaseAllocated.Length; p++) phaseAllocated[p] -= phaseBefore[p];
        return new FrameRun { Milliseconds = ms, Phases = phases, Allocated = allocated, PhaseAllocated = phaseAllocated };
    }

    /// <summary>Each phase's allocated bytes since the runtime started.</summary>
    public static long[] PhaseBytes(Runtime runtime)
    {
        var bytes = new long[FrameTimings.Phases.Length];
        for (var p = 0; p < bytes.Length; p++) bytes[p] = runtime.Timings.AllocatedBytes((FramePhase)p);
        return bytes;
    }

    public static string AllocationLine(long[] phaseBytes, int frames)
    {
        var parts = new List<string>();
        foreach (var phase in FrameTimings.Phases)
        {
            var perFrame = phaseBytes.Length > (int)phase ? phaseBytes[(int)phase] / (double)Math.Max(1, frames) : 0;
            if (perFrame >= 0.5) parts.Add(FormattableString.Invariant($"{FrameRun.Label(phase)} {perFrame:0}"));
        }
        return parts.Count == 0 ? "" : "allocated (B/frame): " + string.Join(", ", parts);
    }
}
