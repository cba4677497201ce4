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
