using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A state's sound: played once at the listener when the state is entered, at the effects volume.</summary>
public class PlaySoundScript : StateMachineBehaviour
{
    public AudioClip? soundClip;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (soundClip is null || Camera.Main is not { } camera) return;
        AudioSource.PlayClipAtPoint(soundClip, camera.Transform.Position, EffectsVolume());
    }

    /// <summary>The mixer stores 20 × ln(volume); 1 without a media manager.</summary>
    public static float EffectsVolume()
    {
        var media = MediaManager.Instance;
        if (media?.audioMixer is not { } mixer || !mixer.GetFloat(media.sfxParamName, out var v)) return 1f;
        return MathF.Exp(v / 20f);
    }
}
