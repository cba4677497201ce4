/*
 * Checks what happens to the saved data the first time PlayerDataController.Instance is read. Each
 * test prepares Prefs or the scene before that first read, because the read creates the
 * controller, and creation seeds defaults or migrates an old save. The tests then look at the raw
 * keys as well as the values the controller reports. LoadNextScene forces a second creation to
 * show which results persist.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Core.PlayerData;

public class FirstCreationTests : PlayerDataFixture
{
    /// <summary>
    /// The five keys one button id owns, so id 3 gives CustomButtonPositionX_3 and so on. Invariant
    /// formatting keeps the digits and sign independent of the machine's culture.
    /// </summary>
    private IEnumerable<string> ButtonKeys(int id)
    {
        var n = id.ToString(CultureInfo.InvariantCulture);
        return new[] { "CustomButtonPositionX_" + n, "CustomButtonPositionY_" + n, "CustomButtonSize_" + n, "CustomButtonOpacity_" + n, "IsButtonParamsSaved_" + n };
    }

    [Fact]
    public void EmptyStoreGetsTheGearsTheFirstPartFlagAndTheButtonLayoutAndNothingElse()
    {
        _ = PlayerDataController.Instance;

        var expected = new HashSet<string> { "CollectedLoot", "CarDetailsIsCollected0" };
        foreach (var entry in Settings.controlButtonsDefaults) expected.UnionWith(ButtonKeys(entry.buttonId));
        // Set equality fails on an extra key as well as on a missing one.
        Assert.Equal(expected, Prefs.Keys.ToHashSet());

        // The fallback of -1 separates a stored 0 from an absent key.
        Assert.Equal(0, Prefs.GetInt("CollectedLoot", -1));
        Assert.Equal(0, Prefs.GetInt("CarDetailsIsCollected0", -1));
        Assert.True(IsVerified("CollectedLoot"));
        Assert.True(IsVerified("CarDetailsIsCollected0"));
        Assert.Equal(1, Data.MainTutorialStage.Value);
    }

    [Fact]
    public void DefaultButtonsGetTheirRightHandLayoutWithOnlyTheSavedFlagVerified()
    {
        var data = PlayerDataController.Instance;
        Assert.NotEmpty(Settings.controlButtonsDefaults);
        foreach (var entry in Settings.controlButtonsDefaults)
        {
            var id = entry.buttonId;
            Assert.Equal(entry.rightHandParams.anchoredPosition, data.GetButtonPosition(id));
            Assert.Equal(entry.rightHandParams.size, data.GetButtonSize(id));
            Assert.Equal(entry.rightHandParams.opacity, data.GetButtonOpacity(id));
            Assert.True(data.IsButtonParamsSaved(id));
            Assert.True(IsVerified("IsButtonParamsSaved_" + id));
            Assert.False(IsVerified("CustomButtonSize_" + id));
        }
    }

    [Fact]
    public void EditedLayoutSurvivesTheNextCreation()
    {
        var id = Settings.controlButtonsDefaults[0].buttonId;
        // Creating the controller first seeds the layout, so 77 replaces a seeded size and the
        // second creation must not seed over it.
        _ = Data;
        Data.SetButtonSize(id, 77f);
        LoadNextScene();

        Assert.Equal(77f, Data.GetButtonSize(id));
    }

    [Fact]
    public void WithoutAConfigurationManagerTheSeedingIsSkippedAndLogged()
    {
        // A frame runs after the destroy and before Instance is first read, so creation finds no
        // manager.
        EngineObject.Destroy(Manager.Entity);
        Host.RunFrame();

        var data = PlayerDataController.Instance;

        Assert.Equal(500, data.playerMoney.Value);
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith("IsButtonParamsSaved_"));
        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PLAYER DATA: no configuration manager"));
    }

    [Fact]
    public void ControllerPlacedInASceneStillReadsItsValues()
    {
        // Stored before the component is added, so the result must be 1200 and not the default
        // 500.
        Prefs.SetInt("PlayerMoney", 1200);
        var placed = new Entity("Placed").AddComponent<PlayerDataController>();

        Assert.Same(placed, PlayerDataController.Instance);
        Assert.Equal(1200, placed.playerMoney.Value);
    }

    /// <summary>
    /// A pending tutorial (NeedTutorial 1) moves on by one from stages 10 and 12, but stage 9
    /// stays. A finished one keeps its stage, and null leaves the key unwritten.
    /// </summary>
    public static TheoryData<string, int?, int?, int> TutorialMigration => new()
    {
        // NeedTutorial, TutorialStage stored before the first creation, stage afterwards
        { "pending at 12", 1, 12, 13 },
        { "pending at 10", 1, 10, 11 },
        { "pending at 9", 1, 9, 9 },
        { "done at 12", 0, 12, 12 },
        { "fresh install", null, null, 1 },
    };

    [Theory]
    [MemberData(nameof(TutorialMigration))]
    public void OldSaveMovesThePendingTutorialOnByOneStageOnce(string save, int? needTutorial, int? stage, int expected)
    {
        _ = save;
        if (needTutorial is { } n) Prefs.SetInt("NeedTutorial", n);
        if (stage is { } s) Prefs.SetInt("TutorialStage", s);

        Assert.Equal(expected, Data.MainTutorialStage.Value);
        // The second creation must not advance the stage again, so 12 ends at 13, not 14.
        LoadNextScene();
        Assert.Equal(expected, Data.MainTutorialStage.Value);
    }

    [Fact]
    public void OldSaveTurnsLoosePartsAndTheFirstUnshownPartsProgressIntoGears()
    {
        Prefs.SetInt("CollectedDetailsTempCount", 4);
        Prefs.SetInt("CarDetailsIsShown0", 1);
        Prefs.SetInt("CarDetailsIsShown1", 1);
        Prefs.SetInt("CarDetailProgressCount2", 3);
        Prefs.SetInt("CarDetailsIsCollected2", 1);
        Prefs.SetInt("CarDetailProgressCount3", 50);

        // Parts 0 and 1 are shown, so part 2 is the first unshown one: 4 loose parts + its
        // progress of 3 = 7 gears. Its collected flag goes back to 0, while the 50 of part 3 is
        // not counted.
        Assert.Equal(7, Data.playerLoot.Value);
        Assert.Equal(0, Prefs.GetInt("CarDetailsIsCollected2", -1));
        Assert.False(Prefs.HasKey("CarDetailsIsCollected3"));
    }

    [Fact]
    public void OldSaveWithEveryPartShownKeepsOnlyTheLooseParts()
    {
        Prefs.SetInt("CollectedDetailsTempCount", 4);
        for (var id = 0; id < 16; id++)
        {
            Prefs.SetInt("CarDetailsIsShown" + id, 1);
            Prefs.SetInt("CarDetailProgressCount" + id, 9);
        }
        // With no unshown part, the progress of 9 on each part adds nothing and no collected flag
        // is written.
        Assert.Equal(4, Data.playerLoot.Value);
        Assert.DoesNotContain(Prefs.Keys, k => k.StartsWith("CarDetailsIsCollected"));
    }

    [Fact]
    public void SaveThatHasGearsIsNotMigrated()
    {
        // An existing CollectedLoot key marks the save as already migrated, so neither the 4 loose
        // parts nor the pending stage 12 changes anything.
        Prefs.SetInt("CollectedLoot", 12);
        Prefs.SetInt("CollectedDetailsTempCount", 4);
        Prefs.SetInt("NeedTutorial", 1);
        Prefs.SetInt("TutorialStage", 12);

        Assert.Equal(12, Data.playerLoot.Value);
        Assert.Equal(12, Data.MainTutorialStage.Value);
        Assert.False(Prefs.HasKey("CarDetailsIsCollected0"));
    }
}
