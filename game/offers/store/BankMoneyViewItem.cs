using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A money pack: its amount, the first-time bonus or the sale factor, its profit label and the advert mark.</summary>
public class BankMoneyViewItem : AbstractBankViewItem
{
    public SelectableImage border = new();
    public Image? iconImage;
    public Text? moneyCountText;
    public Entity? bonusTextRoot;
    public Text? bonusCountText;
    public Entity? profitTextRoot;
    public Text? profitText;
    public Entity? advertisementTextRoot;
    public string bigSaleBorderSpriteName = "";
    public InAppMoneyData? currentData;

    public override string productName => currentData?.productName ?? "";

    public void Init(InAppMoneyData itemData)
    {
        currentData = itemData;
        if (iconImage is not null) _ = iconImage.SetAddressableSprite(itemData.productIconSpriteName);
        UpdateView();
    }

    public override void UpdateView()
    {
        if (currentData is not { } pack) return;
        var sale = isSaleNow;
        var discount = config?.GetDiscount(AppConfigDiscountArrayType.Bank, pack.id) ?? 0;
        if (sale && (discount > 0 || pack.isAdvertisementPurchase)) border.SetSprite(_selected, bigSaleBorderSpriteName);
        else border.SetSprite(_selected);
        BankTexts.Set(moneyCountText, BankTexts.Money(pack.GetMoneyCountForTitle()));
        var bonus = pack.isAdvertisementPurchase
            ? "X" + (config?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f).ToString(CultureInfo.InvariantCulture)
            : "+ " + BankTexts.Money(pack.moneyBonusCount);
        BankTexts.Set(bonusCountText, bonus + " " + MultiLanguages.BONUS);
        bonusTextRoot?.SetActive((sale && pack.isAdvertisementPurchase) || (pack.moneyBonusCount > 0 && pack.IsFirstPurchase()));
        profitTextRoot?.SetActive(pack.hasProfit);
        if (pack.hasProfit)
        {
            var profit = pack.IsPercentProfit()
                ? MultiLanguages.PROFIT + " " + pack.profitPercent.ToString(CultureInfo.InvariantCulture) + "%"
                : pack.isUpperText ? pack.profitLabelText.ToUpperInvariant() : pack.profitLabelText;
            BankTexts.Set(profitText, profit);
        }
        advertisementTextRoot?.SetActive(pack.isAdvertisementPurchase);
    }
}
