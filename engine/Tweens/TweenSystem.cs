/*
 * Owns the tween pool and advances the running tweens once per late update. Rent takes a free core
 * or makes one and appends it to the active list. Stopping a tween only clears its Active flag;
 * the update first steps the tweens, then moves stopped cores to the free stack. No slot is
 * therefore reused while callbacks are running.
 */
using Engine.Platform;

namespace Engine.Tweens;

/// <summary>Steps every tween after LateUpdate; tweens and their slots are pooled.</summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>
    /// Kept in order of creation, so when two tweens write the same property the newer one wins.
    /// </summary>
    private readonly List<TweenCore> _active = new(128);
    private readonly Stack<TweenCore> _free = new();
    private int _created;

    internal static TweenSystem Require() => Runtime.Require().GetOrAddSystem<TweenSystem>();

    public int ActiveCount => _active.Count;

    /// <summary>Tween slots: free, running, and how many were ever made (none are made ahead).</summary>
    public PoolCounts Counts => new(_free.Count, _active.Count, _created);

    protected internal override FramePhase? TimingPhase => FramePhase.Tweens;

    internal TweenCore Rent(object? owner, TweenKind kind, float duration)
    {
        TweenCore t;
        if (_free.Count > 0) t = _free.Pop();
        else { t = new TweenCore(); _created++; }
        t.Reset();
        t.Active = true;
        // Components are replaced by their entity here and in Cancel and IsTweening, so the
        // reference comparison matches.
        t.Owner = owner is Component c ? c.Entity : owner;
        t.Kind = kind;
        t.Duration = MathF.Max(0f, duration);
        _active.Add(t);
        return t;
    }

    internal void Kill(TweenCore t)
    {
        if (!t.Active) return;
        t.Active = false;
        // The slot is returned during the next step, so a kill from inside a callback is safe.
    }

    public int Cancel(object target)
    {
        var owner = target is Component c ? c.Entity : target;
        var n = 0;
        foreach (var t in _active)
        {
            if (t.Active && ReferenceEquals(t.Owner, owner)) { t.Active = false; n++; }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        var owner = target is Component c ? c.Entity : target;
        foreach (var t in _active)
            if (t.Active && ReferenceEquals(t.Owner, owner)) return true;
        return false;
    }

    protected internal override void OnLateUpdate()
    {
        // Callbacks may rent tweens during the loop; those land beyond this count and take their
        // first step next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Active) continue;
            if (t.Owner is not null && !EngineObject.IsAlive(t.Owner)) { t.Active = false; continue; }
            try { Step(t); }
            catch (Exception ex)
            {
                t.Active = false;
                Runtime.ReportException(ex, t.Owner);
            }
        }
        // Return finished slots; keep order of the rest.
        var w = 0;
        // Uses the current count to keep tweens added by callbacks. With A, a stopped B and C, C
        // moves to index 1 and one tail entry is cut.
        for (var r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Active) { _active[w++] = t; continue; }
            t.Reset();
            _free.Push(t);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private static void Step(TweenCore t)
    {
        t.Elapsed += t.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (t.Elapsed < t.Delay) return;
        if (!t.Started)
        {
            t.Started = true;
            if (t.FromCurrent) t.CaptureFrom();
            t.OnStart?.Invoke();
            if (!t.Active) return;
        }
        var local = t.Elapsed - t.Delay;
        while (true)
        {
            var progress = t.Duration <= 0f ? 1f : MathF.Min(local / t.Duration, 1f);
            var directed = t.LoopType == LoopType.Yoyo && (t.LoopsDone & 1) == 1 ? 1f - progress : progress;
            var eased = t.Curve?.Invoke(directed) ?? Easing.Evaluate(t.Ease, directed);
            if (progress < 1f)
            {
                t.Apply(eased);
                return;
            }
            t.Apply(eased);
            // The callback may have cancelled the tween, in which case it must not complete.
            if (!t.Active) return;
            t.LoopsDone++;
            if (t.Loops > 0 && t.LoopsDone >= t.Loops)
            {
                // Cleared first, so that inside the callback the tween no longer counts as
                // running.
                t.Active = false;
                t.OnComplete?.Invoke();
                return;
            }
            // Next repetition keeps the overshoot.
            local -= t.Duration;
            // Keeps Elapsed in step with local: delay 1, duration 0.5 and Elapsed 1.6 leave 1.1,
            // so the next pass is 0.1 in and the delay is not repeated.
            t.Elapsed -= t.Duration;
            // Without this, an endless tween of zero length would never leave the loop; it runs
            // one pass per frame instead.
            if (t.Duration <= 0f) return;
        }
    }

    protected internal override void OnShutdown()
    {
        _active.Clear();
        _free.Clear();
        _created = 0;
    }
}
