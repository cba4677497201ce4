using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The quick-buy window over the base, opened by the ammunition counter's button, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class FastShopScreenshotTests
{
    private static string Shot(string language) => Path.Combine(Screenshots.Folder, "fastshop-" + language + ".png");

    [DisplayFact]
    public void TheQuickBuyWindowIsDrawnInChineseAndGerman()
    {
        var languages = new[] { "cn", "de" };
        foreach (var language in languages) File.Delete(Shot(language));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        const int perLanguage = 60;
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot("last"), Frames = 40 + 2 * perLanguage, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            if (h.FrameCount < 40) return;
            var frame = (h.FrameCount - 40) % perLanguage;
            var language = (h.FrameCount - 40) / perLanguage;
            if (language > 1) return;
            var player = PlayerDataController.Instance;
            switch (frame)
            {
                case 0:
                    MultiLanguages.SetLanguage(language == 0 ? 7 : 3);
                    Localization.Instance.BuildLocalizationDic();
                    player.NeedMainTutorial.Value = false;
                    player.playerMoney.Value = 200;
                    DamageManager.Instance!.HP.Armor = 49.6f;
                    AmmoCountView.Instance!.fastShopButton!.onClick.Invoke();
                    break;
                case 30: h.Renderer!.CapturePath = Shot(languages[language]); break;
                case 40: FastShopWindow.Instance!.CloseShop(); break;
            }
        };
        Assert.Equal(0, host.Run());
        try { Directory.Delete(data, true); } catch (IOException) { }

        foreach (var language in languages)
        {
            Assert.True(File.Exists(Shot(language)), language + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(language));
            Assert.True(Pixels.DistinctColors(rgba) > 8, language + " looks blank");
        }
    }
}
