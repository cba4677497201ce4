using Engine;
using Engine.Audio;
using Engine.Platform;

namespace Vorhaven;

/// <summary>Step, jump and landing sounds by the surface tag under the player.</summary>
public sealed class FP_FootSteps : Behaviour
{
    public AudioClip? jumpSound;
    public AudioClip? landSound;
    public List<Footsteps> footsteps = new();
    public FP_Controller? playerController;
    public int randomStep;

    protected override void Start() => playerController = GetComponent<FP_Controller>();

    /// <summary>A random clip but the last one played, which then takes slot 0; one clip just plays.</summary>
    public void PlayFootstepSounds(AudioSource source)
    {
        var tag = playerController?.surfaceTag;
        foreach (var entry in footsteps)
        {
            if (entry.SurfaceTag != tag) continue;
            var clips = entry.stepSounds;
            if (clips.Length == 0) continue;
            if (clips.Length == 1)
            {
                source.PlayOneShot(clips[0]);
                continue;
            }
            randomStep = Rand.Range(1, clips.Length);
            source.PlayOneShot(clips[randomStep]);
            (clips[randomStep], clips[0]) = (clips[0], clips[randomStep]);
        }
    }

    /// <summary>The landing step: the clip played last.</summary>
    public void ResetFootstepSounds(AudioSource source)
    {
        var tag = playerController?.surfaceTag;
        foreach (var entry in footsteps)
            if (entry.SurfaceTag == tag && entry.stepSounds.Length > 0) source.PlayOneShot(entry.stepSounds[0]);
    }
}
