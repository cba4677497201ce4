/*
 * Plays the time machine at the base: buying its parts with gears, installing them with cutscenes,
 * and the window and marker that show how far it is. A part is collected when bought and shown
 * when installed, and both flags are stored for each part. OpenWindow steps the player into the
 * machine's zone and returns the window that opens there. Tests that change the stored flags after
 * the load call UpdateDetailsData before opening the window, so that the machine reads them.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Levels;
using TestSupport;
using Vorhaven;
using Vorhaven.Cutscenes;

namespace Game.Tests.Shops;

public sealed class TimeMachineTests
{
    /// <summary>
    /// Read through Instance on each use, so after a reload it gives the new scene's manager
    /// instead of one kept from before.
    /// </summary>
    private static CarManager Car => CarManager.Instance!;

    private static GUICarDetails OpenWindow(BattleGame game)
    {
        game.StepInto(BaseProgressBuilder.TimeMachineName);
        var window = GUICarDetails.Instance;
        Assert.NotNull(window);
        game.Game.Host.RunFrames(3);
        return window!;
    }

    [Fact]
    public void AfterTheTutorialTheBodyIsHadAndABoughtWheelEndsTheCarTutorial()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.SetCarDetailCollected(1, true));
        // Only part 1 was stored, so the body's count, collected flag and shown flag all come from
        // the load itself.
        Assert.Equal((1, true, true), (BattleGame.Data.GetCollectedCarDetailsCount(0), BattleGame.Data.IsCarDetailCollected(0), BattleGame.Data.IsCarDetailShown(0)));
        Assert.True(Car.carDetails[0].detailObject!.ActiveSelf);
        // Part 1 is bought but not installed, so its object stays hidden, while NextDetail already
        // passes over it to part 2.
        Assert.False(Car.carDetails[1].detailObject!.ActiveSelf);
        Assert.Same(Car.carDetails[2], Car.NextDetail);
        Assert.False(BattleGame.Data.NeedCarTutorial.Value);
    }

    [Fact]
    public void PartsInstalledTogetherAreReportedAtOnceButPlayOneAfterAnother()
    {
        using var game = new BattleGame(beforeLoad: () =>
        {
            BattleGame.Data.SetCarDetailCollected(1, true);
            BattleGame.Data.SetCarDetailCollected(2, true);
            BattleGame.Data.playerLoot.Value = 100;
        });
        var window = OpenWindow(game);
        var main = Camera.Main!;
        Assert.True(window.installButton!.interactable);
        // Drops the events sent so far, so the list below holds only what the install sends.
        BattleGame.Analytics.Clear();
        window.installButton.onClick.Invoke();

        // Both installs are reported and stored within the click, before any cutscene has run;
        // only the pictures wait their turn.
        Assert.Equal(new[] { "Car detail 1 installed", "Car detail 2 installed" }, BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Car detail")));
        Assert.True(BattleGame.Data.IsCarDetailShown(1) && BattleGame.Data.IsCarDetailShown(2));
        Assert.True(CarUpgradeCutsceneController.isCutsceneNow);
        var items = Car.cutsceneController!.carDetailCutscenesList;
        var first = items.First(i => i.detailId == 1);
        var second = items.First(i => i.detailId == 2);
        var cutsceneCamera = first.cutsceneCamera!._camera!;
        // Both cutscenes use one camera, so the end of the first must not leave it off while the
        // second plays.
        Assert.Same(cutsceneCamera, second.cutsceneCamera!._camera);

        // The first: the view on the machine, its part fades in; the second waits.
        game.Game.Host.RunFor(first.startDelay + 0.1f);
        Assert.True(cutsceneCamera.Enabled);
        Assert.False(main.Enabled);
        Assert.True(Car.carDetails[1].detailObject!.ActiveSelf);
        Assert.False(Car.carDetails[2].detailObject!.ActiveSelf);

        // Past the first's end the second plays on the same camera, and clicks still do nothing.
        game.Game.Host.RunFor(first.showTime + second.startDelay + 0.1f - 0.1f);
        // Since the click, first.startDelay + first.showTime + second.startDelay + 0.1 s have
        // passed. That is a tenth of a second after the second part is due, if its cutscene begins
        // where the first one ends.
        Assert.True(Car.carDetails[2].detailObject!.ActiveSelf);
        Assert.True(CarUpgradeCutsceneController.isCutsceneNow);
        Assert.True(cutsceneCamera.Enabled);
        Assert.False(main.Enabled);
        var gears = BattleGame.Data.playerLoot.Value;
        // Gears are left to spend, so an unchanged count means the running cutscene held the
        // purchase back.
        window.BuyDetail();
        Assert.Equal(gears, BattleGame.Data.playerLoot.Value);

        Assert.True(game.Game.Host.RunUntil(() => !CarUpgradeCutsceneController.isCutsceneNow, 600, "the second cutscene's end"));
        Assert.True(main.Enabled);
        Assert.False(cutsceneCamera.Enabled);
    }

    /// <summary>
    /// Stage 8 opens the window and moves the tutorial on to 9. Stage 10 opens it without moving
    /// on, and at 9 and 11 the zone stays shut.
    /// </summary>
    [Theory]
    [InlineData(8, true, 1)]
    [InlineData(9, false, 0)]
    [InlineData(10, true, 0)]
    [InlineData(11, false, 0)]
    public void DuringTheMainTutorialTheZoneOpensOnlyAtItsStages(int stage, bool opens, int advances)
    {
        using var game = new BattleGame();
        // The stage must be set before the player steps in, because entering the zone is what
        // opens the window and advances the tutorial.
        TutorialManager.Instance!.SetMainTutorial(true, stage);
        game.StepInto(BaseProgressBuilder.TimeMachineName);
        Assert.Equal(opens, BaseProgress.IsOpen(GUICarDetails.WindowTag));
        Assert.Equal(stage + advances, TutorialManager.Instance!.TutorialStage);
        game.StepOut();
        Assert.False(BaseProgress.IsOpen(GUICarDetails.WindowTag));
    }

    /// <summary>One window state: the part fills, which buttons show and can be used, the total, the chapter message.</summary>
    public sealed record Shown(float Possible, float Done, bool Buy, bool BuyUsable, bool Install, bool InstallUsable, string Total, bool Chapter);

    /// <summary>
    /// The body fills the whole bar alone, so 40 gears of 100 give 40. In a group each part adds
    /// PartPercent: with part 1 in, 100 gears pay part 2 (80) and leave 20 of part 3's 120, hence
    /// two parts plus 20/120 of a third. The total counts installed parts, so a body that is only
    /// bought still reads 0%. Seven of ten is the body and two full groups; the bar then starts
    /// empty for the next group.
    /// </summary>
    public static TheoryData<string, int[], int, int, int, Shown> WindowCases() => new()
    {
        // name, prices, collected count, shown count, gears -> what shows
        { "body to buy, too few gears", new[] { 100, 50, 80, 120 }, 0, 0, 40, new Shown(40f, 0f, true, false, false, false, "0%", false) },
        { "body to buy, enough gears", new[] { 100, 50, 80, 120 }, 0, 0, 100, new Shown(100f, 0f, true, true, false, false, "0%", false) },
        { "body bought", new[] { 100, 50, 80, 120 }, 1, 0, 0, new Shown(100f, 100f, false, false, true, true, "0%", false) },
        { "first group, one part in", new[] { 100, 50, 80, 120 }, 2, 2, 100,
            new Shown(GUICarDetails.PartPercent * 2 + GUICarDetails.PartPercent * (20f / 120f), GUICarDetails.PartPercent, true, true, false, false, "50%", false) },
        { "seven of ten in", new[] { 1, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, 7, 7, 0, new Shown(0f, 0f, true, false, false, false, "70%", false) },
        { "all in", new[] { 1, 2, 2, 2 }, 4, 4, 0, new Shown(0f, 0f, false, false, false, false, "100%", true) },
    };

    [Theory]
    [MemberData(nameof(WindowCases))]
    public void TheWindowShowsTheBodyThenTheFirstOpenGroup(string name, int[] prices, int collected, int shown, int gears, Shown expected)
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = gears);
        // After the load: the machine grants the body to a save past the tutorial when it starts.
        for (var i = 0; i < prices.Length; i++)
        {
            BattleGame.Data.SetCarDetailCollected(i, i < collected);
            BattleGame.Data.SetCarDetailShown(i, i < shown);
        }
        // Cuts the machine down to the case's parts. A case may not list more prices than the
        // machine has parts, since the count passed here would turn negative and throw.
        Car.carDetails.RemoveRange(prices.Length, Car.carDetails.Count - prices.Length);
        // Each part gets a new settings object with the case's price and its old icon name; the
        // loaded settings are not written to.
        for (var i = 0; i < prices.Length; i++)
            Car.carDetails[i].settings = new CarDetailData { detailId = i, iconSpriteName = Car.carDetails[i].settings.iconSpriteName, detailsCount = prices[i] };
        // Must follow both loops, so the flags and prices are in place before the window reads
        // them.
        Car.UpdateDetailsData();
        var window = OpenWindow(game);
        game.Game.Host.RunFor(1.5f);

        var bar = window.carDetailsView.carDetailsProgress;
        // A hidden button counts as not usable, whatever its interactable flag says, so each state
        // has just one way to be written in the cases.
        var state = new Shown(
            MathF.Round(bar.fillPossible!.fillAmount * 100f, 3), MathF.Round(bar.fillTop!.fillAmount * 100f, 3),
            window.buyButton!.Entity.ActiveSelf, window.buyButton.Entity.ActiveSelf && window.buyButton.interactable,
            window.installButton!.Entity.ActiveSelf, window.installButton.Entity.ActiveSelf && window.installButton.interactable,
            window.carDetailsView.totalCarProgress.label!.text, window.chapter2MessageRoot!.ActiveSelf);
        // Record equality compares floats exactly, and 20/120 has no exact float, so both sides
        // are rounded to three decimals.
        var rounded = expected with { Possible = MathF.Round(expected.Possible, 3), Done = MathF.Round(expected.Done, 3) };
        Assert.True(rounded == state, name + ": " + state);
        if (name == "body bought") Assert.True(window.carDetailsView.carDetails[2].icon.particle!.ActiveSelf);
    }

    [Fact]
    public void TenGearsBuyAndInstallTheBodyThenBuyTheWheelsAndKeepThemAfterARestart()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = 10);
        // The load has already granted the body; its count and both flags are taken back so that
        // the window offers it for sale.
        BattleGame.Data.SetCollectedCarDetailsCount(0, 0);
        BattleGame.Data.SetCarDetailCollected(0, false);
        BattleGame.Data.SetCarDetailShown(0, false);
        Car.UpdateDetailsData();
        var window = OpenWindow(game);
        var installs = 0;
        // Counts how often the install button becomes usable, which has to be once for one
        // purchase.
        window.onInstallButtonActivate.Add(this, () => installs++);
        Assert.True(window.buyButton!.interactable);
        window.buyButton.onClick.Invoke();

        // The body costs 1 gear, so 9 of the 10 are left.
        Assert.Equal(9, BattleGame.Data.playerLoot.Value);
        Assert.True(BattleGame.Data.IsCarDetailCollected(0));
        Assert.Contains("TimeMachine: Buy Car Part 0", BattleGame.Analytics.EventNames);
        // At once the install button shows, not usable; the refresh 1.1 s later makes it usable a frame after.
        Assert.True(window.installButton!.Entity.ActiveSelf);
        Assert.False(window.installButton.interactable);
        game.Game.Host.RunFor(1.0f);
        Assert.False(window.installButton.interactable);
        Assert.True(game.Game.Host.RunUntil(() => window.installButton.interactable, 30, "the install button after the refresh"));
        Assert.InRange(Time.Elapsed, 1.1f, 2f);
        Assert.Equal(1, installs);

        window.installButton.onClick.Invoke();
        Assert.True(game.Game.Host.RunUntil(() => !CarUpgradeCutsceneController.isCutsceneNow, 600, "the body's cutscene"));
        Assert.True(Car.carDetails[0].detailObject!.ActiveSelf);
        game.Game.Host.RunFrames(3);
        var slots = window.carDetailsView.carDetails;
        // With the body installed, the three slots move on to the first group, parts 1 to 3.
        Assert.Equal(Car.carDetails.Skip(1).Take(3).Select(p => p.settings.iconSpriteName), slots.Select(s => s.icon.icon!.spriteName));

        Assert.True(window.buyButton.interactable);
        window.buyButton.onClick.Invoke();
        // At the shipped price of 3 this leaves 6 gears.
        Assert.Equal(9 - Car.carDetails[1].settings.detailsCount, BattleGame.Data.playerLoot.Value);
        Assert.Contains("TimeMachine: Buy Car Part 1", BattleGame.Analytics.EventNames);
        Assert.True(BattleGame.Data.IsCarDetailCollected(1));

        game.Game.Load(GameScene.Name);
        game.Game.Host.RunFrames(3);
        Assert.True(Car.carDetails[0].isShown);
        // Bought and installed are kept apart across the reload: part 1 comes back as collected
        // but still waiting to be installed.
        Assert.True(Car.carDetails[1] is { isCollected: true, isShown: false });
        Assert.Same(Car.carDetails[2], Car.NextDetail);
    }

    [Fact]
    public void WithEveryPartBoughtTheBuyDoesNothing()
    {
        using var game = new BattleGame(beforeLoad: () =>
        {
            BattleGame.Data.playerLoot.Value = 500;
            // 13 parts are the body and four groups of three, the whole shipped machine.
            for (var i = 0; i < 13; i++) BattleGame.Data.SetCarDetailCollected(i, true);
        });
        var window = OpenWindow(game);
        BattleGame.Analytics.Clear();
        // With no next part the method has to stop before it spends or reports anything, even with
        // 500 gears at hand.
        window.BuyDetail();
        Assert.Equal(500, BattleGame.Data.playerLoot.Value);
        Assert.Null(Car.NextDetail);
        Assert.Empty(BattleGame.Analytics.EventNames);
    }

    [Fact]
    public void TheMarkerShowsWorkWaitingAndBobsOnRealTimeWhileTheGameStands()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = 0);
        var view = EngineObject.FindObjectOfType<CarNeedUpgradeView>()!;
        // The marker needs time to react, so each check comes 1.1 s after the change. With no
        // gears and nothing to install it stays hidden.
        game.Game.Host.RunFor(1.1f);
        Assert.False(view.targetObj!.ActiveSelf);

        // Exactly the price is enough; no gear has to be left over.
        BattleGame.Data.playerLoot.Value = Car.NextDetail!.settings.detailsCount;
        // From here scaled time stands still, so the marker appears and moves only if both run on
        // real time.
        Time.TimeScale = 0f;
        game.Game.Host.RunFor(1.1f);
        Assert.True(view.targetObj.ActiveSelf);
        var before = view.targetObj.Transform.LocalPosition;
        game.Game.Host.RunFor(0.25f);
        Assert.NotEqual(before, view.targetObj.Transform.LocalPosition);
        // TimeScale is static and would outlive this game, so it is set back to 1.
        Time.TimeScale = 1f;
    }
}
