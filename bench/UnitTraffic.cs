using System.Diagnostics;
using Engine;
using Mirrak;

namespace Bench;

/// <summary>
/// Tells the frames in which anything was made or a unit came into play or left it. A unit comes into play
/// (or leaves it) the frame after it is activated (or parked): both frames count as its spawn.
/// </summary>
public sealed class UnitTraffic
{
    private long _inPlay;
    private long _inPlayBefore;
    private int _made;

    public UnitTraffic() => _inPlay = _inPlayBefore = InPlay();

    /// <summary>What a measured run found: every frame's time, and the bytes of the quiet frames apart.</summary>
    public sealed record Run(List<double> Samples, int QuietFrames, long QuietBytes, int AllocatingQuiet, long AllBytes);

    /// <summary>
    /// Times <paramref name="frames"/> steps; a frame is quiet when <paramref name="hits"/> did not change in it
    /// and no unit was made, came into play or left it.
    /// </summary>
    public static Run Measure(int frames, System.Action step, Func<int> hits)
    {
        var samples = new List<double>(frames);
        long quietBytes = 0, allBytes = 0;
        int quietFrames = 0, allocatingQuiet = 0;
        var traffic = new UnitTraffic();
        for (var f = 0; f < frames; f++)
        {
            var hitsBefore = hits();
            traffic.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
            allBytes += bytes;
            if (!traffic.AfterFrame() || hits() != hitsBefore) continue;
            quietFrames++;
            quietBytes += bytes;
            if (bytes > 0) allocatingQuiet++;
        }
        return new Run(samples, quietFrames, quietBytes, allocatingQuiet, allBytes);
    }

    public void BeforeFrame() => _made = EngineObject.CreatedCount;

    /// <summary>After the frame: true when nothing was made and no unit came or went in this frame or the last.</summary>
    public bool AfterFrame()
    {
        var now = InPlay();
        var settled = now == _inPlay && _inPlay == _inPlayBefore;
        _inPlayBefore = _inPlay;
        _inPlay = now;
        return settled && EngineObject.CreatedCount == _made;
    }

    /// <summary>Units in the world and how many of them are active, in one number that changes when either does.</summary>
    private static long InPlay()
    {
        var active = 0;
        foreach (var u in Unit.all)
            if (u.unitState.active) active++;
        return (long)Unit.all.Count << 32 | (uint)active;
    }
}
