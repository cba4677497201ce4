using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays clips at its entity's place: one main clip (Play, Stop, Pause, loop) and any number of overlapping
/// one-shots, all from the system's voice pool. Gain and pan are worked out each frame from the listener,
/// the 3D settings and the mixer group. Playback runs on real time: time scale never changes the pitch.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    internal int mainVoice = -1;
    internal int oneShots;
    internal bool paused;
    internal float startAt;
    internal bool destroyWhenDone;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>Playback rate, 0 to 3 (1 plays as recorded).</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0f, 3f); }

    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 is flat (no distance, no pan), 1 is fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Mathf.Clamp01(value); }

    public float MinDistance { get => _minDistance; set => _minDistance = MathF.Max(0.01f, value); }
    public float MaxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(0.01f, value); }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public bool Mute { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>The main clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying => !paused && (mainVoice >= 0 || oneShots > 0);

    /// <summary>Seconds into the main clip; set before Play to start part-way.</summary>
    public float Time
    {
        get => mainVoice >= 0 ? System?.VoiceTime(mainVoice) ?? 0f : startAt;
        set
        {
            var t = MathF.Max(0f, value);
            if (mainVoice >= 0) System?.SetVoiceTime(mainVoice, t);
            else startAt = t;
        }
    }

    private AudioSystem? System => Runtime.Current?.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from the beginning (or from <see cref="Time"/> when set before).</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        paused = false;
        AudioSystem.Get().PlayMain(this, Clip!, startAt);
        startAt = 0f;
    }

    /// <summary>Plays a clip over whatever the source plays; it cannot be stopped alone, only with the source.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        AudioSystem.Get().PlayOneShot(this, clip!, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        paused = false;
        System?.StopSource(this);
    }

    public void Pause() => paused = mainVoice >= 0 || oneShots > 0;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once, fully positional, from a temporary entity removed when it ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var e = Entity.Create("One shot audio", position);
        var source = e.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.destroyWhenDone = true;
        source.Play();
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip is null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio: cannot play '{clip.Name}' on '{Entity.Name}': the source is disabled.", this);
        return false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
}
