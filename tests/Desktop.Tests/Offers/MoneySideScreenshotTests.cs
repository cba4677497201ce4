/*
 * Plays the game in a real window by scripted frame numbers, then checks what the adverts and the
 * sandbox store left behind. Each test builds an OnlineHost over a fresh data folder and hangs a
 * switch on AfterFrame, which presses buttons, asks for pictures and copies live game state into
 * locals. Run must then return 0, and the asserts work on those locals, on the store's ledger and
 * on the saved pictures. The steps depend on their order and spacing, because each press needs
 * some frames to take effect before the next step looks at it.
 */
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>
/// The money side through the game's own buttons, online through a loopback probe server: the menu's
/// no-adverts button into the sandbox store and the menu after a restart, the result window's x2
/// advert and what it pays, and the interstitial at a death.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class MoneySideScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();

    /// <summary>A desktop host whose connectivity checker probes a loopback server that answers.</summary>
    private sealed class OnlineHost : IDisposable
    {
        private readonly LoopbackServer _server = new();
        private readonly HttpWebRequests _web = new();

        /// <summary>
        /// The frame limit has to lie beyond the last step of the caller's script, or that step
        /// never runs: the tests pass 300, 200 and 900 for last steps at 240, 170 and 870.
        /// </summary>
        public OnlineHost(string scene, string dataFolder, int frames)
        {
            Host = new DesktopHost(new DesktopOptions { Scene = scene, ScreenshotPath = Shot("money-last.png"), Frames = frames, DataFolder = dataFolder }, runtime =>
            {
                GameHosts.RegisterAtBase(runtime);
                SandboxCatalogue.Install();
                // Assigned after RegisterAtBase, so that nothing registered there can replace the
                // test's web client and reachability.
                Services.Web = _web;
                Services.Reachability = new FakeNetworkReachability { Current = NetworkReachability.ReachableViaLocalAreaNetwork };
            });
        }

        public DesktopHost Host { get; }

        /// <summary>Points the checker at the loopback server and probes at once; call on the first frame.</summary>
        public void GoOnline()
        {
            // The checker must already exist in the scene, or the next line fails on null. Zeroing
            // its timer makes it probe the new address without waiting out the current interval.
            var checker = Find<InternetChecker>()!;
            checker._urls = new[] { _server.Url("probe") };
            checker._checkTimer = 0f;
        }

        /// <summary>The menu's first frames in the no-adverts tests: past the walk-through, online, the advert buttons set.</summary>
        public void StartMenu(int frame)
        {
            // Frame 1 starts the probe and frame 20 refreshes the advert buttons, which gives the
            // answer 19 frames to arrive. A refresh on frame 1 would still see the game offline.
            if (frame == 1)
            {
                Data.NeedMainTutorial.Value = false;
                GoOnline();
            }
            else if (frame == 20) Find<MainMenuWindow>()!.OnNoAdsButtonState();
        }

        public void Dispose()
        {
            // The host goes first because the running game uses the web client and the server;
            // they are released only once nothing can call them.
            Host.Dispose();
            _web.Dispose();
            _server.Dispose();
        }
    }

    /// <summary>
    /// Only makes up a path and creates nothing. The new Guid keeps saved progress and purchases of
    /// one test out of another.
    /// </summary>
    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The first test looks this id up in the ledger and the restart test writes it there, so both
    /// depend on it matching the product the game sells.
    /// </summary>
    private const string NoAdsProduct = "com.morwick.vorhaven.disable_ads";

    private static string Database(string data) => Path.Combine(data, PreferenceStorage.DatabaseFileName);

    // A restart is its own window test: a second window in one process trips the software GL driver.
    [DisplayFact]
    public void TheMenusNoAdvertsButtonBuysThroughTheSandboxAndTheStoreKeepsThePurchase()
    {
        string[] names = { "noads-menu.png", "noads-store.png", "noads-thanks.png" };
        // Removes pictures of an earlier run, which would otherwise satisfy AssertDrawn even if
        // this run captured nothing. File.Delete accepts a missing file.
        foreach (var name in names) File.Delete(Shot(name));
        var data = NewDataFolder();
        try
        {
            // Filled in by the frame script and asserted after the run. They start at the failing
            // value, so a step that is never reached fails the test.
            var online = false;
            var advertMoneyBefore = false;
            var noAds = false;
            using (var first = new OnlineHost(MenuScene.Name, data, 300))
            {
                first.Host.AfterFrame = h =>
                {
                    first.StartMenu(h.FrameCount);
                    switch (h.FrameCount)
                    {
                        // The menu has slid in by then.
                        case 120:
                            advertMoneyBefore = Find<MainMenuWindow>()!.adMoneyButton!.Entity.ActiveSelf;
                            h.Renderer!.CapturePath = Shot(names[0]);
                            break;
                        case 150:
                            // Read just before the press, so a failed purchase can be told apart
                            // from a game that never came online or a store that never
                            // initialized.
                            online = InternetChecker.internetOn && IAPManager.Instance!.isInitialized;
                            // The button the menu keeps hidden; its click is what a press would do.
                            Find<MainMenuWindow>()!.noAdsButton!.onClick.Invoke();
                            break;
                        case 180: h.Renderer!.CapturePath = Shot(names[1]); break;
                        // The result of the click is not checked here; a missed Buy shows up later
                        // as adverts still on and no entry in the ledger.
                        case 190: SandboxOverlay.Click("Buy"); break;
                        case 240:
                            noAds = UniversalAdManager.Instance!.noAds;
                            h.Renderer!.CapturePath = Shot(names[2]);
                            break;
                    }
                };
                Assert.Equal(0, first.Host.Run());
            }
            Assert.True(online, "the game did not come online through the loopback probe");
            Assert.True(advertMoneyBefore, "the menu did not offer advert money before the purchase");
            Assert.True(noAds, "the purchase did not switch adverts off");
            // Opened after the host is disposed, so the answer comes from the database on disk and
            // not from the memory of the running game.
            using var ledger = new SqliteSandboxLedger(Database(data));
            Assert.True(ledger.Owns(NoAdsProduct), "the sandbox store did not keep the purchase for the next start");
        }
        finally
        {
            // A folder that cannot be deleted is left behind. Letting the IOException out of this
            // finally block would hide the assertion that really failed.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Screenshots.AssertDrawn(names);
    }

    [DisplayFact]
    public void AfterARestartWithNoAdvertsOwnedTheMenuOffersNoAdvertMoney()
    {
        const string name = "noads-restart.png";
        File.Delete(Shot(name));
        var data = NewDataFolder();
        try
        {
            // What the purchase above leaves behind: a preference database whose store ledger owns no-adverts.
            using (PreferenceStorage.Open(data, StorageSettings.ForDesktop(data))) { }
            // The entry is written and the ledger closed before the host starts, so the game finds
            // the purchase at its first look, as after a real restart.
            using (var ledger = new SqliteSandboxLedger(Database(data))) ledger.AddOwned(NoAdsProduct);

            var online = false;
            var noAds = false;
            // Starts as true because the test expects false: if frame 170 were never reached, the
            // assert would still fail.
            var advertMoneyAfter = true;
            using (var again = new OnlineHost(MenuScene.Name, data, 200))
            {
                again.Host.AfterFrame = h =>
                {
                    again.StartMenu(h.FrameCount);
                    switch (h.FrameCount)
                    {
                        case 170:
                            online = InternetChecker.internetOn && IAPManager.Instance!.isInitialized;
                            noAds = UniversalAdManager.Instance!.noAds;
                            advertMoneyAfter = Find<MainMenuWindow>()!.adMoneyButton!.Entity.ActiveSelf;
                            h.Renderer!.CapturePath = Shot(name);
                            break;
                    }
                };
                Assert.Equal(0, again.Host.Run());
            }
            Assert.True(online, "the game did not come online through the loopback probe");
            Assert.True(noAds, "the store's owned no-adverts did not switch adverts off at the start");
            Assert.False(advertMoneyAfter, "the menu still offers advert money after a restart");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Screenshots.AssertDrawn(name);
    }

    [DisplayFact]
    public void TheResultWindowsX2PaysAfterTheAdvertAndADeathShowsTheInterstitial()
    {
        string[] names = { "result-x2-advert.png", "result-x2-paid.png", "death-interstitial.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var data = NewDataFolder();
        // Keeps the reward item beyond its window, which is destroyed at frame 690, so that its
        // value can be read after the run.
        ResultWindowRewardItem? money = null;
        var shown = 0;
        var dead = false;
        try
        {
            using var online = new OnlineHost(GameScene.Name, data, 900);
            online.Host.AfterFrame = h =>
            {
                switch (h.FrameCount)
                {
                    case 1:
                        Data.NeedMainTutorial.Value = false;
                        online.GoOnline();
                        break;
                    case 60:
                        // The level result is filled in before the window opens, so the window is
                        // built from these numbers; the 250 money is the amount the advert
                        // doubles.
                        var result = GameplayManager.Instance!.levelResultData;
                        (result.battleMoneyEarned, result.battleDetailCollected, result.battleSkinCollected) = (250, 3, 0);
                        (result.battleZombieKilled, result.battleWavesPassed) = (37, 3);
                        UIManager.ResultWindow();
                        break;
                    case 300:
                        // Single throws unless there is exactly one result window and one money
                        // reward in it, so a duplicate window stops the test here.
                        money = AbstractDialog.all.OfType<ResultWindow>().Single()._rewardItemsList.Single(c => c.rewardType == RewardType.Money);
                        money.adButton!.button!.onClick.Invoke();
                        break;
                    case 420: h.Renderer!.CapturePath = Shot(names[0]); break;
                    case 620: SandboxOverlay.Click("Finish"); break;
                    case 680: h.Renderer!.CapturePath = Shot(names[1]); break;
                    case 690:
                        // Clears the result window away before the fatal damage at frame 700.
                        // ToList takes a copy, so the loop does not depend on the list staying
                        // unchanged while windows are destroyed.
                        foreach (var window in AbstractDialog.all.ToList()) EngineObject.Destroy(window.Entity);
                        break;
                    case 700:
                        DamageManager.Instance!.ApplyDamage(1_000_000f, Mirrak.DamageType.Shot);
                        break;
                    case 760:
                        dead = DamageManager.Instance!.isDead;
                        h.Renderer!.CapturePath = Shot(names[2]);
                        break;
                    // The click's bool tells whether the interstitial was there to be closed; 1 is
                    // therefore the proof that the death brought it up.
                    case 870: shown = SandboxOverlay.Click("Close") ? 1 : 0; break;
                }
            };
            Assert.Equal(0, online.Host.Run());
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Assert.NotNull(money);
        // 250 earned, times 2 for the watched advert, is 500; without the payout the item would
        // not reach that value.
        Assert.Equal(500, money.rewardValue);
        Assert.True(dead, "the player did not die");
        Assert.Equal(1, shown);
        Screenshots.AssertDrawn(names);
    }
}
