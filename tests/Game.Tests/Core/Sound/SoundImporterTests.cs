/*
 * Covers the component that fills an audio source from a sound manager entry when it starts.
 * Importer builds a source with recognisable settings of its own, and StartServices brings up the
 * managers it reads from. The order matters: the sound manager must have started before the
 * importer does, as the lookup is not repeated later.
 */
using Engine;
using Engine.Audio;
using Vorhaven;

namespace Game.Tests.Core.Sound;

public class SoundImporterTests : SoundFixture
{
    /// <summary>
    /// One shared instance, so a test can check by identity that the group was left alone.
    /// </summary>
    private static readonly AudioMixerGroup EditorGroup = new AudioMixer("Editor").AddGroup("Props");

    /// <summary>A source as a level would place it: its own clip, playing on awake, then the importer.</summary>
    private static (AudioSource source, AudioClip editorClip) Importer(string key, SoundType type, string name = "Portal")
    {
        var clip = Tone("EditorClip");
        // The source gets settings unlike the entry's, such as volume 0.3 against 0.6, so it is
        // clear afterwards whether the entry was applied.
        var entity = new Template(name, e =>
        {
            var s = e.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = 0.3f;
            s.OutputAudioMixerGroup = EditorGroup;
            var importer = e.AddComponent<SoundImporter>();
            importer.soundKey = key;
            importer.soundType = type;
        }).Instantiate();
        return (entity.GetComponent<AudioSource>()!, clip);
    }

    /// <summary>
    /// Without the media manager an importer has no mixer group to take. The closing frame lets the
    /// sound manager register before a test creates importers.
    /// </summary>
    private void StartServices(bool media = true)
    {
        if (media) SoundTemplates.MediaManager.Instantiate();
        SoundTemplates.SoundManager.Instantiate();
        Host.RunFrame();
    }

    [Fact]
    public void TheEntrySetsUpTheSourceAndPlaysIt()
    {
        StartServices();
        var (source, _) = Importer("PORTAL_HUM", SoundType.SFX);
        Host.RunFrame();

        Assert.Equal("PortalHum", source.Clip!.Name);
        Assert.True(source.Loop && source.PlayOnAwake && source.IsPlaying);
        // The order is volume, spatial blend, then the nearest and farthest distance.
        Assert.Equal((0.6f, 1f, 2f, 15f), (source.Volume, source.SpatialBlend, source.MinDistance, source.MaxDistance));
        Assert.Equal("Master/Sfx", source.OutputAudioMixerGroup!.Path);
        var played = Assert.Single(PlayedFrom("Portal"));
        Assert.True(played.Loop);
    }

    /// <summary>
    /// Each row makes the lookup fail in a different way, and the outcome is the same: clip, volume
    /// and group stay, and the sound set to play on awake is not heard.
    /// </summary>
    [Theory]
    [InlineData(false, "PORTAL_HUM", SoundType.SFX)] // no sound manager has started
    [InlineData(true, "NOT_A_KEY", SoundType.SFX)]
    [InlineData(true, "PORTAL_HUM", SoundType.UI)]   // the key is in the other list
    [InlineData(true, "portal_hum", SoundType.SFX)]
    public void WithoutAnEntryTheSourceStaysAsBuiltButStopped(bool manager, string key, SoundType type)
    {
        if (manager) StartServices(media: false);
        var (source, editorClip) = Importer(key, type);
        Host.RunFrames(3);

        Assert.Same(editorClip, source.Clip);
        Assert.Equal(0.3f, source.Volume);
        Assert.Same(EditorGroup, source.OutputAudioMixerGroup); // no media manager: the editor's group stays
        Assert.False(source.IsPlaying);
        Assert.Empty(PlayedFrom("Portal"));
    }

    [Fact]
    public void AnImporterStartingBeforeTheManagerInTheSameFrameMissesIt()
    {
        // Created first, the importer also starts first and finds no manager registered yet.
        var (source, editorClip) = Importer("PORTAL_HUM", SoundType.SFX);
        SoundTemplates.SoundManager.Instantiate();
        // The second frame shows that the importer does not try again once the manager exists.
        Host.RunFrames(2);
        Assert.NotNull(MainSoundManager.Instance);
        Assert.Same(editorClip, source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ImportersWithTheSameKeyMayPlayDifferentClipsOfThePack()
    {
        StartServices();
        MainSoundManager.Instance!.sfxSoundPackList = List(("GROAN", Pack("GroanA", "GroanB")));
        // List leaves this flag unset, and the sources are meant to sound by themselves for the
        // count below.
        MainSoundManager.Instance.sfxSoundPackList.soundItemList[0].playOnAwake = true;
        // Fixed so that twelve draws from two clips give the same mix on each run, with both clips
        // in it.
        Rand.InitState(11);
        var sources = Enumerable.Range(0, 12).Select(i => Importer("GROAN", SoundType.SFX, "Zombie" + i).source).ToList();
        Host.RunFrame();

        Assert.Equal(new[] { "GroanA", "GroanB" }, sources.Select(s => s.Clip!.Name).Distinct().Order());
        Assert.Equal(12, Output.Played.Count(p => p.Source.StartsWith("Zombie", StringComparison.Ordinal)));
    }
}
