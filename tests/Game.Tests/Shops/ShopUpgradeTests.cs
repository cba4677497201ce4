/*
 * Checks the shop upgrade window, from buying a level to installing it, and the building that
 * shows the installed level. Each test starts its own BattleGame, with gears or stored levels
 * written before the load, and prices the levels through Levels. The buttons are invoked through
 * onClick without the mouse, and the host then runs for a set time so bars, looks and cameras can
 * catch up. Buying and installing are separate steps: a level is first unlocked, then shown.
 */
using Engine;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class ShopUpgradeTests
{
    /// <summary>The arsenal's levels priced 100, 200, 400 and 800 gears.</summary>
    private static ShopUpgradeData Levels()
    {
        // The prices are written into the object that Get returns, so they must be set before that
        // object goes to a window. The cost list has four entries; data with a fifth level would
        // run past its end and throw.
        var data = ShopUpgradeData.Get(ShopUpgradeData.ArsenalAsset);
        var costs = new[] { 100, 200, 400, 800 };
        for (var i = 0; i < data.levelsData.Length; i++) data.levelsData[i].cost = costs[i];
        return data;
    }

    private static ShopUpgradeWindow Open(BattleGame game, ShopUpgradeData data)
    {
        var window = (ShopUpgradeWindow)UIManager.ShopUpgradeWindow()!;
        window.Init(data, "");
        game.Game.Host.RunFrames(2);
        return window;
    }

    /// <summary>
    /// Rounding to two decimals lets a float fill be compared exactly with a literal such as 43.75.
    /// </summary>
    private static float Percent(Engine.UI.Image? fill) => MathF.Round(fill!.fillAmount * 100f, 2);

    [Fact]
    public void BuyThenInstallALevelAndTheBarGoalsAndButtonsFollow()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = 250);
        var data = Levels();
        var window = Open(game, data);
        var bar = window._progressBar!;
        var fill = bar._fillingBar!;
        // Each of the four levels is a quarter of the bar. 250 gears pay the first level whole
        // (25) and leave 150 of the second's 200 (0.75 of 25 is 18.75), which makes 43.75. Nothing
        // is bought yet, so the top fill is 0.
        Assert.Equal((43.75f, 0f), (Percent(fill._fillPossible), Percent(fill._fillTop)));
        Assert.All(bar.goals, g => Assert.Equal(EIconState.unachieveable, g.state));
        Assert.Equal("100", window._upgradeButton!.costText!.text);
        Assert.True(window._upgradeButton.button!.interactable);
        // Three separators between four segments, one gear target in the middle of each.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, fill.separators.Select(s => MathF.Round(s.GetComponent<Engine.UI.RectTransform>()!.anchorMin.X, 3)));
        Assert.Equal(new[] { 0.125f, 0.375f, 0.625f, 0.875f }, bar.flowTargets.Select(t => MathF.Round(t.anchorMin.X, 3)));

        window._upgradeButton.button.onClick.Invoke();
        Assert.Equal(150, BattleGame.Data.playerLoot.Value);
        Assert.Contains("Arsenal: Update.LVL1", BattleGame.Analytics.EventNames);
        // The purchase raises the unlocked level at once, while IsLastShown stays false until the
        // level is installed.
        Assert.Equal((1, false), (data.GetUnlockedLevel(), data.IsLastShown));
        game.Game.Host.RunFor(1.6f);
        // The top fill follows bought levels, not installed ones: one of four is 25.
        Assert.Equal(25f, Percent(fill._fillTop));
        Assert.Equal(EIconState.achieveable, bar.goals[0].state);
        Assert.True(bar.goals[0]._particle!.ActiveSelf);
        // While a bought level waits to be installed, the install button takes the upgrade
        // button's place, so a second level cannot be bought on top of it.
        Assert.False(window._upgradeButton.Entity.ActiveSelf);
        Assert.True(window._installButton!.button!.interactable);

        window._installButton.button.onClick.Invoke();
        game.Game.Host.RunFor(1.2f);
        Assert.Equal(EIconState.achieved, bar.goals[0].state);
        Assert.True(window._upgradeButton.Entity.ActiveSelf);
        Assert.Equal("200", window._upgradeButton.costText.text);
        // The next level costs 200 and only 150 gears are left, so the button shows its price but
        // cannot be used.
        Assert.False(window._upgradeButton.button.interactable);
    }

    [Fact]
    public void AtTheTopTheInstallButtonStaysAndCannotBeUsed()
    {
        using var game = new BattleGame(beforeLoad: () =>
        {
            // All four levels are stored as unlocked and the last one as shown, so there is
            // nothing left to buy or to install.
            Engine.Storage.SecurePrefs.SetInt("ArsenalUpgradeLevelUnlocked", 4);
            Engine.Storage.SecurePrefs.SetInt("ArsenalUpgradeLevelShown", 1);
        });
        var window = Open(game, Levels());
        Assert.True(window._installButton!.Entity.ActiveSelf);
        Assert.False(window._installButton.button!.interactable);
        Assert.False(window._upgradeButton!.Entity.ActiveSelf);
        Assert.Equal(100f, Percent(window._progressBar!._fillingBar!._fillTop));
    }

    [Fact]
    public void WhileOpenTheOtherWindowsAndTheHudHideAndComeBackAfter()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = 250);
        // The settings window is opened first, so there is another window for the upgrade window
        // to hide and later bring back.
        var settings = UIManager.SettingsWindow()!;
        game.Game.Host.RunFrame();
        var window = Open(game, Levels());
        Assert.False(settings.Entity.ActiveSelf);
        Assert.False(game.Gui.hpView!.isShowingNow);
        UIManager.CloseWindow(ShopUpgradeWindow.WindowTag);
        game.Game.Host.RunFrames(2);
        Assert.True(settings.Entity.ActiveSelf);
        Assert.True(game.Gui.hpView.isShowingNow);
    }

    [Fact]
    public void TheBuildingShowsTheLookOfItsInstalledLevelCappedAtItsLast()
    {
        using var game = new BattleGame(beforeLoad: () => Engine.Storage.SecurePrefs.SetInt("ArsenalUpgradeLevelUnlocked", 5));
        var data = Levels();
        // The stored level and the last entry both say 5, but the building below gets just three
        // looks. The look has to stop at index 2 instead of running past the list.
        data.levelsData[3].level = 5;
        var root = new Entity("Building");
        var view = root.AddComponent<UpgradableView>();
        view._upgradeData = data;
        for (var i = 0; i < 3; i++) view._levelViews.Add(new Entity("Look" + i, root.Transform));
        game.Game.Host.RunFrames(2);
        Assert.Equal(new[] { false, false, true }, view._levelViews.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void AnInstallBuildsTheNextLookWithItsClipAndSoundWhileTheCameraShowsTheBuilding()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerLoot.Value = 250);
        var data = Levels();
        var building = game.FindInLevel("ArsenalBuilding").GetComponent<UpgradableView>()!;
        var cutscene = building.GetComponent<Vorhaven.Cutscenes.Cutscene>()!;
        var main = Engine.Rendering.Camera.Main!;
        Assert.True(building._levelViews[0].ActiveSelf);
        var window = (ShopUpgradeWindow)UIManager.ShopUpgradeWindow()!;
        // The tag leads the window to the building's cutscene: its camera takes over from the main
        // one while the window is open.
        window.Init(data, BaseProgressBuilder.ArsenalCutsceneTag);
        game.Game.Host.RunFrames(2);
        Assert.True(cutscene.cutsceneCamera!._camera!.Enabled);
        Assert.False(main.Enabled);

        window._upgradeButton!.button!.onClick.Invoke();
        game.Game.Host.RunFor(1.2f);
        window._installButton!.button!.onClick.Invoke();
        game.Game.Host.RunFrame();
        Assert.True(building._animator!.ActiveSelf);
        Assert.True(building._sound!.IsPlaying);
        game.Game.Host.RunFor(1.1f);
        // The look changes partway through the clip. About 1.1 s after the install the old look
        // still stands, 0.3 s later the new one has replaced it, and after another 1.3 s the
        // clip's object is off. Changing the clip's timing means changing these three waits.
        Assert.True(building._levelViews[0].ActiveSelf);
        game.Game.Host.RunFor(0.3f);
        Assert.True(building._levelViews[1].ActiveSelf);
        Assert.False(building._levelViews[0].ActiveSelf);
        game.Game.Host.RunFor(1.3f);
        Assert.False(building._animator.ActiveSelf);

        UIManager.CloseWindow(ShopUpgradeWindow.WindowTag);
        game.Game.Host.RunFrames(2);
        Assert.True(main.Enabled);
        Assert.False(cutscene.cutsceneCamera._camera.Enabled);
    }
}
