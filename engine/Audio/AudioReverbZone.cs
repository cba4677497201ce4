namespace Engine.Audio;

/// <summary>
/// A room sound: while the listener is within <see cref="MinDistance"/> the reverb is fully on, fading out
/// by <see cref="MaxDistance"/>. The amount reaches the output with every voice.
/// </summary>
public sealed class AudioReverbZone : Behaviour
{
    public float MinDistance { get; set; } = 10f;
    public float MaxDistance { get; set; } = 15f;

    /// <summary>0 to 1 for a listener at <paramref name="distance"/>.</summary>
    public float AmountAt(float distance)
    {
        if (distance <= MinDistance) return 1f;
        if (distance >= MaxDistance) return 0f;
        return 1f - (distance - MinDistance) / (MaxDistance - MinDistance);
    }

    protected override void OnEnable() => AudioSystem.Get().Register(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<AudioSystem>()?.Unregister(this);
}
