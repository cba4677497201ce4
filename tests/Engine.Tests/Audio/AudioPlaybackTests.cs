/*
 * Follows voices from start to end: one-shots, pausing, looping, seeking, the voice limit and
 * clean-up. The scene advances 1/60 s a frame, so playing time is measured by running frames and
 * not by a real clock. Output.Voices and PlayingCount tell what sounds at the moment, while Played
 * keeps the starts, which is how a loop is told from a restart. Source settings are made before
 * Play, and the output is read after a frame has run.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void OneShotsOverlapUpToThePoolThenTakeTheOldestPlace()
    {
        // Music takes one of the four voices and the first three shots take the rest, so the pool
        // is exactly full before the last two shots.
        AudioSystem.Get().MaxVoices = 4;
        var gun = _scene.Source("Gun", new Vector3(0, 0, 1));
        var music = _scene.Source("Music", Vector3.Zero, spatialBlend: 0f);
        music.Loop = true;
        music.Play();
        var shots = Enumerable.Range(0, 6).Select(i => AudioScene.Tone("Shot" + i, 0.5f)).ToArray();

        for (var i = 0; i < 3; i++)
        {
            gun.PlayOneShot(shots[i]);
            // A frame between shots gives them different ages, which makes "oldest" clear. At 0.5
            // s, or 30 frames, none of them ends by itself during the test.
            _scene.Host.RunFrame();
        }
        Assert.Equal(4, _scene.Output.PlayingCount);
        // Play was not called on this source, so its one-shots alone make it count as playing.
        Assert.True(gun.IsPlaying);

        gun.PlayOneShot(shots[3], 0.5f);
        gun.PlayOneShot(shots[4]);
        _scene.Host.RunFrame();
        // The pool holds four: the looping music stays, the two oldest shots gave way.
        var sounding = _scene.Output.Voices.Select(v => v.Clip.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "MusicClip", "Shot2", "Shot3", "Shot4" }, sounding);
        // Both shots come from the same place, so dividing cancels the distance gain and leaves
        // the 0.5 passed to PlayOneShot.
        Assert.Equal(0.5f, _scene.Output.Find("Shot3")!.Value.Volume / _scene.Output.Find("Shot4")!.Value.Volume, 4);

        // Stop silences the source's one-shots too.
        gun.Stop();
        _scene.Host.RunFrame();
        Assert.False(gun.IsPlaying);
        Assert.Equal(new[] { "MusicClip" }, _scene.Output.Voices.Select(v => v.Clip.Name));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(0.25f, 2f, 0.25f)]
    public void TimeScaleNeverPitchesAudio(float timeScale, float pitch, float expectedSeconds)
    {
        Time.TimeScale = timeScale;
        var s = _scene.Source("Radio", Vector3.Zero, AudioScene.Tone("Jingle", 0.5f), spatialBlend: 0f);
        s.Pitch = pitch;
        s.Play();
        var frames = 0;
        _scene.Host.RunFrame();
        Assert.Equal(pitch, _scene.Output.Played.Single().Pitch);
        // The cap of 600 frames, 10 s, ends the loop if the voice does not stop. At pitch 2 the
        // 0.5 s clip runs out in 0.25 s, about 15 frames, whatever the time scale.
        while (s.IsPlaying && frames < 600)
        {
            _scene.Host.RunFrame();
            frames++;
        }
        Assert.Equal(expectedSeconds, frames / 60f, 1);
    }

    [Fact]
    public void PauseHoldsVoicesWhereTheyAre()
    {
        // The clip is 2 s long but the test runs 3 s in all, so it would have ended before the
        // last checks if either pause let time go on.
        var s = _scene.Source("Radio", Vector3.Zero, AudioScene.Tone("Song", 2f), spatialBlend: 0f);
        s.Play();
        _scene.Host.RunFor(0.5f);
        var t = s.Time;
        Assert.InRange(t, 0.45f, 0.5f);

        AudioListener.Pause = true;
        _scene.Host.RunFor(1f);
        Assert.Equal(t, s.Time);
        Assert.Equal(0, _scene.Output.PlayingCount);
        AudioListener.Pause = false;

        // No frame runs between resuming the listener and pausing the source, so the position is
        // still exactly t.
        s.Pause();
        Assert.False(s.IsPlaying);
        _scene.Host.RunFor(1f);
        Assert.Equal(t, s.Time);
        s.UnPause();
        _scene.Host.RunFor(0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(1, _scene.Output.PlayingCount);
        Assert.InRange(s.Time, t + 0.45f, t + 0.51f);
    }

    [Fact]
    public void LoopsWrapAndSourcesStopWhenDisabled()
    {
        var s = _scene.Source("Engine", Vector3.Zero, AudioScene.Tone("Hum", 0.25f), spatialBlend: 0f);
        s.Loop = true;
        s.Play();
        _scene.Host.RunFor(1f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.25f);
        // In 1 s the 0.25 s clip comes round about four times, yet only one start is recorded:
        // wrapping keeps the same voice.
        Assert.Single(_scene.Output.Played);

        s.Entity.SetActive(false);
        _scene.Host.RunFrame();
        Assert.False(s.IsPlaying);
        Assert.Empty(_scene.Output.Voices);

        // Enabled again with play-on-awake, it starts by itself.
        s.PlayOnAwake = true;
        s.Entity.SetActive(true);
        _scene.Host.RunFrame();
        Assert.True(s.IsPlaying);
        Assert.Equal(2, _scene.Output.Played.Count);
    }

    [Fact]
    public void ClipAtPointPlaysFromATemporaryEntityRemovedWhenItEnds()
    {
        var clip = AudioScene.Tone("Splat", 0.3f);
        AudioSource.PlayClipAtPoint(clip, new Vector3(4, 0, 0), 0.8f);
        _scene.Host.RunFrame();
        var played = _scene.Output.Played.Single();
        Assert.Equal("One shot audio", played.Source);
        Assert.Equal(new Vector3(4, 0, 0), played.Position);
        // The distance to the listener is 4, so the gain is 1 / 4, times the requested volume of
        // 0.8.
        Assert.Equal(0.8f * 1f / 4f, played.Volume, 4);
        // The entity is fetched while the clip still sounds, because after the 0.3 s it could no
        // longer be found by name. The reference itself does not become null, so IsAlive is what
        // shows the removal.
        var temp = Entity.Find("One shot audio");
        Assert.NotNull(temp);
        _scene.Host.RunFor(0.4f);
        Assert.False(EngineObject.IsAlive(temp));
    }

    [Fact]
    public void StartingPartWayAndMovingTheTime()
    {
        var s = _scene.Source("Tape", Vector3.Zero, AudioScene.Tone("Speech", 2f), spatialBlend: 0f);
        s.Time = 1.5f;
        s.Play();
        _scene.Host.RunFrame();
        Assert.Equal(1.5f, _scene.Output.Find("Speech")!.Value.Time, 3);
        // Only 0.5 s of the clip is left after the start at 1.5 s, so 0.6 s takes it past the end.
        _scene.Host.RunFor(0.6f);
        Assert.False(s.IsPlaying);

        s.Play();
        _scene.Host.RunFrame();
        // The earlier seek is used up: playing again after the end starts at 0 and not at 1.5.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void SteadyStateMixingAllocatesNothing()
    {
        // Recording is off because entries piling up in the output would allocate and spoil the
        // measurement.
        _scene.Output.Recording = false;
        var sources = new List<AudioSource>();
        for (var i = 0; i < 40; i++)
        {
            // Lengths run from 0.4 to 0.79 s, so ends are spread over many frames. Odd sources do
            // not loop and are started again inside Frames.
            var s = _scene.Source("Zombie" + i, new Vector3(i, 0, i % 7), AudioScene.Tone("Breath" + i, 0.4f + i * 0.01f));
            s.Loop = i % 2 == 0;
            s.Play();
            sources.Add(s);
        }
        var shot = AudioScene.Tone("Shot", 0.2f);
        void Frames(int n)
        {
            for (var f = 0; f < n; f++)
            {
                // A new one-shot, a possible restart and a turned listener in each frame keep
                // voice taking, starting and panning busy while allocations are counted.
                sources[f % sources.Count].PlayOneShot(shot);
                if (!sources[(f + 3) % sources.Count].IsPlaying) sources[(f + 3) % sources.Count].Play();
                _scene.Ears.Transform.Rotation = Quaternions.Euler(0, f, 0);
                _scene.Host.RunFrame();
            }
        }
        // Lets lists and pools reach their working size first, so that only lasting per-frame
        // allocations are counted.
        Frames(120);
        Assert.Equal(0, Allocations.Least(() => Frames(600)));
        // Forty sources compete for voices, so the pool must be full at 32 and go no higher.
        Assert.Equal(32, AudioSystem.Get().ActiveVoiceCount);
    }
}
