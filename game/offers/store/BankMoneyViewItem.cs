/*
 * Draws one money pack as a bank cell. Init stores the pack and calls UpdateView, which reads the
 * sale state and the discount afresh on each redraw, so border, bonus and profit follow the sale
 * without a new Init. Until a pack is stored, UpdateView does nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A money pack: its amount, the first-time bonus or the sale factor, its profit label and the advert mark.</summary>
public class BankMoneyViewItem : AbstractBankViewItem
{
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

    private string _profitLanguage = "", _profit = "";

    // Made again only when the language changes: every focus change redraws the cell.
    private string ProfitText(InAppMoneyData pack)
    {
        // The cast makes this a reference comparison, which is cheap on each redraw; an equal text
        // in another string object only costs one more formatting.
        if ((object)MultiLanguages.Language == _profitLanguage) return _profit;
        _profitLanguage = MultiLanguages.Language;
        return _profit = pack.IsPercentProfit()
            ? MultiLanguages.PROFIT + " " + pack.profitPercent.ToString(CultureInfo.InvariantCulture) + "%"
            : pack.isUpperText ? pack.profitLabelText.ToUpperInvariant() : pack.profitLabelText;
    }

    public override void UpdateView()
    {
        if (currentData is not { } pack) return;
        var sale = isSaleNow;
        var discount = config?.GetDiscount(AppConfigDiscountArrayType.Bank, pack.id) ?? 0;
        // An advert pack gets the big border in a sale even with no discount, because the sale
        // raises its money instead of lowering a price.
        if (sale && (discount > 0 || pack.isAdvertisementPurchase)) border.SetSprite(_selected, bigSaleBorderSpriteName);
        else border.SetSprite(_selected);
        BankTexts.Set(moneyCountText, BankTexts.Money(pack.GetMoneyCountForTitle()));
        // An advert pack shows the sale factor, so 2 gives "X2 BONUS" in the current language;
        // other packs show their bonus amount, so 1200 gives "+ 1,200 BONUS".
        var head = pack.isAdvertisementPurchase
            ? BankTexts.Multiplier(config?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f)
            : BankTexts.Plus(pack.moneyBonusCount);
        BankTexts.Set(bonusCountText, BankTexts.Compose(head, "BONUS"));
        // The text above is written even while hidden; this line alone decides whether it is seen.
        bonusTextRoot?.SetActive((sale && pack.isAdvertisementPurchase) || (pack.moneyBonusCount > 0 && pack.IsFirstPurchase()));
        profitTextRoot?.SetActive(pack.hasProfit);
        if (pack.hasProfit) BankTexts.Set(profitText, ProfitText(pack));
        advertisementTextRoot?.SetActive(pack.isAdvertisementPurchase);
    }
}
