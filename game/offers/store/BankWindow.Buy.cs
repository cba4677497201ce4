/*
 * Handles the bank's two ways to get a pack: buying the focused cell, and watching a rewarded
 * advert for it. BuyButtonClick acts at once on _selectedItem, whereas AdButtonClick stores the
 * pack and its button in fields and hands OnAdvertWatched to the advert player, which pays out
 * from those fields later. Focus may therefore move while the video runs without changing what is
 * paid.
 */
using System.Globalization;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

public partial class BankWindow
{
    /// <summary>
    /// Set by the click and emptied by the payout, so it is non-null only while an advert has been
    /// asked for and not yet rewarded.
    /// </summary>
    private InAppAbstractData? _advertPack;
    private UnifiedAdButton? _advertButton;
    private Action? _onWatched;

    private static void AddEvent(string name) => UniversalEventManager.Instance?.AddEvent(name);

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    public void BuyButtonClick()
    {
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        // The cell's type decides the purchase and the event names; a cell without data matches no
        // case, so nothing is bought or reported.
        switch (_selectedItem)
        {
            case BankMoneyViewItem { currentData: { } pack }:
                pack.MakePurchase();
                AddEvent("Bank: MoneyPack" + Id(pack.id) + ".ButtonClick");
                AddEvent("MoneyPacks: MoneyPack" + Id(pack.id) + ".ButtonClick");
                AddEvent("MoneyPacks: AllPacks.ButtonClick");
                break;
            case BankSaleViewItem { currentData: { } pack }:
                // Raised before MakePurchase, so code running during the purchase already sees
                // that it belongs to the rapid sale.
                _playerData.IsRapidSalePurchasePending.Value = true;
                pack.MakePurchase();
                AddEvent("Hot: MoneyPack" + Id(pack.id) + ".ButtonClick");
                break;
            case BankCompleteSetViewItem { currentData: { } set }:
                set.MakePurchase();
                // Sets appear under both Hot and Packs through the same cell type, so the event's
                // prefix comes from the cell's category.
                AddEvent((IsHotItemActive() ? "Hot: " : "ItemPacks: ") + set.GetPackNameForStatistics() + ".ButtonClick");
                break;
            case BankPortalViewItem { currentData: { } pack }:
                pack.MakePurchase();
                AddEvent("Bank: PortalPack" + Id(pack.id) + ".ButtonClick");
                AddEvent("PortalPacks: PortalPack" + Id(pack.id) + ".ButtonClick");
                AddEvent("PortalPacks: AllPacks.ButtonClick");
                break;
        }
    }

    public void AdButtonClick()
    {
        var cell = _selectedItem as AbstractBankViewItem;
        InAppAbstractData? pack = cell switch
        {
            BankMoneyViewItem m => m.currentData,
            BankPortalViewItem p => p.currentData,
            _ => null,
        };
        // Remembered now because a sale starting or ending during the video would make
        // TargetAdButton return the other button.
        _advertButton = TargetAdButton(cell);
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        AddEvent("Bank: Advertisement.Rewarded.Show.Try");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_click", "rewarded_video");
        if (pack is InAppMoneyData money) AddEvent("Bank: Advertisement.Rewarded.Show.Try.Money: " + Id(money.GetMoneyCount()));
        else if (pack is InAppPortalData) AddEvent("Bank: Advertisement.Rewarded.Show.Try.Portal");
        _advertPack = pack;
        // One delegate is created on first use and reused for later adverts.
        UniversalAdManager.Instance?.rewardedVideo?.Show(_onWatched ??= OnAdvertWatched);
    }

    // An advert that succeeds after the bank closed still pays its pack and starts its cooldown.
    private void OnAdvertWatched()
    {
        if (_advertPack is not { } pack) return;
        // Emptied before paying, so a second callback for the same video finds no pack and pays
        // nothing.
        _advertPack = null;
        // Only the button needs a living window; the events, cooldown and payout below run either
        // way.
        if (IsAlive(this)) _advertButton?.SetButtonState(false);
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        AddEvent("Bank: Advertisement.Rewarded.Show.Success");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        if (pack is InAppMoneyData money) AddEvent("Bank: Advertisement.Rewarded.Show.Success.Money: " + Id(money.GetMoneyCount()));
        else AddEvent("Bank: Advertisement.Rewarded.Show.Success.Portal");
        // Stores the start of the cooldown under the same key that CalcTimer reads, so the wait
        // also holds after the window is reopened.
        TimerDates.SetTimerDate(pack.timerKey);
        pack.MakePurchase();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    }
}
