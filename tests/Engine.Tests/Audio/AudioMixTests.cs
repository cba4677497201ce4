/*
 * Checks the volume, pan and reverb a source ends up with once distance, mixer groups, listener
 * and reverb zones have had their say. The tests set up sources through AudioScene, run a frame so
 * that the host mixes, and read the outcome from the null output. Played lists the voices that
 * were started, while Find looks up a voice by its clip name. A change to a group, listener or
 * zone is checked only after another RunFrame, since the mix is worked out there.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioMixTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 1f)]      // at the min distance: full
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 0.5f)]    // twice the min: half
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 1f, 0.1f)]   // at the max: min / max
    [InlineData(AudioRolloffMode.Logarithmic, 80f, 1f, 0.1f)]   // beyond: held
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f, 0.75f)] // half 3D: half-way to flat
    [InlineData(AudioRolloffMode.Linear, 2f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 0f, 1f)]          // flat sounds ignore distance
    public void DistanceRollsOffTheGain(AudioRolloffMode mode, float distance, float blend, float expected)
    {
        // The listener stands at the origin, so the z coordinate is the distance. With a range of
        // 2 to 20, linear rolloff at 11 gives (20 - 11) / (20 - 2) = 0.5. Logarithmic rolloff at 4
        // gives 2 / 4 = 0.5, and a blend of 0.5 moves that half-way to 1, hence 0.75.
        var s = _scene.Source("Groan", new Vector3(0, 0, distance), spatialBlend: blend);
        s.RolloffMode = mode;
        s.MinDistance = 2f;
        s.MaxDistance = 20f;
        s.Play();
        _scene.Host.RunFrame();
        Assert.Equal(expected, _scene.Output.Played.Single().Volume, 4);
    }

    [Fact]
    public void MixerDecibelsSetGroupGainsDownTheTree()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("Sfx");
        var zombies = mixer.AddGroup("Zombies", sfx);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SfxVolume", sfx);
        // The search matches any part of the path, so "Sfx" also finds Zombies through its
        // parent's name. It is case-sensitive, which is why "sfx" below finds nothing.
        Assert.Equal(new[] { "Master/Sfx", "Master/Sfx/Zombies" }, mixer.FindMatchingGroups("Sfx").Select(g => g.Path));
        Assert.Same(zombies, mixer.FindMatchingGroups("Zomb").Single());
        Assert.Empty(mixer.FindMatchingGroups("sfx"));

        AudioSource Flat(string name, float volume, AudioMixerGroup group)
        {
            // A blend of 0 keeps the distance of 30 out of the volume, leaving the source volume
            // and the group gains as the only factors.
            var s = _scene.Source(name, new Vector3(0, 0, 30), spatialBlend: 0f);
            s.Volume = volume;
            s.OutputAudioMixerGroup = group;
            // Looping keeps the voices sounding through the later frames, where Find must still
            // return them.
            s.Loop = true;
            s.Play();
            return s;
        }
        Flat("Full", 1f, music);
        Flat("Half", 0.5f, music);
        Flat("Groan", 1f, zombies);
        _scene.Host.RunFrame();
        // Clips are named after their source plus "Clip", so source "Full" is looked up as
        // "FullClip".
        float Db(string clip) => AudioMath.LinearToDecibels(_scene.Output.Find(clip)!.Value.Volume);
        Assert.Equal(0f, Db("FullClip"), 3);
        // Half the amplitude is 20 × log10(0.5) = -6.02 dB.
        Assert.Equal(-6.02f, Db("HalfClip"), 2);
        Assert.Equal("Master/Music", _scene.Output.Played[0].Group);

        // A child group hears its parents' faders: -6 dB on Sfx and -6 dB on Zombies make -12 dB.
        Assert.True(mixer.SetFloat("SfxVolume", -6f));
        // One fader is moved by its exposed name and the other directly on the group; both must
        // count in the same sum.
        zombies.VolumeDecibels = -6f;
        _scene.Host.RunFrame();
        Assert.Equal(-12f, Db("GroanClip"), 2);

        // -80 dB silences the group and leaves the others alone.
        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        _scene.Host.RunFrame();
        // Compared as plain gain and expected to be exactly 0: by the formula alone -80 dB would
        // still leave 0.0001.
        Assert.Equal(0f, _scene.Output.Find("FullClip")!.Value.Volume);
        Assert.Equal(0f, _scene.Output.Find("HalfClip")!.Value.Volume);
        Assert.Equal(-12f, Db("GroanClip"), 2);

        Assert.True(mixer.GetFloat("MusicVolume", out var db) && db == -80f);
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // Clearing takes the group back to 0 dB, and the voice that was silenced is heard again
        // without being restarted.
        Assert.True(mixer.ClearFloat("MusicVolume"));
        _scene.Host.RunFrame();
        Assert.Equal(0f, Db("FullClip"), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]    // facing +Z, a sound at +X is on the right
    [InlineData(180f, -1f)] // turned round, it is on the left
    [InlineData(90f, 0f)]   // facing it, centred
    public void PanFollowsWhereTheSoundIsFromTheListener(float listenerYaw, float expectedPan)
    {
        _scene.Ears.Transform.Rotation = Quaternions.Euler(0, listenerYaw, 0);
        _scene.Source("Shot", new Vector3(5, 0, 0)).Play();
        // A flat sound at the same spot serves as the control: its pan must stay at 0 whichever
        // way the listener turns.
        _scene.Source("Click", new Vector3(5, 0, 0), spatialBlend: 0f).Play();
        _scene.Host.RunFrame();
        Assert.Equal(expectedPan, _scene.Output.Played.Single(p => p.Clip == "ShotClip").Pan, 3);
        Assert.Equal(0f, _scene.Output.Played.Single(p => p.Clip == "ClickClip").Pan);
    }

    [Fact]
    public void ListenerVolumeAndReverbZonesReachEveryVoice()
    {
        AudioListener.Volume = 0.5f;
        // The listener is 12 from the zone's centre, between the two distances, so the reverb is
        // (14 - 12) / (14 - 10) = 0.5.
        var zone = Entity.Create("Tunnel", new Vector3(0, 0, 12)).AddComponent<AudioReverbZone>();
        zone.MinDistance = 10f;
        zone.MaxDistance = 14f;
        var s = _scene.Source("Drip", Vector3.Zero, spatialBlend: 0f);
        s.Loop = true;
        s.Play();
        _scene.Host.RunFrame();
        var v = _scene.Output.Find("DripClip")!.Value;
        Assert.Equal(0.5f, v.Volume, 4);
        Assert.Equal(0.5f, v.Reverb, 4);

        // Only the listener moves. It is now 7 from the zone, inside the minimum distance, so
        // reverb is full although the source has stayed put: the listener's place decides it.
        _scene.Ears.Transform.Position = new Vector3(0, 0, 5);
        _scene.Host.RunFrame();
        Assert.Equal(1f, _scene.Output.Find("DripClip")!.Value.Reverb);
        zone.Enabled = false;
        _scene.Host.RunFrame();
        Assert.Equal(0f, _scene.Output.Find("DripClip")!.Value.Reverb);
    }
}
