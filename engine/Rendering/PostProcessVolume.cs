namespace Engine.Rendering;

/// <summary>
/// A camera's own look, drawn before its effect stack. Kept apart from the stack so that switching the stack
/// to neutral never takes a place's look away.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile? Profile { get; set; }

    /// <summary>0..1, added to the grain: the noise a camera shows under radiation.</summary>
    public float NoiseIntensity { get; set; }
}
