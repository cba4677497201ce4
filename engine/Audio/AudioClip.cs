namespace Engine.Audio;

/// <summary>
/// Sound data: interleaved float samples in -1..1, mono or stereo, at a sample rate. Synthesised from a recipe
/// (<see cref="ClipSynth"/>) or loaded from a WAV file; shared by every source that plays it. A synthesised
/// clip can make its samples when they are first read, so a scene that never plays it never pays for them.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private float[]? _samples;
    private Func<float[]>? _make;

    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, samples.Length / Math.Max(1, channels), channels, frequency)
    {
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleFrames"/> frames whose samples <paramref name="make"/> returns at their first read.</summary>
    public AudioClip(string name, int sampleFrames, int channels, int frequency, Func<float[]> make)
        : this(name, sampleFrames, channels, frequency)
    {
        _make = make;
        ClipWarmUp.Enqueue(this);
    }

    private AudioClip(string name, int sampleFrames, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        Name = name;
        SampleFrames = sampleFrames;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo); made here at the first read of a deferred clip.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? MakeSamples();

    /// <summary>Whether the samples exist already, so reading them costs nothing.</summary>
    public bool HasSamples => Volatile.Read(ref _samples) is not null;

    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    public int SampleFrames { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleFrames / (float)Frequency;

    public static AudioClip LoadWav(string path) => WavLoader.Load(path);

    public override string ToString() => Name;

    private float[] MakeSamples()
    {
        // The warm-up thread and a first play may ask at once; one of them makes the samples.
        lock (_gate)
        {
            if (_samples is not null) return _samples;
            var samples = _make!();
            if (samples.Length != SampleFrames * Channels)
                throw new InvalidOperationException($"Clip '{Name}' made {samples.Length} samples where {SampleFrames * Channels} were announced.");
            _make = null;
            Volatile.Write(ref _samples, samples);
            return samples;
        }
    }
}
