/*
 * Drives an audio source through play, pause, resume and stop on the Raylib output while a
 * headless host runs the frames. The test passes with or without a sound device, because only the
 * expected number of log messages depends on it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.RaylibBackend.Audio;

namespace Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void PlaysThroughTheDeviceOrCarriesOnSilently()
    {
        using var host = new HeadlessHost();
        using var output = new RaylibAudioOutput();
        var system = AudioSystem.Get();
        system.Output = output;
        new Entity("Camera").AddComponent<AudioListener>();
        var clip = ClipSynth.Synthesize(new SoundRecipe
        {
            Name = "Click",
            Parts = { new SynthPart { Kind = SynthKind.Noise, Duration = 0.05f, Filter = new SynthFilter { Cutoff = 3000f } } },
        });
        var source = Entity.Create("Gun", new Vector3(2, 0, 1)).AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        // The one-shots start with no frame between them, so they overlap each other and the
        // looping voice.
        for (var i = 0; i < 5; i++) source.PlayOneShot(clip, 0.5f);
        host.RunFrames(10);
        source.Pause();
        host.RunFrames(2);
        source.UnPause();
        host.RunFrames(2);
        source.Stop();
        host.RunFrames(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, system.ActiveVoiceCount);
        // Without a device the message must appear exactly once, however many sounds were started.
        Assert.Equal(output.IsAvailable ? 0 : 1, host.Logs.Count("Audio: no sound device could be opened; the game runs silent."));
    }
}
