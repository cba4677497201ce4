/*
 * Runs the main menu scene in a headless launch and checks what the player sees and what gets
 * reported. The tests go through LoadMenu, which takes the network away, loads the scene and hands
 * back the live menu window; they then press its buttons or keys, advance frames, and read the
 * outcome from the window, the analytics sink and the publisher double. Those doubles are reached
 * through the shared Services, so anything the menu reads while starting has to be set before
 * LoadMenu is called.
 */
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// disposed when the case ends.
    /// </summary>
    private readonly LaunchHost _game = new();

    public void Dispose() => _game.Dispose();

    private static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    /// <summary>
    /// Reachability is set before the load so that the scene already starts offline; the three
    /// frames give the menu time to come up before it is looked for.
    /// </summary>
    private MainMenuWindow LoadMenu()
    {
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        _game.Load(MenuScene.Name);
        _game.Host.RunFrames(3);
        return EngineObject.FindObjectOfType<MainMenuWindow>()!;
    }

    [Fact]
    public void TheFirstLaunchIsReportedOnceAndEveryLaterOneAsAReturn()
    {
        LoadMenu();
        Assert.Contains("Gameplay: First Open Game", Analytics.EventNames);
        // The connectivity checker counts the session as the scene starts; the menu reports that count.
        Assert.Contains("Session Number: " + PlayerDataController.Instance.SessionNumber.Value, Analytics.EventNames);
        // The fallback of 1 matters: reading 0 proves that the first launch stored the key, since
        // a missing key would come back as 1.
        Assert.Equal(0, SecurePrefs.GetInt(MainMenuWindow.FirstSessionKey, 1));

        // Without the clear, the first launch's events would still be in the sink and the last
        // assertion could not hold.
        Analytics.Clear();
        LoadMenu();
        Assert.Contains("Gameplay: Open Game", Analytics.EventNames);
        Assert.DoesNotContain("Gameplay: First Open Game", Analytics.EventNames);
    }

    [Fact]
    public void ThePanelSlidesInAfterASecondOfRealTime()
    {
        // A frozen game clock shows that the slide runs on real time: the panel must still reach
        // its shown position within 2.1 s.
        Time.TimeScale = 0f;
        var menu = LoadMenu();
        Assert.Equal(menu.hidePositionX, menu.root!.anchoredPosition.X, 1);
        _game.Host.RunFor(2.1f);
        Assert.Equal(menu.showPositionX, menu.root.anchoredPosition.X, 1);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A pending tutorial hides both the advert button and the money count, while switched-off
    /// adverts hide just the button and leave the money count on screen.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    public void TheAdvertMoneyButtonWaitsForTheTutorialAndGoesWithTheAdverts(bool tutorialPending, bool noAds, bool adMoney, bool money)
    {
        PlayerDataController.Instance.NeedMainTutorial.Value = tutorialPending;
        // The advert library says at start whether adverts run; no adverts switches them off.
        var sandbox = (SandboxPublisher)Services.Publisher;
        sandbox.AdsEnabled = !noAds;
        var menu = LoadMenu();
        // The library answers its start on its own thread, and the menu learns about adverts from that answer.
        _game.Host.RunUntil(() => sandbox.WaitIdle() && UniversalAdManager.Instance!.isInitialized, 600, "the advert library answered its start");
        Assert.False(menu.noAdsButton!.Entity.ActiveSelf);
        Assert.Equal((adMoney, money), (menu.adMoneyButton!.Entity.ActiveSelf, menu.moneyCountRoot!.ActiveSelf));
        // Where the button is already hidden there is nothing left for a later switch-off to hide.
        if (!adMoney) return;
        // Adverts switched off later hide it at once.
        UniversalAdManager.Instance!.GiveNoAds();
        Assert.False(menu.adMoneyButton.Entity.ActiveSelf);
    }

    [Fact]
    public void WithoutAStoreRestoreAndNoAdvertsShowTheNoInternetAlert()
    {
        var menu = LoadMenu();
        menu.ShowSettings();
        _game.Host.RunFrames(2);
        var settings = BaseProgress.Window<SettingsWindow>()!;
        settings.restorePurchasesButton!.onClick.Invoke();
        _game.Host.RunFrame();
        Assert.NotNull(UIManager.GetActiveWindow(UIManager.OneButtonDialogTag));
        Assert.DoesNotContain("Menu: Restore Purchases", Analytics.EventNames);
        // The first alert is closed so that the next check can only be met by an alert that
        // DisableAds raised itself.
        UIManager.CloseWindow(UIManager.OneButtonDialogTag);

        menu.DisableAds();
        _game.Host.RunFrame();
        Assert.NotNull(UIManager.GetActiveWindow(UIManager.OneButtonDialogTag));
        Assert.DoesNotContain("Menu: Try to Disable Ads", Analytics.EventNames);
    }

    /// <summary>
    /// The first Esc has to be used up by the settings window without a quit request. The second
    /// goes to the publisher's own exit when it supports one, counted once, and otherwise requests
    /// the application quit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscClosesAnOpenWindowFirstThenExits(bool publisherExit)
    {
        ((SandboxPublisher)Services.Publisher).ExitSupported = publisherExit;
        var menu = LoadMenu();
        menu.ShowSettings();
        _game.Host.RunFrames(2);
        TestInput.TapKey(KeyCode.Escape);
        _game.Host.RunFrames(2);
        Assert.Empty(AbstractDialog.all);
        Assert.False(Application.QuitRequested);

        TestInput.TapKey(KeyCode.Escape);
        _game.Host.RunFrame();
        Assert.Equal(!publisherExit, Application.QuitRequested);
        Assert.Equal(publisherExit ? 1 : 0, ((SandboxPublisher)Services.Publisher).ExitCalls);
    }

    [Fact]
    public void PlayLoadsTheGameSceneBehindTheBar()
    {
        var menu = LoadMenu();
        // 2.1 s lets the panel finish sliding in before its play button is pressed.
        _game.Host.RunFor(2.1f);
        menu.playButton!.onClick.Invoke();
        Assert.Contains("Menu: Start game", Analytics.EventNames);
        Assert.True(_game.Host.RunUntil(() => _game.IsLoaded(GameScene.Name), 200, "the game scene"));
    }
}
