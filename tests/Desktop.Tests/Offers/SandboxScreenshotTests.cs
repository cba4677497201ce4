/*
 * Exercises the sandbox's advert and store windows, the HUD's offer buttons and the in-app packs
 * inside a running desktop host. Each test scripts its actions by frame number in AfterFrame,
 * collects counters or views in locals, and asserts after Run has returned 0. Sandbox windows wait
 * for a click by label, so a step that opens one is followed by a picture and then by Close,
 * Finish or Buy before the next window is due. Each run has its own data folder, which keeps
 * balances and purchases from carrying over.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The desktop sandbox over the menu: the interstitial card, the advert modal mid-countdown, the store dialog and the thanks.</summary>
[Collection(RaylibCollection.Name)]
public sealed class SandboxScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    [DisplayFact]
    public void TheSandboxWindowsAreDrawnAboveTheMenu()
    {
        string[] names = { "sandbox-interstitial.png", "sandbox-advert.png", "sandbox-store.png", "sandbox-thanks.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = MenuScene.Name, ScreenshotPath = Shot("sandbox-last.png"), Frames = 640, DataFolder = data };
        using var host = new DesktopHost(options, _ =>
        {
            GameStartup.Register();
            SandboxCatalogue.Install();
        });
        // Counts calls of the reward callback. The final value must be exactly 1, so both a
        // missing reward and a double one fail.
        var paid = 0;
        var started = false;
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                case 30:
                    started = UniversalAdManager.Instance?.isInitialized == true;
                    PlayerDataController.Instance.NeedMainTutorial.Value = false;
                    UniversalAdManager.Instance!.ShowSkippableVideo();
                    break;
                case 60: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 170: SandboxOverlay.Click("Close"); break;
                // Waits until the interstitial was closed at frame 170, so the two adverts do not
                // overlap. Finish follows 320 frames later, and the picture at frame 240 falls
                // within the countdown.
                case 180: UniversalAdManager.Instance!.rewardedVideo!.Show(() => paid++); break;
                case 240: h.Renderer!.CapturePath = Shot(names[1]); break;
                case 500: SandboxOverlay.Click("Finish"); break;
                // Opens the store only after the advert is finished; the picture at 540 has to
                // come before Buy at 545, which replaces the dialog with the thanks.
                case 520: IAPManager.Instance!.BuyNoAds(); break;
                case 540: h.Renderer!.CapturePath = Shot(names[2]); break;
                case 545: SandboxOverlay.Click("Buy"); break;
                case 580: h.Renderer!.CapturePath = Shot(names[3]); break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        Assert.True(started, "the advert facade did not start the sandbox");
        Assert.Equal(1, paid);
        Screenshots.AssertDrawn(names);
    }

    [DisplayFact]
    public void TheHudOfferColumnCountsDownInEnglishAndRussian()
    {
        string[] names = { "offers-column-en.png", "offers-column-ru.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("offers-last.png"), Frames = 160, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        // Keeps the views built inside the callback, so that they can be counted after the run.
        var views = new List<OfferButtonView>();
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                case 20:
                    UseLanguage(0);
                    var column = new Entity("OfferColumn");
                    UIBuilder.Canvas(column, 10);
                    (Engine.UI.SpriteIcon icon, int discount, float seconds)[] offers =
                        { (Engine.UI.SpriteIcon.Star, 30, 2 * 86400 + 600), (Engine.UI.SpriteIcon.Gear, 50, 5 * 3600 + 60), (Engine.UI.SpriteIcon.Coin, 20, 21 * 60 + 5) };
                    // The times cover three sizes of countdown: 173400 seconds is 2 days and 10
                    // minutes, 18060 is 5 hours and 1 minute, 1265 is 21 minutes and 5 seconds.
                    // The buttons stack downwards 145 units apart, at y -90, -235 and -380.
                    for (var i = 0; i < offers.Length; i++)
                    {
                        var view = OfferButtonTemplate.Build(column.Transform, offers[i].icon, offers[i].discount, 3 - i, new Vector2(-170, -90 - i * 145));
                        // A fresh variable for each pass gives each delegate its own closure, so
                        // the three are unequal. Capturing i, which the whole loop shares, would
                        // make them compare equal.
                        var index = i;
                        Action ended = () => _ = index;
                        view.SetAction(ended);
                        // The same delegate goes to the view and to the timer. It is the only
                        // thing these two calls have in common, so passing a new lambda here would
                        // break the link between button and countdown.
                        Timers.Set(null, offers[i].seconds, ended);
                        views.Add(view);
                    }
                    break;
                case 60: h.Renderer!.CapturePath = Shot(names[0]); break;
                // Switches language with the buttons already on screen, so the second picture
                // shows whether existing views pick up the new texts.
                case 70: UseLanguage(1); break;
                case 110: h.Renderer!.CapturePath = Shot(names[1]); break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        Assert.Equal(3, views.Count(v => v.isShowingNow));
        Screenshots.AssertDrawn(names);
    }

    [DisplayFact]
    public void EachPackKindIsBoughtInTheGameScene()
    {
        string[] names = { "packs-money-store.png", "packs-money-thanks.png", "packs-advert-modal.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("packs-last.png"), Frames = 520, DataFolder = data };
        using var host = new DesktopHost(options, runtime =>
        {
            GameHosts.RegisterAtBase(runtime);
            SandboxCatalogue.Install();
        });
        var money = 0;
        var portals = 0;
        // Looks the pack up at the time of the call, because the manager is available only once
        // the host is running. Single throws on an unknown or duplicate id.
        InAppAbstractData Pack(bool moneyPack, int id) => moneyPack
            ? IAPManager.Instance!.moneyInappsDataList!.inAppsList.Single(p => p.id == id)
            : IAPManager.Instance!.portalInappsDataList!.inAppsList.Single(p => p.id == id);
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                case 30: Pack(true, 4).MakePurchase(); break;
                case 50: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 55: SandboxOverlay.Click("Buy"); break;
                case 80: h.Renderer!.CapturePath = Shot(names[1]); break;
                // Closes the thanks dialog before the next purchase, so the dialogs of two packs
                // do not pile up.
                case 85: UIManager.CloseWindow(UIManager.OneButtonDialogTag); break;
                case 90: Pack(false, 1).MakePurchase(); break;
                case 110: SandboxOverlay.Click("Buy"); break;
                case 130: UIManager.CloseWindow(UIManager.OneButtonDialogTag); break;
                case 140:
                    UniversalAdManager.Instance!.rewardedVideo!.Show(() =>
                    {
                        // Runs as the advert's reward, after Finish at frame 460. The timer date
                        // is set before the money pack with id 0 is claimed, and the portal pack
                        // with id 0 is claimed under the same advert.
                        TimerDates.SetTimerDate(Pack(true, 0).timerKey);
                        Pack(true, 0).MakePurchase();
                        Pack(false, 0).MakePurchase();
                    });
                    break;
                case 200: h.Renderer!.CapturePath = Shot(names[2]); break;
                case 460: SandboxOverlay.Click("Finish"); break;
                // Balances are read 40 frames after Finish, which leaves time for the reward
                // callback to run.
                case 500:
                    money = PlayerDataController.Instance.playerMoney.Value;
                    portals = PlayerDataController.Instance.playerPortals.Value;
                    break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        // 500 to start with, pack 4 with its first-purchase bonus, then the advert pack at wave 1.
        Assert.Equal(500 + 90000 + 18000 + 300, money);
        // The total of 6 is read after both portal packs, id 1 from the store and id 0 from the
        // advert.
        Assert.Equal(5 + 1, portals);
        Screenshots.AssertDrawn(names);
    }

    private static void UseLanguage(int id)
    {
        // The language is chosen first and the dictionary rebuilt afterwards, so that later
        // lookups use the new texts.
        MultiLanguages.SetLanguage(id);
        Localization.Instance.BuildLocalizationDic();
    }
}
