namespace Engine.Audio;

public enum NoiseColor
{
    White = 0,
    /// <summary>Softer highs (-3 dB per octave).</summary>
    Pink = 1,
    /// <summary>Rumble (-6 dB per octave).</summary>
    Brown = 2,
}
