/*
 * Covers the smaller tutorials: fast shop, portal, plank, settings and machine. Each test brings
 * about the situation that starts one, or starts it directly, then acts as the player would and
 * checks the saved need flag, the movement or the reported stages. Tests at the base use
 * BattleGame, and those that begin on a result screen use AfterBattle. Flags and money must be set
 * before the arrival, death or claim that reads them.
 */
using Game.Tests.Levels;
using Game.Tests.Shops;
using Engine.Input;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class SideTutorialTests
{
    private static TutorialManager Tutorials => TutorialManager.Instance!;

    [Fact]
    public void TheFastShopTutorialIgnoresTheAutomaticConfirmAndEndsOnTheQuickBuyClick()
    {
        using var game = new BattleGame();
        game.Game.Host.RunFor(2f);
        Tutorials.StartFastShopTutorial();
        // Long enough for the automatic confirm to have come, so a tutorial still at stage 1 shows
        // that it does not count as the click.
        game.Game.Host.RunFor(31f);
        Assert.Equal((true, 1), (Tutorials.IsFastShopTutorial, Tutorials.FastShopTutorialStage));
        Assert.False(FP_Controller.Instance!.canControl);
        Assert.Equal(TutorialManager.FastShopButtonName, Tutorials._listeningButtonNameId);

        // The click is sent by name through the shared event, without a pointer, because the name
        // is what the tutorial listens for.
        ClickEventSender.onClick.Invoke(TutorialManager.FastShopButtonName);
        game.Game.Host.RunFrames(2);
        Assert.False(Tutorials.IsFastShopTutorial);
        Assert.False(BattleGame.Data.NeedFastShopTutorial.Value);
        Assert.True(FP_Controller.Instance.canControl);
        Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
        // The automatic confirm lifted the idle secret counter, which made stage 1 perform again; only the click moved it on.
        var events = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: FastBuy", StringComparison.Ordinal)).ToList();
        // How often stage 1 is reported is left open. What matters is that stage 2 comes once, at
        // the end.
        Assert.Equal("Tutorial: FastBuy.Stage 2", events[^1]);
        Assert.All(events.SkipLast(1), e => Assert.Equal("Tutorial: FastBuy.Stage 1", e));
    }

    [Theory]
    // portals held -> held once the tutorial starts
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void ADeathWithLootTeachesThePortalAndHandsOneOutOnlyToThoseWithout(int portals, int held)
    {
        // The need is set before the level loads, so it is already in place when the player dies.
        using var after = new AfterBattle(portals, beforeLoad: () => BattleGame.Data.NeedPortalsTutorial.Value = true);
        var window = after.DieWithLoot(250);
        after.Host.RunFor(0.5f);
        Assert.True(Tutorials.IsPortalTutorial);
        // A player with 0 portals is given 1 to use in the lesson, while one with 2 keeps 2 and
        // gains none.
        Assert.Equal(held, BattleGame.Data.playerPortals.Value);
        Assert.True(window.saveButton.button!.IsInteractable());
        var bubble = (TutorialWindow)UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag)!;
        Assert.Equal((TutorialManager.PortalCountViewName, 1), (bubble.Params!.targetName, bubble.Params.shadeLevel));
        bubble.okButton!.onClick.Invoke();
        after.Host.RunFrames(2);
        // Confirming the bubble moves the lesson from the portal count to the save button, which
        // is now the click it waits for.
        Assert.Equal(TutorialManager.DeadSaveButtonName, Tutorials._listeningButtonNameId);
    }

    [Theory]
    // tutorial, base entries, money
    [InlineData("Workshop", 4, 1001)]
    [InlineData("Settings", 5, 1500)]
    public void APlankOrSettingsArrivalTeachesOnceByItsBubbleAndNeverAgain(string name, int entries, int money)
    {
        using var game = new BattleGame();
        var host = game.Game.Host;
        host.RunFor(2f);
        var data = BattleGame.Data;
        data.NeedShowNotificationOffer.Value = false;
        data.SetBaseEnterCount(entries);
        data.playerMoney.Value = money;
        data.IsFastShopOpened.Value = true;
        // Each tutorial needs the earlier ones out of the way: the fast shop is opened for both
        // rows, and the plank shop for the settings row only.
        data.IsPlankShopOpened.Value = name != "Workshop";
        // The plank tutorial reports under the name "Workshop", so the row's name both picks the
        // property to watch and forms the event prefix. The delegate reads the property anew at
        // each call.
        Func<bool> running = name == "Workshop" ? () => Tutorials.IsPlankTutorial : () => Tutorials.IsSettingsTutorial;
        game.Gui.ShowWindows();
        // The window can be present before its OK button is active, so the wait asks for the
        // button itself.
        host.RunUntil(() => UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag) is TutorialWindow { okButton: { } ok } && ok.Entity.ActiveInHierarchy, 300, "the bubble");
        Assert.True(running());

        var bubble = (TutorialWindow)UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag)!;
        // The press goes through the mouse and is held for a few frames, so this also covers hit
        // testing on the bubble, which invoking onClick would skip.
        TestInput.MoveMouse(bubble.okButton!.rectTransform.GetWorldBounds().center);
        TestInput.PressMouse();
        host.RunFrames(3);
        TestInput.ReleaseMouse();
        host.RunFrames(3);
        Assert.False(running());
        Assert.False(name == "Workshop" ? data.NeedPlankTutorial.Value : data.NeedSettingsTutorial.Value);
        Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
        Assert.True(FP_Controller.Instance!.canControl);

        // Entries, money and shop flags are unchanged, so only the cleared need can stop a second
        // lesson. The events compared below span both arrivals and would show a repeat.
        game.Gui.ShowWindows();
        host.RunFor(1.6f);
        Assert.False(running());
        var events = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: " + name, StringComparison.Ordinal));
        Assert.Equal(["Tutorial: " + name + ".Stage 1", "Tutorial: " + name + ".Stage 2"], events);
    }

    [Theory]
    // gears short of part 1's price before the claim -> the claim starts the machine tutorial
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void AClaimThatMakesPartOneAffordableTeachesTheMachineToItsEnd(int shortBy, bool starts)
    {
        using var after = new AfterBattle(beforeLoad: () =>
        {
            // With part 0 already collected and shown, part 1 is the next one to pay for.
            BattleGame.Data.SetCarDetailCollected(0, true);
            BattleGame.Data.SetCarDetailShown(0, true);
        });
        var price = CarManager.Instance!.GetDetailPrice(1);
        // The claim brings 3 gears. Starting 3 short reaches the price exactly and starts the
        // tutorial; starting 4 short ends at price - 1 and does not.
        BattleGame.Data.playerLoot.Value = price - shortBy;
        var window = after.LeaveThroughPortal(0, 3, 0);
        after.Host.RunFor(5f);
        window.claimButton!.onClick.Invoke();
        after.Host.RunFrames(3);
        Assert.Equal(starts, Tutorials.IsCarTutorial);
        if (!starts) return;

        var run = new TutorialRun(after.Game.Game);
        run.ConfirmBubble();
        Assert.True(after.Host.RunUntil(() => Tutorials.CarTutorialStage == 2 && !Tutorials._tutorialStageSwitch, 120, "car stage 2"));
        Assert.True(OffScreenIndicator.Has(Engine.Entity.Find(TutorialManager.TutorialCarName)!.Transform));
        // The first bubble is confirmed before the base is ready, but the machine stands at the
        // base, so the load must end before the player steps up to it.
        after.WaitForBase();
        run.StepInto(BaseProgressBuilder.TimeMachineName);
        run.Pointer(TutorialManager.CarDetailBuyButtonName);
        run.Pointer(TutorialManager.CarDetailInstallButtonName);
        run.ConfirmBubble();
        Assert.True(after.Host.RunUntil(() => !Tutorials.IsCarTutorial, 120, "the car tutorial's end"));
        Assert.True(BattleGame.Data.IsCarDetailCollected(1));
        Assert.False(BattleGame.Data.NeedCarTutorial.Value);
        Assert.True(FP_Controller.Instance!.canControl);
        var stages = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: Wheels.", StringComparison.Ordinal));
        // The machine tutorial reports as "Wheels", and all six stages must appear once and in
        // order.
        Assert.Equal(Enumerable.Range(1, 6).Select(n => "Tutorial: Wheels.Stage " + n), stages);
    }
}
