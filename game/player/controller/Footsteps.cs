using Engine.Audio;

namespace Vorhaven;

/// <summary>The step clips of one surface tag.</summary>
public sealed class Footsteps
{
    public string SurfaceTag = "Untagged";
    public AudioClip[] stepSounds = Array.Empty<AudioClip>();
}
