using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>Plays its clip once at the listener, on its clip's events.</summary>
public class PlaySoundLoop : Behaviour
{
    public AudioClip? soundClip;

    /// <summary>Called by name from the clip's events.</summary>
    public void PlayLoopSound()
    {
        if (soundClip is not null && Camera.Main is { } camera) AudioSource.PlayClipAtPoint(soundClip, camera.Transform.Position);
    }
}
