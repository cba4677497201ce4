/*
 * Covers how stored volumes become mixer parameters and how loud sounds then are. A volume v is
 * written as 20 times its natural logarithm, with v held to at least 0.01, and the mixer treats
 * that number as decibels. Preferences are therefore stored before the manager is created, and the
 * parameters are read after a frame. The last test checks that the first manager stays the only
 * one.
 */
using Engine;
using Engine.Audio;
using Engine.Storage;
using Vorhaven;

namespace Game.Tests.Core.Sound;

public class MediaManagerTests : SoundFixture
{
    /// <summary>
    /// Fails with the parameter's name when the mixer does not know it, rather than returning a
    /// meaningless level.
    /// </summary>
    private static float Parameter(string name)
    {
        Assert.True(GameAudioMixer.Shared.GetFloat(name, out var db), name);
        return db;
    }

    /// <summary>
    /// For 0.5 the value is 20 × ln 0.5 = -13.863, and for 0.25 it is -27.726. The floor gives 20 ×
    /// ln 0.01 = -92.103, so 0 and 0.01 end up equal.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, -13.863f)]
    [InlineData(0.5f, 1f, -13.863f, 0f)]     // the two parameters are not swapped
    [InlineData(0f, 0.01f, -92.103f, -92.103f)] // 0 counts as 0.01, not minus infinity
    [InlineData(0.25f, 0.8f, -27.726f, -4.463f)]
    public void StoredVolumesReachTheMixerAsTwentyNaturalLogs(float music, float sfx, float musicDb, float sfxDb)
    {
        Prefs.SetFloat("MusicVolume", music);
        Prefs.SetFloat("SFXVolume", sfx);
        SoundTemplates.MediaManager.Instantiate();
        Host.RunFrame();

        Assert.Equal(musicDb, Parameter(GameAudioMixer.MusicVolumeParameter), 2);
        // Skipped at 0, because the floor means the reverse formula would return 0.01.
        Assert.Equal(sfxDb, Parameter(GameAudioMixer.SfxVolumeParameter), 2);
        // Readers turn the value back with exp(value / 20).
        if (music > 0f) Assert.Equal(music, MathF.Exp(Parameter(GameAudioMixer.MusicVolumeParameter) / 20f), 4);
    }

    [Fact]
    public void WithNothingStoredBothVolumesAreHalf()
    {
        SoundTemplates.MediaManager.Instantiate();
        Host.RunFrame();
        Assert.Equal(-13.863f, Parameter(GameAudioMixer.MusicVolumeParameter), 2);
        Assert.Equal(-13.863f, Parameter(GameAudioMixer.SfxVolumeParameter), 2);
    }

    [Fact]
    public void TheMusicAndTheInterfaceSoundsAreHeardAtTheirMixerLevels()
    {
        Prefs.SetFloat("MusicVolume", 0.5f);
        Prefs.SetFloat("SFXVolume", 0f);
        SoundTemplates.MediaManager.Instantiate();
        SoundTemplates.SoundManager.Instantiate();
        SoundTemplates.Music.Instantiate();
        Host.RunFrame();
        MainSoundManager.Instance!.PlayUISound("UI_CLICK");
        Host.RunFrame();

        var music = Assert.Single(Output.Voices, v => v.Clip.Name == SoundLibrary.MusicClip);
        Assert.Equal("Master/Music", music.Group!.Path);
        // The natural logarithm makes the heard level lower than the setting: at 0.5, -13.863
        // decibels is a factor of about 0.203, which then scales the source's own volume.
        Assert.Equal(SoundTemplates.MusicSourceVolume * AudioMath.DecibelsToLinear(20f * MathF.Log(0.5f)), music.Volume, 4);
        var click = Assert.Single(PlayedFrom("[MainSoundManager]"));
        Assert.Equal("Master/Sfx", click.Group);
        // The floor of -92.103 decibels would still be a tiny positive factor, yet the voice must
        // come out at exactly 0.
        Assert.Equal(0f, click.Volume); // effects at 0 are silent
    }

    [Fact]
    public void TheSettingsSliderMovesTheParameterAtOnce()
    {
        var media = SoundTemplates.MediaManager.Instantiate<MediaManager>();
        Host.RunFrame();
        media.SetAudioMixerGroupVolume(media.sfxParamName, 1f);
        // Read without running a frame, and exact because the logarithm of 1 is 0.
        Assert.Equal(0f, Parameter(GameAudioMixer.SfxVolumeParameter));
        Assert.Equal(-13.863f, Parameter(GameAudioMixer.MusicVolumeParameter), 2);
    }

    [Fact]
    public void ALaterCopyRemovesItselfAsItIsCreatedAndTheFirstStaysAcrossLoads()
    {
        Assert.Null(MediaManager.Instance);
        var first = SoundTemplates.MediaManager.Instantiate<MediaManager>();
        // A copy can therefore be recognised during its own creation, unlike the sound manager,
        // which waits for its start.
        Assert.Same(first, MediaManager.Instance); // registered on creation, before any frame
        SceneWith("Menu", SoundTemplates.MediaManager);
        SceneWith("Game", SoundTemplates.MediaManager);

        Load("Menu");
        Load("Game");
        Load("Menu");

        Assert.Same(first, MediaManager.Instance);
        Assert.Same(first, Assert.Single(Alive<MediaManager>()));
        Assert.Equal(SceneManager.PersistentSceneName, first.Entity.Scene!.Name);
    }
}
