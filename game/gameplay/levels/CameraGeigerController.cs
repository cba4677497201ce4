using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The radiation clicker and screen noise on the player's camera.</summary>
public class CameraGeigerController : Behaviour
{
    private static CameraGeigerController? _instance;

    /// <summary>The camera's own look, whose noise the geiger drives apart from any daily filter.</summary>
    public PostProcessVolume? noiseEffect;
    public AudioSource? audioSource;
    public List<AudioClip> geigerSounds = new();

    static CameraGeigerController() => ClassWideState.Register(static () => _instance = null);

    public static CameraGeigerController? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<CameraGeigerController>();
            return _instance;
        }
    }

    private readonly Dictionary<object, float> _sources = new();

    /// <summary>One source's level; the geiger follows the strongest source.</summary>
    public void SetIntensity(object source, float percent)
    {
        if (percent > 0f) _sources[source] = percent;
        else _sources.Remove(source);
        var strongest = 0f;
        foreach (var level in _sources.Values) strongest = MathF.Max(strongest, level);
        SetIntensity(strongest);
    }

    /// <summary>The level last set, 0 when silent.</summary>
    public float intensity { get; private set; }

    /// <summary>Stronger clicks and grain every 30 %; nothing at 0 or below.</summary>

    public void SetIntensity(float percent)
    {
        intensity = MathF.Max(0f, percent);
        if (percent > 0f)
        {
            var index = Math.Clamp((int)(percent / 30f), 0, Math.Max(0, geigerSounds.Count - 1));
            if (noiseEffect is not null) noiseEffect.NoiseIntensity = 0.2f + 0.2f * index;
            if (audioSource is not null && geigerSounds.Count > 0)
            {
                var clip = geigerSounds[index];
                if (audioSource.Clip == clip && audioSource.IsPlaying) return;
                audioSource.Clip = clip;
                audioSource.Loop = true;
                audioSource.Play();
            }
            return;
        }
        if (noiseEffect is not null) noiseEffect.NoiseIntensity = 0f;
        audioSource?.Stop();
    }
}
