using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>
/// One voice of a recipe: a tone or noise starting at <see cref="Start"/>, shaped by an envelope and an
/// optional filter, repeated <see cref="Repeat"/> times every <see cref="Interval"/> seconds.
/// </summary>
public sealed class SynthPart
{
    public SynthKind Kind { get; set; } = SynthKind.Tone;
    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; set; }
    /// <summary>Seconds, release included.</summary>
    public float Duration { get; set; } = 0.2f;
    public float Gain { get; set; } = 1f;

    public Waveform Wave { get; set; } = Waveform.Sine;
    /// <summary>Hz.</summary>
    public float Frequency { get; set; } = 440f;
    /// <summary>When set, the tone sweeps to this frequency over the part (a chirp).</summary>
    public float? FrequencyEnd { get; set; }

    public NoiseColor Noise { get; set; } = NoiseColor.White;

    public SynthEnvelope Envelope { get; set; } = new();
    public SynthFilter? Filter { get; set; }

    public int Repeat { get; set; } = 1;
    public float Interval { get; set; }

    /// <summary>Seconds the part's last repeat ends at.</summary>
    [JsonIgnore]
    public float End => Start + Math.Max(0, Repeat - 1) * Interval + Duration;
}
