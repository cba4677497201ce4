namespace Engine.Audio;

/// <summary>
/// Sound data: interleaved float samples in -1..1, mono or stereo, at a sample rate. Synthesised at start-up
/// (<see cref="ClipSynth"/>) or loaded from a WAV file; shared by every source that plays it.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => SampleFrames / (float)Frequency;

    public static AudioClip LoadWav(string path) => WavLoader.Load(path);

    public override string ToString() => Name;
}
