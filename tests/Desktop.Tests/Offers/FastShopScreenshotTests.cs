using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The quick-buy window over the base, opened by the ammunition counter's button, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class FastShopScreenshotTests
{
    [DisplayFact]
    public void TheQuickBuyWindowIsDrawnInChineseAndGerman() => LanguageShots.Run("fastshop-", new[] { "" }, 60, (_, frame, capture) =>
    {
        switch (frame)
        {
            case 0:
                PlayerDataController.Instance.playerMoney.Value = 200;
                DamageManager.Instance!.HP.Armor = 49.6f;
                AmmoCountView.Instance!.fastShopButton!.onClick.Invoke();
                break;
            case 30: capture(""); break;
            case 40: FastShopWindow.Instance!.CloseShop(); break;
        }
    });
}
