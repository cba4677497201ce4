using System.Diagnostics;

namespace Engine;

/// <summary>
/// Time spent in each <see cref="FramePhase"/> over the last <see cref="Window"/> frames, read from the
/// high-resolution clock, and the bytes each phase allocated on the frame's thread since the runtime
/// started. Recording allocates nothing; medians sort into a buffer made once.
/// </summary>
public sealed class FrameTimings
{
    public const int DefaultWindow = 120;

    private static readonly FramePhase[] AllPhases = Enum.GetValues<FramePhase>();
    private static readonly int PhaseCount = AllPhases.Length;

    // One row per frame: the phases, then the whole frame.
    private readonly long[] _ring;
    private readonly long[] _current;
    private readonly double[] _scratch;
    private readonly long[] _allocated = new long[PhaseCount];
    private int _next;
    private long _frameStart;
    private long _allocatedMark;

    public FrameTimings(int window = DefaultWindow)
    {
        if (window < 1) throw new ArgumentOutOfRangeException(nameof(window), window, "The window holds at least one frame.");
        Window = window;
        _ring = new long[window * (PhaseCount + 1)];
        _current = new long[PhaseCount];
        _scratch = new double[window];
    }

    public static ReadOnlySpan<FramePhase> Phases => AllPhases;

    /// <summary>Frames the rolling window holds at most.</summary>
    public int Window { get; }

    /// <summary>Frames in the window now (fewer than <see cref="Window"/> only at the start).</summary>
    public int Count { get; private set; }

    /// <summary>Frames recorded since the runtime started.</summary>
    public long FramesRecorded { get; private set; }

    /// <summary>Milliseconds the phase took in the last recorded frame.</summary>
    public double Last(FramePhase phase) => Count == 0 ? 0 : Milliseconds(_ring[Row(LastIndex) + (int)phase]);

    public double Median(FramePhase phase) => Median((int)phase);

    public double Mean(FramePhase phase) => Mean((int)phase);

    /// <summary>Median of whole frames (not the sum of the phases' medians).</summary>
    public double MedianTotal => Median(PhaseCount);

    public double MeanTotal => Mean(PhaseCount);

    /// <summary>Bytes the phase allocated on the frame's thread over every frame recorded.</summary>
    public long AllocatedBytes(FramePhase phase) => _allocated[(int)phase];

    internal long BeginFrame()
    {
        Array.Clear(_current);
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedMark = GC.GetAllocatedBytesForCurrentThread();
        return _frameStart;
    }

    /// <summary>Charges the time since <paramref name="mark"/> to the phase and returns the new mark.</summary>
    internal long Charge(FramePhase phase, long mark)
    {
        var now = Stopwatch.GetTimestamp();
        _current[(int)phase] += now - mark;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _allocated[(int)phase] += allocated - _allocatedMark;
        _allocatedMark = allocated;
        return now;
    }

    internal void EndFrame(long mark)
    {
        var row = Row(_next);
        Array.Copy(_current, 0, _ring, row, PhaseCount);
        _ring[row + PhaseCount] = mark - _frameStart;
        _next = (_next + 1) % Window;
        if (Count < Window) Count++;
        FramesRecorded++;
    }

    private int LastIndex => (_next + Window - 1) % Window;

    private int Row(int frame) => frame * (PhaseCount + 1);

    private double Median(int column)
    {
        if (Count == 0) return 0;
        var values = _scratch.AsSpan(0, Count);
        for (var i = 0; i < Count; i++) values[i] = _ring[Row(i) + column];
        values.Sort();
        var mid = Count / 2;
        var ticks = Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
        return ticks * 1000.0 / Stopwatch.Frequency;
    }

    private double Mean(int column)
    {
        if (Count == 0) return 0;
        long sum = 0;
        for (var i = 0; i < Count; i++) sum += _ring[Row(i) + column];
        return Milliseconds(sum) / Count;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
