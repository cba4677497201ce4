/*
 * Covers the way into the daily mission, from the portal that opens by wave number to the switch
 * of location. BattleGame supplies the wave, AddDailyManager the day's location by serial number,
 * and entering goes through the GameModeWindow. The tests then read the stored counters, the
 * analytics events and the current level. Analytics are cleared just before the press wherever the
 * exact events matter.
 */
using Engine;
using Game.Tests.Levels;
using TestSupport;
using Vorhaven;

namespace Game.Tests.Shops;

public sealed class GameModeTests
{
    [Fact]
    public void ThePortalOpensOnlyAfterWaveTwentyAndShowsItsVortexWithinHalfASecond()
    {
        using var game = new BattleGame(globalWave: 20);
        game.AddDailyManager(serial: 3);
        // Longer than the half second the portal may take to update, so its closed look has
        // settled.
        game.Game.Host.RunFor(0.6f);
        var fx = game.FindInLevel("GameModePortal").GetComponent<GameModePortalFXViewController>()!;
        Assert.True(fx.disableObjects[0].ActiveSelf);
        Assert.False(fx.enableObjects[0].ActiveSelf);
        game.StepInto("GameModePortal");
        Assert.False(BaseProgress.IsOpen(GameModeWindow.WindowTag));

        // The player has to leave the trigger first, so that the next step in counts as a new
        // entry.
        game.StepOut();
        // 20 is the last wave with the portal closed and 21 the first with it open. The effect has
        // to notice the change without the player touching the portal.
        game.Manager.currentGlobalWave = 21;
        game.Game.Host.RunFor(0.5f);
        Assert.True(fx.enableObjects[0].ActiveSelf);
        Assert.False(fx.disableObjects[0].ActiveSelf);
        game.StepInto("GameModePortal");
        Assert.True(BaseProgress.IsOpen(GameModeWindow.WindowTag));
        // The adventure is shown but cannot be entered.
        var window = BaseProgress.Window<GameModeWindow>()!;
        Assert.False(window.enterAdventureButton.button!.interactable);
        Assert.True(window.enterDailyButton.button!.interactable);
    }

    /// <summary>
    /// The event carries the new count: 0 entries before gives Start.1 and 4 gives Start.5. A sixth
    /// entry is still stored but sends no start event.
    /// </summary>
    [Theory]
    [InlineData(0, "Daily: Start.1")]
    [InlineData(4, "Daily: Start.5")]
    [InlineData(5, null)]
    public void EveryEntryIsCountedAndOnlyTheFirstFiveAreReported(int entriesBefore, string? startEvent)
    {
        using var game = new BattleGame(globalWave: 21, beforeLoad: () => BattleGame.Data.DailyStartCount.Value = entriesBefore);
        game.AddDailyManager(serial: 5);
        game.StepInto("GameModePortal");
        BattleGame.Analytics.Clear();
        BaseProgress.Window<GameModeWindow>()!.enterDailyButton.button!.onClick.Invoke();

        Assert.Equal(entriesBefore + 1, BattleGame.Data.DailyStartCount.Value);
        Assert.True(BattleGame.Data.DailyMissionEntered.Value);
        var starts = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Daily: Start.")).ToList();
        Assert.Equal(startEvent is null ? new List<string>() : new List<string> { startEvent }, starts);
        Assert.Contains("LevelMap: Enter To Level 5", BattleGame.Analytics.EventNames);
    }

    [Fact]
    public void ARepeatedDayIsReportedAsSuchAndTheSwitchGoesToTodaysLocation()
    {
        // Generation 3 with the day already passed is reported as a repeat of day 2. The stored
        // map place 7 is there to show that entering sets it back to 0.
        using var game = new BattleGame(globalWave: 21, beforeLoad: () =>
        {
            BattleGame.Data.DailyGenerationNum.Value = 3;
            BattleGame.Data.LevelWindowActiveItemId.Value = 7;
        });
        var daily = game.AddDailyManager(serial: 6, passed: true);
        game.StepInto("GameModePortal");
        BaseProgress.Window<GameModeWindow>()!.EnterDaily();
        game.Game.Host.RunFrame();

        Assert.False(BaseProgress.IsOpen(GameModeWindow.WindowTag));
        Assert.Contains("Daily: Day.2.Repeat", BattleGame.Analytics.EventNames);
        Assert.DoesNotContain("Daily: Day.2.Start", BattleGame.Analytics.EventNames);
        Assert.Equal(0, BattleGame.Data.LevelWindowActiveItemId.Value);
        // currentLevel holds an index into the level list, so the serial number has to be
        // translated before comparing.
        var target = game.Manager.GetLevelIndexBySerialNumber(6);
        // Waits for the loading flag as well as the level number, so the checks below do not run
        // in the middle of a switch.
        Assert.True(game.Game.Host.RunUntil(() => game.Manager.currentLevel == target && !LoadLevelTrigger.isLoadingNow, 900, "the switch to today's location"));
        game.Game.Host.RunFrames(3);
        Assert.True(daily.isDailyMissionNow);
    }

    /// <summary>
    /// Two ways to have no location: no manager at all, or one whose serial 99 belongs to no level.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutADailyLocationTheEntryIsRefusedBeforeAnythingCounts(bool withManager)
    {
        using var game = new BattleGame(globalWave: 21);
        using var log = new LogCapture();
        if (withManager) game.AddDailyManager(serial: 99);
        // Opened directly, so the test does not depend on what the portal does without a daily
        // location.
        var window = (GameModeWindow)Vorhaven.UI.UIManager.GameModeWindow()!;
        game.Game.Host.RunFrame();
        BattleGame.Analytics.Clear();
        window.EnterDaily();

        // The refusal must come before any side effect: no count, no flag, no event and no
        // loading, just one logged error.
        Assert.Equal(0, BattleGame.Data.DailyStartCount.Value);
        Assert.False(BattleGame.Data.DailyMissionEntered.Value);
        Assert.False(game.Manager.needApplyDailyModifiers);
        Assert.Empty(BattleGame.Analytics.EventNames);
        Assert.False(LoadLevelTrigger.isLoadingNow);
        Assert.Single(log.At(LogLevel.Error), e => e.Message.Contains("daily entry is refused"));
    }
}
