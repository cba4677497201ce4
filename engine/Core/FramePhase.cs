namespace Engine;

/// <summary>The parts of a frame that <see cref="FrameTimings"/> measures, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Input sampling and the other frame-start hooks.</summary>
    Input,
    /// <summary>Async continuations, starts, Update, routines and the post-update systems not named below.</summary>
    Update,
    /// <summary>All fixed steps of the frame: FixedUpdate and the physics step with its callbacks.</summary>
    FixedStep,
    Navigation,
    Animation,
    /// <summary>LateUpdate and the late systems not named below (audio, particles).</summary>
    LateUpdate,
    Tweens,
    /// <summary>Layout and events of the interface.</summary>
    UI,
    /// <summary>The render systems and the backend's drawing of the frame.</summary>
    Render,
    /// <summary>End-of-frame routines and hooks, destruction and scene loads.</summary>
    EndOfFrame,
}
