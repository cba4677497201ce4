using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The radiation clicker and screen noise on the player's camera.</summary>
public class CameraGeigerController : Behaviour
{
    private static CameraGeigerController? _instance;

    public PostEffects? noiseEffect;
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

    /// <summary>The last intensity set, in percent.</summary>
    public float intensity { get; private set; }

    /// <summary>Stronger clicks and grain every 30 %; nothing at 0 or below.</summary>
    public void SetIntensity(float percent)
    {
        intensity = percent;
        if (percent > 0f)
        {
            var index = Math.Clamp((int)(percent / 30f), 0, Math.Max(0, geigerSounds.Count - 1));
            if (noiseEffect is not null)
            {
                noiseEffect.Grain = true;
                noiseEffect.GrainIntensity = 0.2f + 0.2f * index;
            }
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
        if (noiseEffect is not null) noiseEffect.Grain = false;
        audioSource?.Stop();
    }
}
