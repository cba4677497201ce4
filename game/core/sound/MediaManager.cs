using Engine;
using Engine.Audio;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Turns the player's music and effects volumes into the mixer's exposed volume parameters. The first
/// one created lives for the whole process; a later copy removes itself as it is created.
/// </summary>
public class MediaManager : Behaviour
{
    private static MediaManager? _instance;

    public AudioMixer? audioMixer;

    public string musicParamName = "";

    public string sfxParamName = "";

    static MediaManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The registered manager, or none; never searched for or made.</summary>
    public static MediaManager? Instance => IsAlive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(Entity);
    }

    protected override void Start() => UpdateVolume();

    public void UpdateVolume()
    {
        var data = PlayerDataController.Instance;
        SetAudioMixerGroupVolume(musicParamName, data.musicVolume.Value);
        SetAudioMixerGroupVolume(sfxParamName, data.sfxVolume.Value);
    }

    /// <summary>
    /// Sets <paramref name="param"/> to 20 × ln(volume) decibels, a volume of exactly 0 counted as 0.01
    /// (about −92 dB, silent). Readers turn the value back into a volume with exp(value / 20).
    /// </summary>
    public void SetAudioMixerGroupVolume(string param, float volume)
    {
        if (audioMixer is null)
        {
            Log.Warning($"MediaManager: no audio mixer is set; '{param}' stays as it is.", this);
            return;
        }
        audioMixer.SetFloat(param, 20f * MathF.Log(volume == 0f ? 0.01f : volume));
    }
}
