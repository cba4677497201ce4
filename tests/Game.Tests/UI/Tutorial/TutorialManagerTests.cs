/*
 * Tests the tutorial manager's own rules: which click or confirm advances which counter, how
 * tutorials share one stage switch, and when one refuses to start. Most tests put the manager into
 * a state directly, through its start methods or internal fields, instead of playing up to it.
 * Clicks and confirms act at once, while performing a stage and reporting it need frames, so the
 * tests run frames only where that matters. Each test gets a new game, which Dispose ends.
 */
using Engine;
using Game.Tests.Levels;
using Game.Tests.Shops;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorialManagerTests : IDisposable
{
    private readonly BattleGame _game = new();

    public void Dispose() => _game.Dispose();

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    private void Frames(int n = 2) => _game.Game.Host.RunFrames(n);

    /// <summary>
    /// Built anew at each read from everything reported so far, so tests that compare the whole
    /// list clear the analytics first.
    /// </summary>
    private static List<string> TutorialEvents => BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: ", StringComparison.Ordinal)).ToList();

    [Theory]
    // listened name, clicked name -> plank stage after one click, after a second one in the same frame
    [InlineData("ShopBuyButton", "ShopBuyButton", 2, 2)]
    [InlineData("ShopBuyButton", "CloseShopButton", 1, 1)]
    [InlineData(null, null, 1, 1)]
    public void OnlyTheListenedNameAdvancesAndOnlyOnce(string? listened, string? clicked, int afterOne, int afterTwo)
    {
        Tutorials.StartPlankTutorial();
        Frames();
        // Set after the frames, so that stage 1 has already been performed and the row's name
        // stays as the test put it.
        Tutorials._listeningButtonNameId = listened;
        ClickEventSender.onClick.Invoke(clicked);
        Assert.Equal(afterOne, Tutorials.PlankTutorialStage);
        // No frame runs between the clicks. In the first row the first click moves stage 1 to 2
        // and clears the listened name, so the second finds nothing to match and the stage stays
        // at 2. In the last row a null click does not match a null name.
        ClickEventSender.onClick.Invoke(clicked);
        Assert.Equal(afterTwo, Tutorials.PlankTutorialStage);
        Assert.Equal(afterOne == 2 ? null : listened, Tutorials._listeningButtonNameId);
    }

    [Fact]
    public void AnotherTutorialsCommandMakesTheFirstRunningOnePerformItsStageAgain()
    {
        Tutorials.SetMainTutorial(true, 8);
        // Makes main stage 8 perform once, so that its event is out of the way before the list is
        // cleared.
        Tutorials._tutorialStageSwitch = true;
        Frames();
        BattleGame.Analytics.Clear();
        Tutorials.NextSecretTutorialStage();
        Frames();
        // The switch is shared: moving the secret counter from 0 to 1 sets it, and the running
        // main tutorial answers by performing stage 8 again. No secret stage is reported, as that
        // tutorial is not running.
        Assert.Equal(new[] { "Tutorial: Main.Stage 8" }, TutorialEvents);
        Assert.Equal((8, 1), (BattleGame.Data.MainTutorialStage.Value, Tutorials.SecretTutorialStage));
    }

    [Fact]
    public void TheMedicArrowShowsOnlyWithoutATutorialAndItsClickLeavesItShown()
    {
        Tutorials.StartSettingsTutorial();
        // A refusal must also leave the listened name alone, or a click on the medkit button would
        // be taken for a tutorial step.
        Assert.False(Tutorials.ShowMedicArrow());
        Assert.Null(Tutorials._listeningButtonNameId);
        Tutorials.FinishSettingsTutorial();

        Assert.True(Tutorials.ShowMedicArrow());
        Frames();
        var window = (TutorialWindow)UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag)!;
        Assert.Equal((UIMaskSystem.MaskType.Circle, ScreenTouchArea.None, true), (window.Params!.maskType, window.Params.screenTouchArea, window.Params.useArrow));
        ClickEventSender.onClick.Invoke(TutorialManager.MedkitButtonName);
        Frames();
        // The click is used up, as the name is cleared, but the arrow's window stays open.
        Assert.Null(Tutorials._listeningButtonNameId);
        Assert.True(EngineObject.IsAlive(window));
    }

    [Fact]
    public void AFullSecretTutorialDoesNotStartOverAShortOne()
    {
        Tutorials.StartShortSecretTutorial();
        Tutorials.StartFullSecretTutorial();
        // The short form starts at stage 4 and the full one at 0, so a restart would show as a
        // lost stage as well as a changed flag.
        Assert.Equal((true, false, 4), (Tutorials.IsSecretTutorial, Tutorials.IsFullSecretTutorial, Tutorials.SecretTutorialStage));
    }

    [Fact]
    public void TheSettingsTutorialReportsItsOwnStages()
    {
        BattleGame.Analytics.Clear();
        Tutorials.StartSettingsTutorial();
        _game.Game.Host.RunFor(1.5f);
        var window = (TutorialWindow)UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag)!;
        window.okButton!.onClick.Invoke();
        Frames();
        // The confirm leads to stage 2, which is reported and ends the tutorial in the same step.
        Assert.Equal(new[] { "Tutorial: Settings.Stage 1", "Tutorial: Settings.Stage 2" }, TutorialEvents);
        Assert.False(Tutorials.IsSettingsTutorial);
        Assert.False(BattleGame.Data.NeedSettingsTutorial.Value);
        Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
    }

    /// <summary>
    /// The secret counter goes from 0 to 1 in each row although no secret tutorial runs. Main stage
    /// 4 ignores a confirm, and the fast shop's own counter is not in the list, so its row shows
    /// only that the others stay put.
    /// </summary>
    public static TheoryData<string, string> Confirms => new()
    {
        // what runs -> the counters after one confirm (main, secret, plank, car, settings, portal)
        { "main 2", "3 1 0 0 0 0" },
        { "main 4", "4 1 0 0 0 0" },
        { "plank", "0 1 2 0 0 0" },
        { "car", "0 1 0 2 0 0" },
        { "fast shop", "0 1 0 0 0 0" },
        { "portal", "0 1 0 0 0 2" },
    };

    [Theory]
    [MemberData(nameof(Confirms))]
    public void AConfirmMovesOnEveryCounterItsRulesMatch(string running, string counters)
    {
        switch (running)
        {
            case "main 2": Tutorials.SetMainTutorial(true, 2); break;
            case "main 4": Tutorials.SetMainTutorial(true, 4); break;
            case "plank": Tutorials.StartPlankTutorial(); break;
            case "car": Tutorials.StartCarTutorial(); break;
            case "fast shop": Tutorials.StartFastShopTutorial(); break;
            case "portal": Tutorials.StartPortalTutorial(); break;
        }
        var window = UIManager.TutorialWindow(new TutorialWindow.TutorialWindowParams { useBubbleWindow = true })!;
        // Closing the bubble counts as the confirm. The counters are read with no frame in
        // between, so they change within the call.
        window.CloseWindow();
        var t = Tutorials;
        Assert.Equal(counters, string.Join(" ", t.TutorialStage, t.SecretTutorialStage, t.PlankTutorialStage, t.CarTutorialStage, t.SettingsTutorialStage, t.PortalTutorialStage));
    }

    /// <summary>
    /// Type 1 follows the main tutorial. With stages 3 and 4 listed, main stage 3 turns the object
    /// off, while 2 and 5 leave it on; type 0 ignores main stage 3.
    /// </summary>
    [Theory]
    // disabler's tutorial type and stages, the main stage -> the object on
    [InlineData(0, new[] { 3, 4 }, 3, true)]
    [InlineData(1, new[] { 3, 4 }, 2, true)]
    [InlineData(1, new[] { 3, 4 }, 3, false)]
    [InlineData(1, new[] { 3, 4 }, 5, true)]
    public void ADisablerHoldsItsObjectOffAtItsStagesOnly(int type, int[] stages, int stage, bool on)
    {
        var target = new Entity("Held");
        TutorialObjectDisabler.ForObject(new Entity("Holder"), target, (TutorialType)type, stages);
        Tutorials.SetMainTutorial(true, stage);
        _game.Game.Host.RunFor(0.6f);
        Assert.Equal(on, target.ActiveSelf);
        // Ending the tutorial must turn the object on again, which matters for the row where it
        // was held off.
        Tutorials.FinishTutorial();
        _game.Game.Host.RunFor(0.6f);
        Assert.True(target.ActiveSelf);
    }
}
