namespace Engine;

/// <summary>
/// An engine subsystem stepped by the runtime at fixed points of the frame
/// (physics in the fixed step, navigation and animation after Update, tweens and UI after LateUpdate).
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>
    /// Where <see cref="FrameTimings"/> counts this system's post-update and late-update work;
    /// null counts it in the phase of the hook it runs in.
    /// </summary>
    protected internal virtual FramePhase? TimingPhase => null;

    protected internal virtual void OnAdded() { }
    /// <summary>Start of the frame, before async continuations: input.</summary>
    protected internal virtual void OnFrameStart() { }
    /// <summary>After FixedUpdate behaviours: the physics step and its callbacks.</summary>
    protected internal virtual void OnFixedStep(float dt) { }
    /// <summary>After Update and routines.</summary>
    protected internal virtual void OnPostUpdate() { }
    /// <summary>After LateUpdate.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>After tweens: UI layout and events.</summary>
    protected internal virtual void OnUserInterface() { }
    /// <summary>The render model is complete for this frame.</summary>
    protected internal virtual void OnRender() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnSceneUnloaded(Scene scene) { }
    protected internal virtual void OnParentChanged(Transform transform) { }
    protected internal virtual void OnShutdown() { }
}

internal static class EngineSystemExtensions
{
    public static void OnFixedStepGuarded(this EngineSystem s, float dt, Runtime runtime)
    {
        try { s.OnFixedStep(dt); }
        catch (Exception ex) { runtime.ReportException(ex, s); }
    }
}
