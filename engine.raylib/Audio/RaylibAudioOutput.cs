using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend.Audio;

/// <summary>
/// Plays the audio model through the sound device: one sound per clip, uploaded on first use, and a
/// lightweight alias of it per voice so one clip can overlap itself. Where no device can be opened it
/// says so once and plays nothing, and the game carries on.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private Slot[] _slots = new Slot[64];
    private bool _disposed;

    private struct Slot
    {
        public bool Live;
        public bool Paused;
        public bool Loop;
        public Sound Sound;
        public float Volume, Pan, Pitch;
    }

    public RaylibAudioOutput()
    {
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) Log.Warning("Audio: no sound device could be opened; the game runs silent.");
    }

    /// <summary>False when the device could not be opened: every call is then a no-op.</summary>
    public bool IsAvailable { get; }

    public void Start(in AudioVoice voice)
    {
        if (!IsAvailable || _disposed) return;
        if (voice.Id >= _slots.Length) Array.Resize(ref _slots, Math.Max(voice.Id + 1, _slots.Length * 2));
        ref var slot = ref _slots[voice.Id];
        if (slot.Live) Release(ref slot);
        var source = SoundFor(voice.Clip);
        if (!Raylib.IsSoundValid(source)) return;
        slot.Sound = Raylib.LoadSoundAlias(source);
        slot.Live = true;
        slot.Paused = false;
        slot.Loop = voice.Loop;
        Apply(ref slot, voice, force: true);
        // A sound cannot be started part-way; voices that start late play from the top.
        Raylib.PlaySound(slot.Sound);
    }

    public void Update(in AudioVoice voice)
    {
        if (!IsAvailable || _disposed || voice.Id >= _slots.Length) return;
        ref var slot = ref _slots[voice.Id];
        if (!slot.Live) return;
        slot.Loop = voice.Loop;
        Apply(ref slot, voice, force: false);
        // The model keeps the loop's time; the device only needs restarting when it runs out.
        if (slot.Loop && !slot.Paused && !Raylib.IsSoundPlaying(slot.Sound)) Raylib.PlaySound(slot.Sound);
    }

    public void SetPaused(int id, bool paused)
    {
        if (!IsAvailable || _disposed || id >= _slots.Length) return;
        ref var slot = ref _slots[id];
        if (!slot.Live || slot.Paused == paused) return;
        slot.Paused = paused;
        if (paused) Raylib.PauseSound(slot.Sound);
        else Raylib.ResumeSound(slot.Sound);
    }

    public void Stop(int id)
    {
        if (!IsAvailable || _disposed || id >= _slots.Length) return;
        ref var slot = ref _slots[id];
        if (slot.Live) Release(ref slot);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        for (var i = 0; i < _slots.Length; i++)
            if (_slots[i].Live) Release(ref _slots[i]);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(ref Slot slot, in AudioVoice voice, bool force)
    {
        var volume = MathF.Max(0f, voice.Volume);
        // The device pans from 1 (left) to 0 (right); the model from -1 (left) to 1 (right).
        var pan = 0.5f - 0.5f * Math.Clamp(voice.Pan, -1f, 1f);
        var pitch = MathF.Max(0.01f, voice.Pitch);
        if (force || volume != slot.Volume) Raylib.SetSoundVolume(slot.Sound, slot.Volume = volume);
        if (force || pan != slot.Pan) Raylib.SetSoundPan(slot.Sound, slot.Pan = pan);
        if (force || pitch != slot.Pitch) Raylib.SetSoundPitch(slot.Sound, slot.Pitch = pitch);
    }

    private static void Release(ref Slot slot)
    {
        Raylib.StopSound(slot.Sound);
        Raylib.UnloadSoundAlias(slot.Sound);
        slot = default;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The device copies the samples into its own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }
}
