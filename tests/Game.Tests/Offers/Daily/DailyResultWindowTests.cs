/*
 * Opens the daily result window after a made-up battle, presses its buttons and compares what the
 * player then owns; a last test covers the daily tile of the game mode window. After builds the
 * game with fixed battle numbers and chosen rewards, and Open shows the window over them, so After
 * has to come first. The tests read shown texts as well as stored values, and frames must run
 * between a click and its check.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers.Daily;

public sealed class DailyResultWindowTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Loads the shipped reward asset, so the amounts expected below depend on the content:
    /// Daily_Money_1500 must pay 1500.
    /// </summary>
    private static RewardItemAsset Reward(string name) => ContentLoader.Load<RewardItemAsset>(RewardItemAsset.FolderName + name);

    /// <summary>
    /// Reads the live count of the first medkit item, so tests take it once before and once after a
    /// claim.
    /// </summary>
    private static int Medkits => Inventory.Instance!.itemsDataList.hpDataList.items.OfType<MedkitItemData>().First().GetCount();

    /// <summary>The game at the base after a daily battle whose kills earned 300, today's rewards given.</summary>
    private static (BattleGame Game, DailyMissionManager Daily) After(params string[] rewards)
    {
        var game = new BattleGame(globalWave: 21, dailyChallenge: true);
        var daily = DailyMissionManager.Instance!;
        // Replaces what the generation drew, so each test knows its rows.
        daily.rewards = rewards.Select(Reward).ToList();
        var result = game.Manager.levelResultData;
        result.battleMoneyEarned = 300;
        // Nine hits out of ten shots show as 90%. The damage of 1234.7 shows as 1234, cut rather
        // than rounded.
        result.battleShotAttemptsCount = 10;
        result.battleShotOnTargetCount = 9;
        result.totalDamage = 1234.7f;
        return (game, daily);
    }

    private static DailyResultWindow Open(BattleGame game)
    {
        // The language comes first because tests compare texts such as "Damage: 1234" literally.
        MultiLanguages.SetLanguage(0);
        UIManager.DailyResultWindow();
        game.Game.Host.RunFrames(2);
        // Single also fails when two result windows are open.
        return AbstractDialog.all.OfType<DailyResultWindow>().Single();
    }

    /// <summary>
    /// Money must rise by 1500 and not 1800: the 300 earned from kills gives way to the money row.
    /// The two medkit rows add up, 2 + 3 = 5.
    /// </summary>
    [Fact]
    public void TheClaimBanksTheRowsOnceWithTheMoneyRowInPlaceOfTheKills()
    {
        var (game, daily) = After("Daily_Money_1500", "Daily_Medkit_2", "Daily_Medkit_3");
        // After hands over a running game, so each test disposes it when it ends.
        using var _ = game;
        var money = Data.playerMoney.Value;
        var medkits = Medkits;
        var window = Open(game);
        Assert.True(window.bigWindow!.ActiveSelf);
        Assert.False(window.smallWindow!.ActiveSelf);
        Assert.Equal("Damage: 1234", window.totalDamages[0].text);
        Assert.Equal("Accuracy: 90%", window.totalAccuracies[0].text);
        Assert.Equal(new[] { "+1,500", "+2", "+3" }, window._rewardItemsList.Select(r => r.value!.text));
        Assert.Contains("Daily: Finish.1", BattleGame.Analytics.EventNames);
        Assert.Contains("Daily: Day.1.Finish", BattleGame.Analytics.EventNames);

        // Two clicks before the next frame, while the window may still be there, must bank the
        // rows only once.
        window.claimButtons[0].onClick.Invoke();
        window.claimButtons[0].onClick.Invoke();
        game.Game.Host.RunFrame();
        Assert.Equal(money + 1500, Data.playerMoney.Value);
        Assert.Equal(medkits + 5, Medkits);
        Assert.True(daily.isDailyMissionPassed);
        Assert.Empty(AbstractDialog.all.OfType<DailyResultWindow>());
    }

    [Fact]
    public void APassedChallengeShowsTheSmallWindowAndItsClaimBanksNothing()
    {
        var (game, daily) = After("Daily_Money_1500");
        using var _ = game;
        daily.isDailyMissionPassed = true;
        var money = Data.playerMoney.Value;
        var window = Open(game);
        Assert.False(window.bigWindow!.ActiveSelf);
        Assert.True(window.smallWindow!.ActiveSelf);
        Assert.Empty(window._rewardItemsList);
        // The second claim button belongs to the small window. Pressing it also clears the 300
        // from the battle, which is not paid out.
        window.claimButtons[1].onClick.Invoke();
        game.Game.Host.RunFrame();
        Assert.Equal(money, Data.playerMoney.Value);
        Assert.Equal(0, game.Manager.levelResultData.battleMoneyEarned);
    }

    /// <summary>
    /// The open window keeps the rows of the challenge it was opened for, so 1500 is still banked.
    /// The passed mark would now land on the new challenge, which nobody has played, so it must
    /// stay false.
    /// </summary>
    [Fact]
    public void ANewChallengeDrawnBeforeTheClaimStaysOpen()
    {
        var (game, daily) = After("Daily_Money_1500");
        using var _ = game;
        var money = Data.playerMoney.Value;
        // The battle was entered through the daily button, so generation numbers run on.
        Data.DailyMissionEntered.Value = true;
        var window = Open(game);
        daily.GenerateDailyData();
        window.claimButtons[0].onClick.Invoke();
        game.Game.Host.RunFrame();
        Assert.Equal(money + 1500, Data.playerMoney.Value);
        Assert.False(daily.isDailyMissionPassed);
    }

    /// <summary>
    /// A watched advert turns the row's 1500 into 3000 and one closed early leaves it. The claim
    /// must bank the same figure that the row holds.
    /// </summary>
    [Theory]
    [InlineData(SandboxRewarded.Complete, 3000)]
    [InlineData(SandboxRewarded.ClosedEarly, 1500)]
    public void AnAdvertDoublesTheMoneyRowOnlyWhenWatched(SandboxRewarded outcome, int banked)
    {
        var (game, _) = After("Daily_Money_1500");
        using var __ = game;
        var sandbox = (SandboxPublisher)Services.Publisher;
        sandbox.Rewarded = outcome;
        var money = Data.playerMoney.Value;
        var window = Open(game);
        var row = window._rewardItemsList.Single();
        Assert.Equal("x2", row.adButtonText!.text);
        game.Game.Host.RunFor(2f);
        row.adButton!.button!.onClick.Invoke();
        // Each pass waits for the sandbox to go idle and then runs a frame, so that an outcome it
        // reports can reach the row before the check.
        for (var i = 0; i < 120; i++)
        {
            Assert.True(sandbox.WaitIdle());
            game.Game.Host.RunFrame();
        }
        Assert.Equal(banked, row.rewardValue);
        window.claimButtons[0].onClick.Invoke();
        game.Game.Host.RunFrame();
        Assert.Equal(money + banked, Data.playerMoney.Value);
    }

    /// <summary>
    /// The figures go straight to GetStyleSpriteName instead of coming from the battle, so values
    /// past 100, such as 119 and 110, can be tried too.
    /// </summary>
    [Theory]
    [InlineData(75f, 72f, "Daily/Style1")]
    [InlineData(83f, 70f, "Daily/Style2")]
    [InlineData(70f, 93f, "Daily/Style3")]
    [InlineData(100f, 95f, "Daily/Style4")]
    [InlineData(119f, 110f, "Daily/Style5")]
    public void TheStyleIsTheFirstRankWhoseTestHolds(float accuracy, float coolness, string sprite)
    {
        var (game, _) = After("Daily_Money_1500");
        using var __ = game;
        Assert.Equal(sprite, Open(game).GetStyleSpriteName(accuracy, coolness));
    }

    /// <summary>
    /// The battle's own accuracy is 90%, and with this weapon UpdateView may show up to 19 points
    /// more. Sixty refreshes must stay within 90 to 109 and pass 100 at least once.
    /// </summary>
    [Fact]
    public void AFlamethrowerDayCanLiftAccuracyAndCoolnessPastAHundred()
    {
        var (game, daily) = After("Daily_Money_1500");
        using var _ = game;
        daily.weaponData = ContentLoader.Load<WeaponItemData>("items/weapons/M2_Flamethrower");
        var window = Open(game);
        var seen = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            window.UpdateView();
            // Takes the text after the first space without its last character: "Accuracy: 90%"
            // gives 90.
            seen.Add(int.Parse(window.totalAccuracies[0].text[(window.totalAccuracies[0].text.IndexOf(' ') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.All(seen, v => Assert.InRange(v, 90, 109));
        Assert.Contains(seen, v => v > 100);
    }

    [Fact]
    public void TheTileCountsDownAndHidesItsTimerInTheLastSecond()
    {
        var (game, daily) = After("Daily_Money_1500");
        using var _ = game;
        GameGUIManager.Instance!.OpenGameModeWindow();
        game.Game.Host.RunFrames(2);
        var tile = AbstractDialog.all.OfType<GameModeWindow>().Single().dailyItem!;
        Assert.False(tile.dailyTestUI!.ActiveSelf);
        var due = Data.DailyMissionGenerationNextDate.Value.ToUniversalTime();
        // The stored due date is local, so it is converted with the device's zone before 2.5 s are
        // taken off. The timer drops the fraction and shows 00:00:02; after another 1.2 s, with
        // about 1.3 s left, it is already hidden.
        game.Game.Host.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(Data.DailyMissionGenerationNextDate.Value, DateTimeKind.Unspecified), Device.Clock.LocalTimeZone).AddSeconds(-2.5);
        game.Game.Host.RunFrame();
        Assert.True(tile.timerObj!.ActiveSelf);
        Assert.Equal("00:00:02", tile.timerText!.text);
        game.Game.Host.RunFor(1.2f);
        Assert.False(tile.timerObj.ActiveSelf);
        Assert.NotEqual(default, due);
        Assert.False(tile.passedObj!.ActiveSelf);
        daily.isDailyMissionPassed = true;
        // The mark was set directly on the manager, so the tile is refreshed by hand to show it.
        tile.UpdateView();
        Assert.True(tile.passedObj.ActiveSelf);
        Assert.True(tile.calendarCompleteRoot!.ActiveSelf);
    }
}
