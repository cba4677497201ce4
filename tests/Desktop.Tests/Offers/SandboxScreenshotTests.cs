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
                case 180: UniversalAdManager.Instance!.rewardedVideo!.Show(() => paid++); break;
                case 240: h.Renderer!.CapturePath = Shot(names[1]); break;
                case 500: SandboxOverlay.Click("Finish"); break;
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
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    [DisplayFact]
    public void TheHudOfferColumnCountsDownInEnglishAndRussian()
    {
        string[] names = { "offers-column-en.png", "offers-column-ru.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("offers-last.png"), Frames = 160, DataFolder = data };
        using var host = new DesktopHost(options, _ => GameStartup.Register());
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
                        { (Engine.UI.SpriteIcon.Star, 30, 2 * 86400 + 600), (Engine.UI.SpriteIcon.Rifle, 50, 5 * 3600 + 60), (Engine.UI.SpriteIcon.Medkit, 20, 21 * 60 + 5) };
                    for (var i = 0; i < offers.Length; i++)
                    {
                        var view = OfferButtonTemplate.Build(column.Transform, offers[i].icon, offers[i].discount, 3 - i, new Vector2(-170, -90 - i * 145));
                        var index = i;
                        Action ended = () => _ = index;
                        view.SetAction(ended);
                        Timers.Set(null, offers[i].seconds, ended);
                        views.Add(view);
                    }
                    break;
                case 60: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 70: UseLanguage(1); break;
                case 110: h.Renderer!.CapturePath = Shot(names[1]); break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        Assert.Equal(3, views.Count(v => v.isShowingNow));
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    private static void UseLanguage(int id)
    {
        MultiLanguages.SetLanguage(id);
        Localization.Instance.BuildLocalizationDic();
    }
}
