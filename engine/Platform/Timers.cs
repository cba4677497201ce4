namespace Engine.Platform;

/// <summary>
/// Named timers keyed by their callback: one timer per callback, counted in unscaled time, with a
/// remaining-time query that answers a negative value when no such timer runs.
/// </summary>
public sealed class Timers : EngineSystem
{
    private readonly List<Entry> _timers = new();
    private readonly List<Entry> _due = new();

    private sealed class Entry
    {
        public object? Owner;
        public Action Callback = null!;
        public Deadline Due;
    }

    private static Timers Instance => Runtime.Require().GetOrAddSystem<Timers>();

    /// <summary>Starts (or restarts) the timer of <paramref name="callback"/>.</summary>
    public static void Set(object? owner, float seconds, Action callback)
    {
        var t = Instance;
        var e = t.Find(callback);
        if (e is null)
        {
            e = new Entry { Callback = callback };
            t._timers.Add(e);
        }
        e.Owner = owner;
        e.Due = Deadline.AfterRealSeconds(seconds);
    }

    /// <summary>Seconds left, or -1 when no timer runs for this callback.</summary>
    public static float GetTimeRemaining(Action callback)
    {
        var e = Instance.Find(callback);
        return e is null ? -1f : (float)e.Due.Remaining();
    }

    public static bool Cancel(Action callback)
    {
        var t = Instance;
        var e = t.Find(callback);
        return e is not null && t._timers.Remove(e);
    }

    private Entry? Find(Action callback)
    {
        foreach (var e in _timers)
            if (e.Callback == callback) return e;
        return null;
    }

    protected internal override void OnPostUpdate()
    {
        if (_timers.Count == 0) return;
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            var e = _timers[i];
            if (e.Owner is not null && !EngineObject.IsAlive(e.Owner)) { _timers.RemoveAt(i); continue; }
            if (!e.Due.IsDue()) continue;
            _timers.RemoveAt(i);
            _due.Add(e);
        }
        for (var i = _due.Count - 1; i >= 0; i--) _due[i].Callback();
        _due.Clear();
    }
}
