using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The voice pool and the mix: each frame, after LateUpdate, every sounding voice advances by real time ×
/// pitch, ends or loops, and gets its gain and pan from the listener, the source's 3D settings and its
/// mixer chain; the output is told. Headless the output is a <see cref="NullAudioOutput"/>.
/// </summary>
public sealed partial class AudioSystem : EngineSystem
{
    private static Func<IAudioOutput> _createDefaultOutput = DefaultFactory;

    private Voice[] _voices = new Voice[32];
    private long _order;
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioReverbZone> _zones = new();
    private IAudioOutput _output = null!;
    private bool _ownsOutput;
    private bool _saidNoListener, _saidManyListeners, _saidBusy;

    static AudioSystem() => ClassWideState.Register(() => _createDefaultOutput = DefaultFactory);

    private static IAudioOutput DefaultFactory() => new NullAudioOutput();

    /// <summary>Makes the output of each new audio system; the desktop host points it at the device output.</summary>
    public static Func<IAudioOutput> CreateDefaultOutput
    {
        get => _createDefaultOutput;
        set => _createDefaultOutput = value ?? DefaultFactory;
    }

    /// <summary>After LateUpdate and tweens: positions are final for the frame.</summary>
    public override int Order => 1000;

    public static AudioSystem Get() => Runtime.Require().GetOrAddSystem<AudioSystem>();

    /// <summary>Replacing the output moves sounding voices onto the new one; an output this system made is disposed.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            for (var i = 0; i < _voices.Length; i++)
            {
                if (!_voices[i].Active || !_voices[i].Started) continue;
                _output.Stop(i);
                _voices[i].Started = false;
            }
            if (_ownsOutput) _output.Dispose();
            _output = value;
            _ownsOutput = false;
        }
    }

    /// <summary>Voices that may sound at once; a new sound past the limit takes the place of the oldest one that does not loop.</summary>
    public int MaxVoices
    {
        get => _voices.Length;
        set
        {
            var n = Math.Max(1, value);
            for (var i = n; i < _voices.Length; i++)
                if (_voices[i].Active) Free(i);
            Array.Resize(ref _voices, n);
        }
    }

    public int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>The listener that hears: the first enabled one.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    protected internal override void OnAdded()
    {
        _output = _createDefaultOutput();
        _ownsOutput = true;
    }

    protected internal override void OnLateUpdate() => Step(Time.UnscaledDeltaTime);

    protected internal override void OnShutdown()
    {
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Active) Free(i);
        if (_ownsOutput) _output.Dispose();
    }

    internal void Register(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
        if (_listeners.Count > 1 && !_saidManyListeners)
        {
            _saidManyListeners = true;
            Log.Warning($"Audio: {_listeners.Count} listeners are enabled; only '{_listeners[0].Entity.Name}' hears.", l);
        }
    }

    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    internal void Register(AudioReverbZone z)
    {
        if (!_zones.Contains(z)) _zones.Add(z);
    }

    internal void Unregister(AudioReverbZone z) => _zones.Remove(z);

    private void Step(float dt)
    {
        var listener = Listener;
        if (listener is null && !_saidNoListener && ActiveVoiceCount > 0)
        {
            _saidNoListener = true;
            Log.Warning("Audio: no listener is enabled; nothing can be heard.");
        }
        var listenerPos = listener?.Transform.Position ?? Vector3.Zero;
        var reverb = 0f;
        if (listener is not null)
            for (var z = 0; z < _zones.Count; z++)
                reverb = MathF.Max(reverb, _zones[z].AmountAt(Vector3.Distance(listenerPos, _zones[z].Transform.Position)));

        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) continue;
            var s = v.Source!;
            if (s.destroyed || !s.IsActiveAndEnabled) { Free(i); continue; }
            var paused = s.paused || AudioListener.Pause;
            if (v.Started && !paused)
            {
                v.Time += dt * s.Pitch;
                var length = v.Clip!.Length;
                if (v.Time >= length)
                {
                    if (!v.OneShot && s.Loop && length > 0f) v.Time %= length;
                    else { Free(i); continue; }
                }
            }
            var voice = Describe(i, ref v, listener, listenerPos, reverb);
            if (!v.Started)
            {
                _output.Start(voice);
                v.Started = true;
                v.OutputPaused = false;
            }
            else _output.Update(voice);
            if (paused != v.OutputPaused)
            {
                _output.SetPaused(i, paused);
                v.OutputPaused = paused;
            }
        }
    }

    private static AudioVoice Describe(int id, ref Voice v, AudioListener? listener, Vector3 listenerPos, float reverb)
    {
        var s = v.Source!;
        var position = s.Transform.Position;
        var gain = s.Mute || listener is null ? 0f : s.Volume * v.VolumeScale * AudioListener.Volume * (s.OutputAudioMixerGroup?.Gain ?? 1f);
        var pan = 0f;
        if (listener is not null && s.SpatialBlend > 0f)
        {
            var offset = position - listenerPos;
            var distance = offset.Length();
            gain *= 1f + (Attenuation(s.RolloffMode, s.MinDistance, s.MaxDistance, distance) - 1f) * s.SpatialBlend;
            if (distance > 1e-4f)
                pan = Math.Clamp(listener.Transform.InverseTransformDirection(offset / distance).X, -1f, 1f) * s.SpatialBlend;
        }
        return new AudioVoice(id, v.Clip!, s, position, gain, pan, s.Pitch, reverb, !v.OneShot && s.Loop, v.OneShot, (float)v.Time);
    }

    /// <summary>Distance gain: logarithmic min / distance (held beyond the max), or linear to silence at the max.</summary>
    internal static float Attenuation(AudioRolloffMode mode, float min, float max, float distance)
    {
        max = MathF.Max(min, max);
        var d = Math.Clamp(distance, min, max);
        if (mode == AudioRolloffMode.Linear) return max > min ? 1f - (d - min) / (max - min) : distance <= min ? 1f : 0f;
        return min / d;
    }
}
