namespace Engine.Audio;

/// <summary>Decibels as the mixer counts them: 0 dB is unity gain, every -6.02 dB halves it, -80 dB and below is silence.</summary>
public static class AudioMath
{
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    public static float LinearToDecibels(float gain) =>
        gain <= 0f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(gain));
}
