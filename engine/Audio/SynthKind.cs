namespace Engine.Audio;

public enum SynthKind
{
    /// <summary>An oscillator (optionally sweeping: a chirp).</summary>
    Tone = 0,
    /// <summary>Noise (optionally filtered: wind, hiss, thumps).</summary>
    Noise = 1,
}
