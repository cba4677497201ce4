namespace Engine.Audio;

/// <summary>A resonant filter whose cutoff may sweep (exponentially) from <see cref="Cutoff"/> to <see cref="CutoffEnd"/> over the part.</summary>
public sealed class SynthFilter
{
    public FilterType Type { get; set; } = FilterType.LowPass;
    /// <summary>Hz.</summary>
    public float Cutoff { get; set; } = 1000f;
    public float? CutoffEnd { get; set; }
    /// <summary>Q: 0.707 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; set; } = 0.707f;
}
