/*
 * Keeps the buttons, prices and advert cooldown in step with the focused cell. UpdateView picks
 * the one button to show and writes its texts when focus or data changes, while CalcTimer, called
 * every half second from Update, refreshes only money and portal packs. Both write the normal and
 * the sale labels together, so switching between the two button blocks needs no extra text update.
 * The price setters take the product by name but the discount from _selectedItem, so they must be
 * called for the focused cell.
 */
using System.Globalization;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

public partial class BankWindow
{
    /// <summary>The buttons and price lines of the focused cell.</summary>
    public override void UpdateView(bool focused)
    {
        if (_selectedItem is not AbstractBankViewItem cell) return;
        var sale = configManager?.IsSaleNow() == true;
        // A discount in the table counts only while a sale runs, so on means this cell is cheaper
        // right now.
        var on = sale && Discount(cell) > 0;
        switch (cell)
        {
            case BankMoneyViewItem { currentData: { } pack }:
            {
                UpdateBigSaleState();
                var advert = pack.isAdvertisementPurchase;
                // Exactly one button results: a real-money pack moves to the sale button only if
                // it is discounted, an advert pack whenever a sale runs. A pack with a 20 discount
                // in a sale gives on = true and shows bigSaleBuyButton alone.
                Buttons(!advert && !on, advert && !sale, on && !advert, advert && sale, false);
                if (advert) SetAdText();
                else Prices(cell.productName);
                break;
            }
            case BankSaleViewItem { currentData: not null }:
                UpdateBigSaleState();
                Buttons(!on, false, on, false, false);
                Prices(cell.productName);
                break;
            case BankPortalViewItem { currentData: { } pack }:
            {
                var advert = pack.isAdvertisementPurchase;
                // An advert portal pack keeps the normal advert button during a sale, which
                // matches the choice made in TargetAdButton.
                Buttons(!advert && !on, advert, on && !advert, false, false);
                if (advert) SetAdText();
                else Prices(cell.productName);
                break;
            }
            case BankCompleteSetViewItem { currentData: { } set }:
            {
                UpdateBigSaleState();
                var owned = set.IsPurchased();
                // An owned set hides both buy buttons and shows the purchased mark instead.
                Buttons(!owned && !on, false, on && !owned, false, owned);
                Prices(cell.productName);
                break;
            }
        }
    }

    /// <summary>
    /// Each call writes all five states, so nothing shown for the previously focused cell can stay
    /// visible. The arguments are all bool, so their order matters: buy, advert, sale buy, sale
    /// advert, purchased.
    /// </summary>
    private void Buttons(bool buy, bool ad, bool saleBuy, bool saleAd, bool purchased)
    {
        buyButton.SetActive(buy);
        adButton?.SetActive(ad);
        bigSaleBuyButton.SetActive(saleBuy);
        bigSaleAdButton?.SetActive(saleAd);
        purchasedObject?.SetActive(purchased);
    }

    private void Prices(string productName)
    {
        SetPriceText(productName);
        SetOldPriceText(productName);
    }

    /// <summary>The focused cell's discount: the bank's table for packs, the sets' table for sets.</summary>
    private static int Discount(AbstractBankViewItem? cell) => cell switch
    {
        BankMoneyViewItem { currentData: { } p } => configManager?.GetDiscount(AppConfigDiscountArrayType.Bank, p.id) ?? 0,
        BankSaleViewItem { currentData: { } p } => configManager?.GetDiscount(AppConfigDiscountArrayType.Bank, p.id) ?? 0,
        BankPortalViewItem { currentData: { } p } => configManager?.GetDiscount(AppConfigDiscountArrayType.Bank, p.id) ?? 0,
        BankCompleteSetViewItem { currentData: { } s } => configManager?.GetDiscount(AppConfigDiscountArrayType.CompletePacks, s.id) ?? 0,
        _ => 0,
    };

    // The price lines are rewritten twice a second; they are formatted again only for another product, discount or store state.
    private (string product, int discount, bool ready) _priced, _oldPriced;
    private string _price = "", _oldPrice = "";

    public void SetPriceText(string productName)
    {
        var d = Discount(_selectedItem as AbstractBankViewItem);
        // The discount is part of the key, so a sale that changes it makes the price be asked for
        // again under the same product name.
        if (_priced != (productName, d, true))
        {
            _priced = (productName, d, true);
            _price = IAPManager.Instance?.GetProductPrice(productName) ?? "";
        }
        var price = _price;
        BankTexts.Set(priceText, price);
        priceLoadingObject?.SetActive(false);
        BankTexts.Set(bigSalePriceText, price);
        BankTexts.Set(bigSaleDiscountText, BankTexts.Discount(d));
    }

