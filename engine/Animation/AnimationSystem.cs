namespace Engine.Animation;

/// <summary>
/// Steps every enabled animator and legacy animation once a frame, after Update and before LateUpdate, so
/// LateUpdate sees this frame's pose. Runs the same headless as in the window.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<Animation?> _animations = new();
    private int _holes;

    /// <summary>After navigation moves the bodies, before anything else in the phase.</summary>
    public override int Order => 100;

    protected internal override FramePhase? TimingPhase => FramePhase.Animation;

    /// <summary>
    /// Answers whether an animated entity is seen, for culling modes other than AlwaysAnimate; the renderer
    /// sets it. Without one everything counts as seen.
    /// </summary>
    public Func<Component, bool>? VisibilityTest { get; set; }

    public int AnimatorCount => CountLive(_animators);

    public static AnimationSystem Get() => Runtime.Require().GetOrAddSystem<AnimationSystem>();

    internal void Register(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        if (a.systemSlot < 0) return;
        _animators[a.systemSlot] = null;
        a.systemSlot = -1;
        _holes++;
    }

    internal void Register(Animation a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _animations.Count;
        _animations.Add(a);
    }

    internal void Unregister(Animation a)
    {
        if (a.systemSlot < 0) return;
        _animations[a.systemSlot] = null;
        a.systemSlot = -1;
        _holes++;
    }

    protected internal override void OnPostUpdate()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var visibility = VisibilityTest;
        // Animators enabled by an event during this loop start next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            var seen = a.CullingMode == AnimatorCullingMode.AlwaysAnimate || visibility is null || visibility(a);
            if (!seen && a.CullingMode == AnimatorCullingMode.CullCompletely) continue;
            try { a.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled, seen); }
            catch (Exception ex) { Runtime.ReportException(ex, a); }
        }
        count = _animations.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animations[i];
            if (a is null) continue;
            try { a.Evaluate(scaled); }
            catch (Exception ex) { Runtime.ReportException(ex, a); }
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.systemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        w = 0;
        for (var r = 0; r < _animations.Count; r++)
        {
            var a = _animations[r];
            if (a is null) continue;
            a.systemSlot = w;
            _animations[w++] = a;
        }
        _animations.RemoveRange(w, _animations.Count - w);
        _holes = 0;
    }

    private static int CountLive<T>(List<T?> list) where T : class
    {
        var n = 0;
        foreach (var x in list) if (x is not null) n++;
        return n;
    }
}
