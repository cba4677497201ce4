/*
 * Fills the money pack's cell of the quick-buy window and supplies the texts its advert events are
 * reported under. Take keeps the pack, and UpdateView then shows either the first-purchase bonus
 * of a real-money pack or the sale multiplier of an advert pack, both through the same bonus
 * widgets.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The quick-buy window's money pack: its amount, and the first-time bonus or the sale's advert factor.</summary>
public class FastShopViewMoney : FastShopAbstractView
{
    public Text? moneyText;
    public Entity? bonusMoneyRoot;
    public Text? bonusMoneyText;
    public Text? bonusText;
    private InAppMoneyData? _currentData;

    protected override InAppAbstractData? pack => _currentData;

    protected override string packKind => "MoneyPack";

    protected override void Take(InAppAbstractData data)
    {
        // Data of another type is ignored and leaves the current pack as it was.
        if (data is InAppMoneyData money) _currentData = money;
    }

    public override void UpdateView()
    {
        base.UpdateView();
        if (_currentData is not { } p) return;
        BankTexts.Set(moneyText, BankTexts.Plus(p.GetMoneyCountForTitle()));
        if (p.IsRealMoneyPurchase())
        {
            BankTexts.Set(bonusMoneyText, BankTexts.Plus(p.moneyBonusCount));
            BankTexts.Set(bonusText, BankTexts.Compose("", nameof(MultiLanguages.BONUS), upper: true));
            // Both must hold: a pack with a bonus of 0, or one bought before, hides the bonus.
            bonusMoneyRoot?.SetActive(p.moneyBonusCount > 0 && p.IsFirstPurchase());
            return;
        }
        bonusMoneyRoot?.SetActive(AppConfigManager.Instance?.IsSaleNow() == true);
        // The factor falls back to 2 without a config; it is written even while no sale shows it.
        BankTexts.Set(bonusMoneyText, BankTexts.Multiplier(AppConfigManager.Instance?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f));
    }

    protected override string AdvertTryEvent() => "FastBuy: Advertisement.Rewarded.Show.Try.Money: " + Amount();

    protected override string AdvertSuccessEvent() => "FastBuy: Advertisement.Rewarded.Show.Success.Money: " + Amount();

    private string Amount() => (_currentData?.GetMoneyCount() ?? 0).ToString(CultureInfo.InvariantCulture);
}
