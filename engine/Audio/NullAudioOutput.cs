namespace Engine.Audio;

/// <summary>
/// The output with no device: it records every voice started (when <see cref="Recording"/>) and keeps the
/// latest state of each voice still sounding, so tests see what played, where and how loud.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, AudioVoice> _voices = new();
    private readonly HashSet<int> _paused = new();

    public bool Recording { get; set; } = true;

    public List<PlayedSound> Played { get; } = new();

    /// <summary>Voices sounding now, as last updated.</summary>
    public IReadOnlyCollection<AudioVoice> Voices => _voices.Values;

    public int PlayingCount => _voices.Count - _paused.Count;

    public bool IsPaused(int id) => _paused.Contains(id);

    /// <summary>The sounding voice of a clip, if any.</summary>
    public AudioVoice? Find(string clipName)
    {
        foreach (var v in _voices.Values)
            if (v.Clip.Name == clipName) return v;
        return null;
    }

    public void Start(in AudioVoice voice)
    {
        _voices[voice.Id] = voice;
        _paused.Remove(voice.Id);
        if (Recording)
            Played.Add(new PlayedSound(voice.Clip.Name, voice.Source.Entity.Name, voice.Position, voice.Volume, voice.Pan, voice.Pitch,
                voice.Group?.Path, voice.OneShot, voice.Loop, Engine.Time.FrameCount));
    }

    public void Update(in AudioVoice voice) => _voices[voice.Id] = voice;

    public void SetPaused(int id, bool paused)
    {
        if (paused) _paused.Add(id);
        else _paused.Remove(id);
    }

    public void Stop(int id)
    {
        _voices.Remove(id);
        _paused.Remove(id);
    }

    public void Clear() => Played.Clear();

    public void Dispose()
    {
        _voices.Clear();
        _paused.Clear();
    }
}
