using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The offer windows and the HUD's offer column in the game scene, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class OfferWindowScreenshotTests
{
    private static readonly string[] Shots =
    {
        "column", "goldset", "goldset-sale", "vip", "kits-major", "kits-owned", "general-contents", "medkits-2of3", "medkits-claim", "portals", "free-location",
    };

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, "offer-" + name + ".png");

    [DisplayFact]
    public void TheOfferWindowsAreDrawnInChineseAndGerman()
    {
        var names = new List<string>();
        foreach (var language in new[] { "cn", "de" })
            foreach (var shot in Shots)
                names.Add(shot + "-" + language);
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        const int perLanguage = 230;
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("last"), Frames = 40 + 2 * perLanguage, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            if (h.FrameCount < 40) return;
            var frame = (h.FrameCount - 40) % perLanguage;
            var language = (h.FrameCount - 40) / perLanguage;
            if (language > 1) return;
            var suffix = language == 0 ? "-cn" : "-de";
            void Capture(string shot) => h.Renderer!.CapturePath = Shot(shot + suffix);
            var player = PlayerDataController.Instance;
            switch (frame)
            {
                case 0:
                    MultiLanguages.SetLanguage(language == 0 ? 7 : 3);
                    Localization.Instance.BuildLocalizationDic();
                    player.NeedMainTutorial.Value = false;
                    GoldSetOffer.Instance!.ActivateOffer();
                    WeaponKitsOffer.Instance!.ActivateOffer();
                    MedkitOffer.Instance!.ActivateOffer();
                    break;
                case 20: Capture("column"); break;
                case 25: GoldSetOffer.Instance!.OpenWindow(); break;
                case 35: Capture("goldset"); break;
                case 40: GoldSetOffer.Instance!.CloseWindow(); break;
                case 45:
                    player.IsBigSaleStarted.Value = true;
                    player.BaseLoadCountOnBigSale.Value = 5;
                    InternetChecker.currentDateTime = new DateTime(2027, 2, 10, 12, 0, 0);
                    GoldSetOffer.Instance!.OpenWindow();
                    break;
                case 55: Capture("goldset-sale"); break;
                case 60:
                    GoldSetOffer.Instance!.CloseWindow();
                    player.IsBigSaleStarted.Value = false;
                    break;
                case 65: SubscriptionOffer.Instance!.OpenWindow(); break;
                case 75: Capture("vip"); break;
                case 80: SubscriptionOffer.Instance!.CloseWindow(); break;
                case 85:
                    player.SetWeaponKitPurchased(0);
                    player.SetWeaponKitPurchased(1);
                    WeaponKitsOffer.Instance!.OpenWindow();
                    break;
                case 95: Capture("kits-major"); break;
                case 97: AbstractDialog.all.OfType<WeaponKitsOfferWindow>().Last().offerPackItems[1].button!.onClick.Invoke(); break;
                case 105: Capture("kits-owned"); break;
                case 110: WeaponKitsOffer.Instance!.CloseWindow(); break;
                case 115: UIManager.OfferInfoWindow(Localization.Instance.GetTextByKey("SET_4")!.ToUpperInvariant(), WeaponKitsOffer.Instance!.offerDataList[4].contents); break;
                case 125: Capture("general-contents"); break;
                case 130: UIManager.CloseWindow("OfferInfoWindow"); break;
                case 135:
                    player.MedkitOfferWatchCount.Value = 2;
                    MedkitOffer.Instance!.OpenWindow();
                    break;
                case 145: Capture("medkits-2of3"); break;
                case 150: MedkitOffer.Instance!.CloseWindow(); break;
                case 155:
                    player.MedkitOfferWatchCount.Value = 3;
                    MedkitOffer.Instance!.OpenWindow();
                    break;
                case 165: Capture("medkits-claim"); break;
                case 170: MedkitOffer.Instance!.CloseWindow(); break;
                case 175: PortalOffer.Instance!.OpenWindow(); break;
                case 185: Capture("portals"); break;
                case 190: PortalOffer.Instance!.CloseWindow(); break;
                case 195: LevelOffer.Instance!.OpenWindow(); break;
                case 205: Capture("free-location"); break;
                case 210: LevelOffer.Instance!.CloseWindow(); break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }
}
