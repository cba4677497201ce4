/*
 * Covers the manager that plays interface sounds by key and looks up entries for interface and
 * effect sounds. Calls go to a started manager, a frame is run, and the recording output shows
 * which clips played and how. Some tests swap in small lists of their own in place of the
 * template's. The last one follows the single instance through scene loads that each bring another
 * copy.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Core.Sound;

public class MainSoundManagerTests : SoundFixture
{
    private const string Source = "[MainSoundManager]";

    /// <summary>
    /// The frame is needed because the manager registers itself only when it starts.
    /// </summary>
    private MainSoundManager StartedManager()
    {
        var manager = SoundTemplates.SoundManager.Instantiate<MainSoundManager>();
        Host.RunFrame();
        return manager;
    }

    [Fact]
    public void AnInterfaceSoundPlaysOnceByKeyOverlappingTheLastOne()
    {
        var manager = StartedManager();
        manager.PlayUISound("CAR_DETAIL_INSTALL");
        manager.PlayUISound("UI_CLICK");
        Host.RunFrame();

        var played = PlayedFrom(Source).ToList();
        Assert.Equal(2, played.Count);
        Assert.Equal("CarDetailInstall", played[0].Clip);
        // This key's pack holds two clips and one is drawn at random, so either is accepted.
        Assert.Contains(played[1].Clip, new[] { "UiClick1", "UiClick2" });
        Assert.All(played, p => Assert.True(p.OneShot && !p.Loop && p.Group == "Master/Sfx"));
        // Both voices are still sounding, which shows that the second sound did not cut off the
        // first.
        Assert.Equal(2, Output.PlayingCount);
    }

    /// <summary>
    /// Keys match exactly, including case and trailing spaces, and only within the interface list.
    /// An unknown key costs one log entry and no exception.
    /// </summary>
    [Theory]
    [InlineData("ui_click")]   // letter case counts
    [InlineData("UI_CLICK ")]
    [InlineData("PORTAL_HUM")] // an effect key is not an interface key
    [InlineData("")]
    public void AKeyWithNoEntryIsLoggedAndPlaysNothing(string key)
    {
        StartedManager().PlayUISound(key);
        Host.RunFrame();
        Assert.Equal(1, Logs.Count("MAIN SOUND MANAGER: NOT FOUND ITEM WITH KEY\"" + key + "\" IN UI SOUND PACKS"));
        Assert.Empty(Output.Played);
    }

    [Fact]
    public void AnEntryWithAnEmptyPackPlaysNothingAndLogsNothing()
    {
        var manager = StartedManager();
        manager.uiSoundPackList = List(("SILENT", new SoundPack()));
        // Counted just before the call, so entries logged during start-up do not matter.
        var before = Logs.Entries.Count;
        manager.PlayUISound("SILENT");
        Host.RunFrame();
        Assert.Empty(Output.Played);
        Assert.Equal(before, Logs.Entries.Count);
    }

    [Fact]
    public void EachPlayDrawsAClipOfThePackAtRandom()
    {
        var manager = StartedManager();
        manager.uiSoundPackList = List(("TICK", Pack("TickA", "TickB", "TickC")));
        // The fixed seed makes the draws repeatable; 30 draws from three clips are expected to
        // reach each of them.
        Rand.InitState(5);
        for (var i = 0; i < 30; i++) manager.PlayUISound("TICK");
        Host.RunFrame();
        Assert.Equal(new[] { "TickA", "TickB", "TickC" }, Output.Played.Select(p => p.Clip).Distinct().Order());
    }

    [Fact]
    public void LookupsSearchTheListOfTheirTypeAndReturnTheFirstMatch()
    {
        var manager = StartedManager();
        var ui = List(("KEY", Pack("UiFirst")), ("KEY", Pack("UiSecond")));
        var sfx = List(("KEY", Pack("Sfx")));
        manager.uiSoundPackList = ui;
        manager.sfxSoundPackList = sfx;

        // Both interface entries share one key, so identity with element 0 shows that the first
        // match wins.
        Assert.Same(ui.soundItemList[0], manager.GetSoundItem("KEY", SoundType.UI));
        Assert.Same(ui.soundItemList[0], manager.GetUISoundItem("KEY"));
        Assert.Same(sfx.soundItemList[0], manager.GetSoundItem("KEY", SoundType.SFX));
        Assert.Same(sfx.soundItemList[0], manager.GetSFXSoundItem("KEY"));
        // A type value outside the two lists gives null instead of falling back to one of them.
        Assert.Null(manager.GetSoundItem("KEY", (SoundType)2));
        Assert.Null(manager.GetSoundItem("key", SoundType.SFX));
    }

    [Fact]
    public void TheFirstManagerRegistersWhenItStartsAndALaterOneRemovesItself()
    {
        var first = SoundTemplates.SoundManager.Instantiate<MainSoundManager>();
        Assert.Null(MainSoundManager.Instance); // not before it starts
        Host.RunFrame();
        Assert.Same(first, MainSoundManager.Instance);

        // Both scenes carry the template, so each of the three loads creates a copy that must
        // remove itself while the first lives on in the persistent scene.
        SceneWith("Menu", SoundTemplates.SoundManager);
        SceneWith("Game", SoundTemplates.SoundManager);
        Load("Game");
        Load("Menu");
        Load("Game");

        Assert.Same(first, MainSoundManager.Instance);
        Assert.Same(first, Assert.Single(Alive<MainSoundManager>()));
        Assert.Equal(SceneManager.PersistentSceneName, first.Entity.Scene!.Name);
        // Playing once more shows that the survivor still works after the copies are gone.
        first.PlayUISound("UI_SELECT");
        Host.RunFrame();
        Assert.Equal("UiSelect", Assert.Single(Output.Played).Clip);
    }
}
