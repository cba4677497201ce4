using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The bank, its sale block and the arsenal's single-pack button, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class BankScreenshotTests
{
    private static readonly string[] Shots = { "hot", "money", "rapid", "portals", "sale", "arsenal-pack", "bigsale", "hud-sale" };

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, "bank-" + name + ".png");

    private static void Focus(int index) => BankWindow.Instance!.scrollRectSnap!.GoToElement(index, true);

    [DisplayFact]
    public void TheBankIsDrawnInChineseAndGerman()
    {
        var names = new List<string>();
        foreach (var language in new[] { "cn", "de" })
            foreach (var shot in Shots)
                names.Add(shot + "-" + language);
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        const int perLanguage = 200;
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
                    player.IsBigSaleStarted.Value = false;
                    InternetChecker.internetOn = true;
                    BankTrigger.Instance!.OpenShop();
                    break;
                case 15: Capture("hot"); break;
                case 18: Focus(2); break;
                case 30: Capture("money"); break;
                case 35:
                    BankTrigger.Instance!.CloseShop();
                    RapidSaleOffer.Instance!.ActivateOffer();
                    break;
                case 40: BankTrigger.Instance!.OpenShop(); break;
                case 55: Capture("rapid"); break;
                case 60:
                    BankTrigger.Instance!.CloseShop();
                    RapidSaleOffer.Instance!.offerTimer!.ClearTimer();
                    break;
                case 65: EngineObject.FindObjectOfType<PortalsCountView>()!.shopButton!.onClick.Invoke(); break;
                case 80: Capture("portals"); break;
                case 85: UIManager.CloseWindow(BankWindow.WindowTag); break;
                case 90:
                    player.IsBigSaleStarted.Value = true;
                    InternetChecker.currentDateTime = new DateTime(2027, 2, 10, 12, 0, 0);
                    BankTrigger.Instance!.OpenShop();
                    break;
                case 95: Focus(4); break;
                case 110: Capture("sale"); break;
                case 115:
                    BankTrigger.Instance!.CloseShop();
                    player.IsBigSaleStarted.Value = false;
                    UIManager.WeaponShopWindow();
                    break;
                case 140: WeaponShopWindow.Instance!.soloInappButtonDataSetter!.SetMoneyDeficit(30000); break;
                case 150: Capture("arsenal-pack"); break;
                case 155: UIManager.CloseWindow(WeaponShopWindow.WindowTag); break;
                case 160:
                    player.IsBigSaleStarted.Value = true;
                    player.playerMoney.Value = 50000;
                    BigSaleOffer.Instance!.OpenWindow();
                    break;
                case 172: Capture("bigsale"); break;
                case 175: BigSaleWindow.Instance!.CloseWindow(); break;
                case 185: Capture("hud-sale"); break;
                case 190: player.IsBigSaleStarted.Value = false; break;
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
