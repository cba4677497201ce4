/*
 * Guards access to a pooled TweenCore by remembering the version it had when rented. Each setting
 * goes through Core, which yields null once the tween has ended, was cancelled or its slot was
 * reused, so late calls do nothing. A default handle behaves the same way.
 */
namespace Engine.Tweens;

/// <summary>
/// A reference to a running tween with fluent settings. Settings made after the tween finished
/// (and its slot was reused) are ignored.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private TweenCore? Core => _core is not null && _core.Version == _version && _core.Active ? _core : null;

    public bool IsActive => Core is not null;

    public TweenHandle SetDelay(float seconds) { if (Core is { } c) c.Delay = MathF.Max(0f, seconds); return this; }
    /// <summary>
    /// Clears the curve because Step prefers a curve over the named ease.
    /// </summary>
    public TweenHandle SetEase(Ease ease) { if (Core is { } c) { c.Ease = ease; c.Curve = null; } return this; }
    public TweenHandle SetEase(Func<float, float> curve) { if (Core is { } c) c.Curve = curve; return this; }
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Core is { } c) c.IgnoreTimeScale = ignore; return this; }

    /// <summary>Repeats; -1 loops forever.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        // Zero counts as one pass, and any negative number repeats without end, as Step checks the
        // limit only for positive counts.
        if (Core is { } c) { c.Loops = loops == 0 ? 1 : loops; c.LoopType = type; }
        return this;
    }

    public TweenHandle OnStart(Action action) { if (Core is { } c) c.OnStart += action; return this; }
    public TweenHandle OnComplete(Action action) { if (Core is { } c) c.OnComplete += action; return this; }
    public TweenHandle OnProgress(Action<float> action) { if (Core is { } c) c.OnProgress += action; return this; }

    /// <summary>Stops without completing (no completion callback).</summary>
    public void Cancel()
    {
        if (Core is { } c) TweenSystem.Require().Kill(c);
    }

    /// <summary>
    /// Length of one pass, without delay or repeats; 0 once the tween is over.
    /// </summary>
    public float Duration => Core?.Duration ?? 0f;
}
