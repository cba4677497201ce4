/*
 * Sets up what the audio tests share: the host is created before the camera entity, tests add
 * sources through Source and read results through Output, and disposing the scene disposes the
 * host.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>A headless host with a listener at the origin looking down +Z, and the null output it records to.</summary>
public sealed class AudioScene : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly Entity Ears;

    public AudioScene(bool listener = true)
    {
        Ears = new Entity("Camera");
        if (listener) Ears.AddComponent<AudioListener>();
    }

    public NullAudioOutput Output => (NullAudioOutput)AudioSystem.Get().Output;

    /// <summary>
    /// With no attack, decay or release the tone's level has no fades, and it lasts as long as
    /// asked.
    /// </summary>
    public static AudioClip Tone(string name, float seconds = 1f) =>
        ClipSynth.Synthesize(new SoundRecipe
        {
            Name = name,
            Parts = { new SynthPart { Duration = seconds, Frequency = 220f, Envelope = new SynthEnvelope { Attack = 0f, Decay = 0f, Release = 0f } } },
        });

    public AudioSource Source(string name, Vector3 position, AudioClip? clip = null, float spatialBlend = 1f)
    {
        var e = Entity.Create(name, position);
        var s = e.AddComponent<AudioSource>();
        // Switched off before a frame runs, so a source sounds only when the test calls Play.
        s.PlayOnAwake = false;
        s.Clip = clip ?? Tone(name + "Clip");
        s.SpatialBlend = spatialBlend;
        return s;
    }

    public void Dispose() => Host.Dispose();
}
