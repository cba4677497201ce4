/*
 * Covers the background music object, which moves to the persistent scene and so keeps playing
 * through loads. The tests compare the voices sounding now with the record of everything started,
 * which separates one long playback from a restart.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Core.Sound;

public class MusicTests : SoundFixture
{
    /// <summary>
    /// Counts current voices only; sounds that have ended or been stopped do not appear here.
    /// </summary>
    private static int MusicVoices => Output.Voices.Count(v => v.Clip.Name == SoundLibrary.MusicClip);

    [Fact]
    public void TheMusicLoopsOnAndOutlivesSceneLoadsWithoutRestarting()
    {
        SceneWith("Splash", SoundTemplates.Music);
        SceneWith("Menu");
        SceneWith("Game");
        Load("Splash");
        var music = Assert.Single(Alive<MusicScript>());

        Load("Menu");
        Load("Game");
        Host.RunFor(10f); // past the end of the loop

        Assert.Same(music, Assert.Single(Alive<MusicScript>()));
        Assert.Equal(SceneManager.PersistentSceneName, music.Entity.Scene!.Name);
        Assert.Equal(1, MusicVoices);
        // A single start across three loads and ten seconds means the voice looped and was never
        // restarted.
        var started = Assert.Single(Output.Played, p => p.Clip == SoundLibrary.MusicClip);
        Assert.True(started.Loop);
    }

    /// <summary>
    /// The music does not check for an earlier copy, so loading Menu twice leaves two objects and
    /// two voices. Only a scene that is loaded once should carry it.
    /// </summary>
    [Fact]
    public void EveryLoadOfASceneWithMusicAddsAnotherMusicObject()
    {
        SceneWith("Menu", SoundTemplates.Music);
        SceneWith("Game");
        Load("Menu");
        Load("Game");
        Load("Menu");

        Assert.Equal(2, Alive<MusicScript>().Count);
        Assert.Equal(2, MusicVoices);
    }

    [Fact]
    public void StopMusicRemovesTheObjectAndSilencesIt()
    {
        var music = SoundTemplates.Music.Instantiate<MusicScript>();
        Host.RunFrame();
        Assert.Equal(1, MusicVoices);

        music.StopMusic();
        // The object and its voice are checked after a frame, once the removal has taken effect.
        Host.RunFrame();
        Assert.False(EngineObject.IsAlive(music));
        Assert.Equal(0, MusicVoices);
    }
}
