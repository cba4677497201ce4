namespace Engine;

/// <summary>
/// Where an object stands in its lifecycle; only the lifecycle code moves it. Entities and plain components
/// go from <see cref="Created"/> straight to <see cref="Destroyed"/>; behaviours pass the stages between.
/// </summary>
public enum LifecycleStage
{
    /// <summary>Attached, Awake not run yet (its entity is inactive, or the tree is still being built).</summary>
    Created,

    /// <summary>Awake ran; not enabled, and Start has never run.</summary>
    Awoken,

    /// <summary>OnEnable ran; Start runs before the next update.</summary>
    Enabled,

    /// <summary>Start ran and the behaviour is enabled: it updates.</summary>
    Started,

    /// <summary>OnDisable ran after Start; enabling it again resumes without a second Start.</summary>
    Disabled,

    /// <summary>OnDestroy is running (or its tree is still being torn down).</summary>
    Destroying,

    /// <summary>Gone: reads as not alive.</summary>
    Destroyed,
}
