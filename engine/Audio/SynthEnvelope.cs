namespace Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level: the part rises over the attack, falls to the
/// sustain level over the decay, holds, and fades to silence over the last <see cref="Release"/> seconds.
/// </summary>
public sealed class SynthEnvelope
{
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; } = 0.05f;
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.05f;

    /// <summary>Level at <paramref name="t"/> seconds into a part lasting <paramref name="duration"/>.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        var release = MathF.Min(Release, duration);
        if (release > 0f && t > duration - release) level *= (duration - t) / release;
        return level;
    }
}
