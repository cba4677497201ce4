using System.Numerics;

namespace Engine.Audio;

/// <summary>A voice as it started, kept by <see cref="NullAudioOutput"/>: what, where, how loud, through which group.</summary>
public readonly record struct PlayedSound(
    string Clip,
    string Source,
    Vector3 Position,
    float Volume,
    float Pan,
    float Pitch,
    string? Group,
    bool OneShot,
    bool Loop,
    int Frame)
{
    public float Decibels => AudioMath.LinearToDecibels(Volume);
}