    public void SetOldPriceText(string productName)
    {
        var d = Discount(_selectedItem as AbstractBankViewItem);
        var store = IAPManager.Instance;
        // Part of the cache key below: once the store has started or the connection is back, the
        // tuple differs and the empty text gives way to a real price.
        var ready = store is { isInitialized: true } && InternetChecker.internetOn;
        if (_oldPriced != (productName, d, ready))
        {
            _oldPriced = (productName, d, ready);
            _oldPrice = ready ? OldPrice(store!.GetProductPriceDecimal(productName), d, store.GetProductIsoCode(productName) ?? "") : "";
        }
        BankTexts.Set(bigSaleOldPriceText, _oldPrice);
    }

    /// <summary>
    /// The price before the discount, ending in 9: short prices get ".99 ". Empty at 100 % and beyond,
    /// where nothing was paid before.
    /// </summary>
    public static string OldPrice(decimal price, int discount, string isoCode)
    {
        // Also keeps the division below from dividing by zero at 100 or giving a negative price
        // above it.
        if (discount >= 100) return "";
        // The current price is (100 - discount) percent of the old one, so 4.99 at 50 gives 9.98.
        var old = price * 100m / (100 - discount);
        var whole = Math.Round(old, 0, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
        string text;
        // Up to two digits the rounded number takes the .99 ending: 9.98 rounds to 10 and shows
        // 10.99. An old price of 99.5 rounds to 100 and so falls into the other branch.
        if (whole.Length < 3)
        {
            text = whole + ".99 ";
        }
        else
        {
            // From three digits on, the price is rounded up and its last digit replaced by 9: 250
            // at 25 gives 333.33, then 334, then 339. Rounding up first keeps the result from
            // falling below the computed old price.
            var up = Math.Ceiling(old).ToString(CultureInfo.InvariantCulture);
            text = up[..^1] + "9";
        }
        return text + " " + isoCode;
    }

    /// <summary>
    /// Fills the labels of both advert buttons, whichever is visible; the factor falls back to 2
    /// without a config.
    /// </summary>
    public void SetAdText()
    {
        var free = BankTexts.Compose("", "FREE_AD", upper: true);
        BankTexts.Set(adButtonText, free);
        BankTexts.Set(bigSaleAdText, free);
        BankTexts.Set(bigSaleAdMultiplierText, BankTexts.Multiplier(configManager?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f));
    }

    /// <summary>The advert button the focused pack shows: the sale one only for an advert money pack during a sale.</summary>
    private UnifiedAdButton? TargetAdButton(AbstractBankViewItem? cell) =>
        cell is BankMoneyViewItem && configManager?.IsSaleNow() == true ? bigSaleAdButton : adButton;

    /// <summary>Prices again for a real-money pack (the store may have started since); the cooldown for an advert pack.</summary>
    public void CalcTimer()
    {
        InAppAbstractData? pack = _selectedItem switch
        {
            BankMoneyViewItem m => m.currentData,
            BankPortalViewItem p => p.currentData,
            _ => null,
        };
        // A complete set or the rapid-sale cell gives no pack here, so its prices stay as
        // UpdateView wrote them.
        if (pack is null) return;
        if (pack.IsRealMoneyPurchase())
        {
            Prices(pack.productName);
            return;
        }
        // The cast cannot fail, because a non-null pack came from one of the two cell types above.
        var target = TargetAdButton((AbstractBankViewItem)_selectedItem!);
        // Cutting off the fraction ends the wait slightly early: 0.9 seconds left becomes 0 and
        // the button opens.
        var r = (int)TimerDates.GetOffsetTimer(pack.timerKey, pack.adCulldownSeconds);
        if (r <= 0)
        {
            target?.SetButtonState(true);
            SetAdText();
            return;
        }
        target?.SetButtonState(false);
        // For example, 125 seconds left shows as 02:05 on both advert labels.
        var text = GetFormattedTime(r);
        BankTexts.Set(adButtonText, text);
        BankTexts.Set(bigSaleAdText, text);
        priceLoadingObject?.SetActive(false);
    }

    /// <summary>Minutes and seconds; the hours are dropped.</summary>
    public string GetFormattedTime(int timer) => BankTexts.MinutesSeconds(timer);
}
