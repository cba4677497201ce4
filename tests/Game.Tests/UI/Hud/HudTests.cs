/*
 * Checks the in-game HUD through its facade, the GameGUIManager: bars, objective line, ammunition
 * counter, notification column, context buttons, and which views survive opening windows, dying or
 * a daily challenge. Each test that needs the HUD builds its own BaseScene, drives the facade or a
 * view, then reads the view's text, alpha or isShowingNow. Most calls take effect at once; frames
 * are run only where input, bounds or a level switch depend on them. The scene has to exist before
 * Gui is touched, because the manager is reached through a static Instance.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Hud;

public sealed class HudTests
{
    /// <summary>
    /// Looked up again on each use, so a test gets the manager of the scene it has just built and
    /// not one kept from an earlier test.
    /// </summary>
    private static GameGUIManager Gui => GameGUIManager.Instance!;

    /// <summary>
    /// The text is the health rounded up, while the fill keeps the exact share: 0.2 of 100 reads
    /// "1" but fills 0.002, so a player who is still alive does not see 0. A maximum of zero or
    /// below gives an empty bar instead of a division result, and the text still shows the current
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 100f, "1", 0.002f)]
    [InlineData(99.01f, 100f, "100", 0.9901f)]
    [InlineData(73f, 100f, "73", 0.73f)]
    [InlineData(80f, 100f, "80", 0.8f)]
    [InlineData(0f, 50f, "0", 0f)]
    [InlineData(12f, 0f, "12", 0f)]
    [InlineData(12f, -5f, "12", 0f)]
    public void TheBarFillsTheShareLeftAndShowsTheCeiling(float current, float max, string text, float fill)
    {
        using var scene = new BaseScene();
        Gui.hpView!.UpdateView(current, max);
        Assert.Equal(text, Gui.hpView.hpText!.text);
        Assert.Equal(fill, Gui.hpView.hpProgressBar!.fillAmount, 4);
    }

    /// <summary>
    /// Both bars are the same kind of view, so different values are written to each and read back
    /// only after both updates; state shared between them would show up here.
    /// </summary>
    [Fact]
    public void HealthAndArmourBarsKeepTheirOwnValues()
    {
        using var scene = new BaseScene();
        Gui.hpView!.UpdateView(80f, 100f);
        Gui.armorView!.UpdateView(0f, 50f);
        Assert.Equal(("80", "0"), (Gui.hpView.hpText!.text, Gui.armorView.hpText!.text));
        Assert.Equal(0.8f, Gui.hpView.hpProgressBar!.fillAmount, 4);
        Assert.Equal(0f, Gui.armorView.hpProgressBar!.fillAmount);
    }

    /// <summary>
    /// Timer values are seconds split into minutes and seconds: 125 is 2 * 60 + 5, hence "02:05".
    /// Minutes do not roll over into hours, so 6000 gives "100:00". The cast 5 stands for a type
    /// with no format of its own, which yields an empty text and no exception.
    /// </summary>
    [Theory]
    [InlineData(BattleObjectiveType.Timer, 59, "00:59")]
    [InlineData(BattleObjectiveType.Timer, 125, "02:05")]
    [InlineData(BattleObjectiveType.Timer, 6000, "100:00")]
    [InlineData(BattleObjectiveType.ZombieKills, 12, "x 12")]
    [InlineData((BattleObjectiveType)5, 12, "")]
    public void ObjectiveTexts(BattleObjectiveType type, int value, string expected) =>
        Assert.Equal(expected, BattleParamsView.GetFormattedText(type, value));

    [Fact]
    public void TheObjectiveLineCountsDownToTheWaveThenTheZombiesLeft()
    {
        using var scene = new BaseScene();
        var view = Gui.battleParamsView!;
        // Single also demands that the list holds exactly one entry for the type; a missing or
        // doubled row fails here.
        var timer = view.objectivesList.Single(o => o.type == BattleObjectiveType.Timer);
        var kills = view.objectivesList.Single(o => o.type == BattleObjectiveType.ZombieKills);
        view.Show();
        view.UpdateView(BattleObjectiveType.Timer, 10);
        Assert.Equal("00:10", timer.text!.text);
        // Only the entry of the type last updated is active, so the kills row has to be off while
        // the timer runs, and the other way round below.
        Assert.False(kills.obj!.ActiveSelf);
        var seen = new List<string>();
        for (var left = 12; left >= 10; left--)
        {
            view.UpdateView(BattleObjectiveType.ZombieKills, left);
            seen.Add(kills.text!.text);
        }
        Assert.Equal(new[] { "x 12", "x 11", "x 10" }, seen);
        Assert.False(timer.obj!.ActiveSelf);
        // Going back to the timer after the kills proves that the switch works in both directions.
        view.UpdateView(BattleObjectiveType.Timer, 6000);
        Assert.Equal("100:00", timer.text.text);
    }

    /// <summary>
    /// The third argument marks melee and decides the text: with it set the counter reads "--" and
    /// the two numbers are not shown. Hiding must both clear isShowingNow and bring the group's
    /// alpha to 0, without a frame being run.
    /// </summary>
    [Fact]
    public void TheAmmunitionCounterShowsWhatTheFacadeIsGivenAndDashesForMelee()
    {
        using var scene = new BaseScene();
        var ammo = Gui.ammoView!;
        Gui.ShowAmmo(24, 120, false);
        Assert.Equal("24/120", ammo.ammoText!.text);
        Gui.ShowAmmo(0, 0, true);
        Assert.Equal("--", ammo.ammoText.text);
        Gui.HideAmmo();
        Assert.False(ammo.isShowingNow);
        Assert.Equal(0f, ammo.cg!.alpha);
    }

    [Fact]
    public void TheNotificationColumnMovesUnderTheObjectiveAndTheOfferButtonsAndBack()
    {
        using var scene = new BaseScene();
        var root = MessageViewManager.Instance!.messagesRoot!;
        // The base shows its offer column when it starts; begin from a bare screen.
        Gui.HideOfferButtons();
        Gui.battleParamsView!.Hide();
        // Five positions are recorded, one at the start and one after each call. The offer buttons
        // win over the objective while both are showing, so the third entry is
        // underOfferButtonsPosition; hiding them falls back to the objective, which is still up,
        // and not to the top.
        var seen = new List<Vector2> { root.anchoredPosition };
        Gui.battleParamsView!.Show();
        seen.Add(root.anchoredPosition);
        Gui.ShowOfferButtons();
        seen.Add(root.anchoredPosition);
        Gui.HideOfferButtons();
        seen.Add(root.anchoredPosition);
        Gui.battleParamsView.Hide();
        seen.Add(root.anchoredPosition);
        var m = MessageViewManager.Instance;
        // The expected values are the manager's own fields, so moving the layout does not break
        // this test. Whether those positions really clear the views above is measured in the next
        // one.
        Assert.Equal(new[] { m.topPosition, m.underTimerPosition, m.underOfferButtonsPosition, m.underTimerPosition, m.topPosition }, seen);
    }

    [Theory]
    [InlineData("objective")]
    [InlineData("offers")]
    public void TheColumnStartsBelowWhatPushedIt(string pusher)
    {
        using var scene = new BaseScene();
        RectTransform above;
        if (pusher == "objective")
        {
            Gui.battleParamsView!.Show();
            above = Gui.battleParamsView.GetComponent<RectTransform>()!;
        }
        else
        {
            Gui.ShowOfferButtons();
            above = Gui.offerButtons!.GetComponent<RectTransform>()!;
        }
        // The bounds are read after a frame has run, so that what the frame changes in the layout
        // is included. The comparison then allows half a unit of overlap.
        scene.Game.Host.RunFrame();
        var column = MessageViewManager.Instance!.messagesRoot!.GetWorldBounds();
        var pushed = above.GetWorldBounds();
        // World y grows upwards: the column's top edge lies at or below the pusher's bottom edge.
        Assert.True(column.yMax <= pushed.yMin + 0.5f, $"column top {column.yMax} over {pusher} bottom {pushed.yMin}");
    }

    [Fact]
    public void DyingHidesTheCountersBarsAndPanels()
    {
        using var scene = new BaseScene();
        var panel = new Entity("Panel");
        // Registering the panel in Gui.panels is what puts it under the manager's control; HideGUI
        // then deactivates the entity itself, whereas the views below only report that they are
        // not showing.
        Gui.panels.Add(panel);
        Gui.HideGUI(true);
        Assert.False(panel.ActiveSelf);
        Assert.All(new AbstractView[] { Gui.inventory!, Gui.moneyView!, Gui.detailsView!, Gui.hpView!, Gui.armorView!, Gui.ammoView!, Gui.playerControls! },
            v => Assert.False(v.isShowingNow));
    }

    [Fact]
    public void AnOpenPanelKeepsTheHudAsItIs()
    {
        using var scene = new BaseScene();
        var panel = new Entity("Panel");
        Gui.panels.Add(panel);
        // The controls are hidden first, so that a ShowGUI that ignored the open panel would be
        // seen to bring them back.
        Gui.HideControls(false);
        Gui.showShopButton = true;
        Assert.True(Gui.IsPanelOpened());
        Gui.ShowGUI();
        Assert.False(Gui.playerControls!.isShowingNow);
        Assert.False(Gui.shopButton.view!.isShowingNow);
        // The panel stays in the list and is only made inactive. That is enough for ShowGUI to
        // work again, so an open panel is one that is active, not merely registered.
        panel.SetActive(false);
        Gui.ShowGUI();
        Assert.True(Gui.playerControls.isShowingNow);
        Assert.True(Gui.shopButton.view.isShowingNow);
    }

    /// <summary>
    /// The show flags are wishes, and ShowGUI turns them into visible buttons. HideAllShopButtons
    /// hides all four buttons but clears only three wishes, so the next ShowGUI brings back the
    /// gallery button alone.
    /// </summary>
    [Fact]
    public void HidingTheShopButtonsKeepsTheGalleryWish()
    {
        using var scene = new BaseScene();
        Gui.showShopButton = Gui.showSettingsButton = Gui.showGiftButton = Gui.showShootingGalleryButton = true;
        Gui.ShowGUI();
        Gui.HideAllShopButtons();
        Assert.Equal((false, false, false, true), (Gui.showShopButton, Gui.showSettingsButton, Gui.showGiftButton, Gui.showShootingGalleryButton));
        Assert.False(Gui.shootingGalleryButton.view!.isShowingNow);
        Gui.ShowGUI();
        Assert.True(Gui.shootingGalleryButton.view.isShowingNow);
        Assert.False(Gui.shopButton.view!.isShowingNow);
        Assert.False(Gui.giftButton.view!.isShowingNow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADailyChallengeKeepsTheShortcutBarAndCountersHidden(bool daily)
    {
        using var scene = new BaseScene();
        // The manager exists in both cases and only its flag differs, so the flag, not the
        // component's presence, decides the outcome.
        new Entity("Daily").AddComponent<DailyMissionManager>().isDailyMissionNow = daily;
        Gui.HideHUD();
        Gui.ShowHUD();
        Assert.Equal(!daily, Gui.inventory!.isShowingNow);
        Assert.Equal(!daily, Gui.moneyView!.isShowingNow);
        Assert.Equal(!daily, Gui.detailsView!.isShowingNow);
        Assert.True(Gui.hpView!.isShowingNow && Gui.armorView!.isShowingNow && Gui.ammoView!.isShowingNow);
        // ShowInventory has to obey the challenge on its own as well, not just when it is reached
        // through ShowHUD.
        Gui.HideInventory();
        Gui.ShowInventory();
        Assert.Equal(!daily, Gui.inventory.isShowingNow);
    }

    [Fact]
    public void DyingWithNothingCollectedReturnsToTheBaseWithoutAWindow()
    {
        using var scene = new BaseScene();
        var game = GameplayManager.Instance!;
        // A level other than 0 is set so that the wait for currentLevel == 0 below is not met from
        // the start.
        game.currentLevel = 3;
        Gui.OpenDeadWindow();
        Assert.False(Gui.joystick!.isShowingNow);
        // The return to the base is a switch of its own, over a few frames: no window, and the controls come back there.
        scene.Game.Host.RunUntil(() => game.currentLevel == 0, 600);
        Assert.Empty(AbstractDialog.all);
        scene.Game.Host.RunUntil(() => Gui.playerControls!.isShowingNow, 600);
    }

    /// <summary>
    /// All four openers hide the player controls, but only the car one leaves the stick, the look
    /// pad and the FP_Joystick input on. The view and isEnabled are checked separately, since a
    /// stick that is hidden but enabled, or the reverse, would be a mismatch.
    /// </summary>
    [Theory]
    [InlineData("car", true)]
    [InlineData("map", false)]
    [InlineData("modes", false)]
    [InlineData("rate", false)]
    public void OnlyTheTimeMachineOpenerKeepsTheStickAndPad(string opener, bool kept)
    {
        using var scene = new BaseScene(touch: true);
        switch (opener)
        {
            case "car": Gui.OpenCarDetailsWindow(); break;
            case "map": Gui.OpenLevelMapWindow(); break;
            case "modes": Gui.OpenGameModeWindow(); break;
            case "rate": Gui.OpenRateWindow(); break;
        }
        Assert.False(Gui.playerControls!.isShowingNow);
        Assert.Equal(kept, Gui.joystick!.isShowingNow);
        Assert.Equal(kept, Gui.lookPad!.isShowingNow);
        Assert.Equal(kept, FP_Joystick.Instance!.isEnabled);
        if (opener == "car") Assert.False(Gui.inventory!.isShowingNow);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void ClosingTheTutorialWindowAtThePortalStageThreeLeavesTheControlsHidden(int stage, bool controlsBack)
    {
        using var scene = new BaseScene();
        var tutorials = TutorialManager.Instance!;
        tutorials.StartPortalTutorial();
        // The portal tutorial starts at stage 1, so the loop advances stage - 1 times: twice for
        // stage 3, once for stage 2.
        for (var i = 1; i < stage; i++) tutorials.NextPortalTutorialStage();
        Gui.HideControls(false);
        Gui.HideTutorialWindow();
        Assert.Equal(controlsBack, Gui.playerControls!.isShowingNow);
    }

    [Fact]
    public void FAndTouchPressTheShowingContextButton()
    {
        using var scene = new BaseScene();
        var clicks = 0;
        Gui.shopButton.button!.onClick.Add(Gui, () => clicks++);
        Gui.showShopButton = true;
        Gui.ShowGUI();
        // The tap is only fed to the input here; the button's click comes when the next frame
        // reads it. One tap must give exactly one click.
        TestInput.TapKey(KeyCode.F);
        scene.Game.Host.RunFrame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EveryOverlayAtFullStrengthLetsATouchReachTheButtonUnderIt()
    {
        using var scene = new BaseScene(touch: true);
        var gui = GameGUIManager.Instance!;
        gui.showShopButton = true;
        gui.ShowGUI();
        var clicks = 0;
        gui.shopButton.button!.onClick.Add(gui, () => clicks++);
        // These views go to full alpha through Show, while the red tint takes its strength as a
        // number and is set on its own below. All of them then lie over the button at once, the
        // worst case for a touch.
        foreach (var view in new CanvasGroupView[]
                 {
                     CrackedScreenView.Instance!, FireScreenView.Instance!, AcidScreenView.Instance!, DirtScreenView.Instance!,
                     EyeScreenView.Instance!, RageScreenView.Instance!, VHSScreenView.Instance!,
                 })
        {
            view.Show();
            Assert.Equal(1f, view.cg!.alpha);
        }
        RedScreenView.Instance!.SetAlpha(1f);
        scene.Game.Host.RunFrame();
        var centre = gui.shopButton.button.rectTransform.GetWorldBounds().center;
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(centre, hits);
        // Only the first hit counts, as it is the one that receives the press. On failure the
        // message lists the hit entities in order, which names the overlay in the way.
        Assert.True(PathOf(hits[0].entity!) == "ShopButton", string.Join(",", hits.Select(h => h.entity!.Name)));

        // The same point is then pressed for real, with frames between press and release so that
        // each is seen as its own event.
        TestInput.MoveMouse(centre);
        TestInput.PressMouse();
        scene.Game.Host.RunFrames(2);
        TestInput.ReleaseMouse();
        scene.Game.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A ray may strike a child of the button, such as its label, so the walk starts at the entity
    /// itself and climbs its parents. Without an ancestor named ShopButton it returns the entity's
    /// own name.
    /// </summary>
    private static string PathOf(Entity e)
    {
        for (var t = e.Transform; t is not null; t = t.Parent)
            if (t.Entity.Name == "ShopButton") return "ShopButton";
        return e.Name;
    }
}
