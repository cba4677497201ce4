using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// What the output is told about one sounding voice: its clip, where it is, and how it should sound this
/// frame. <see cref="Volume"/> is the final linear gain (source, one-shot scale, distance, mixer chain and
/// listener volume); <see cref="Pan"/> runs from -1 (left) to 1 (right).
/// </summary>
public readonly record struct AudioVoice(
    int Id,
    AudioClip Clip,
    AudioSource Source,
    Vector3 Position,
    float Volume,
    float Pan,
    float Pitch,
    float Reverb,
    bool Loop,
    bool OneShot,
    float Time)
{
    public AudioMixerGroup? Group => Source.OutputAudioMixerGroup;
}
