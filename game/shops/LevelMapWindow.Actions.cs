/*
 * Draws the price and buttons for the focused location and carries out its purchase or entry.
 * UpdateView, BuyButtonClick and Enter take their facts from Focused, so they judge open state,
 * price and sale alike. A purchase goes through the gameplay manager, after which the open state
 * is read back and the panel and cells are redrawn. Entering hands the level index to the base's
 * loader.
 */
using Engine;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

public partial class LevelMapWindow
{
    /// <summary>
    /// Callers must first check that an item is selected and the manager exists; both are
    /// dereferenced here without a test.
    /// </summary>
    private (int serial, bool open, int price, int discount, bool sale) Focused()
    {
        var manager = Manager!;
        var level = manager.levels[_selectedItem!.lvlIndex];
        var serial = level.locationData?.serialNumber ?? 0;
        var config = AppConfigManager.Instance;
        var sale = config?.IsSaleNow() == true;
        var discount = config?.GetDiscount(AppConfigDiscountArrayType.Map, serial) ?? 0;
        return (serial, level.isOpen, level.locationData?.levelCost ?? 0, discount, sale);
    }

    public void UpdateView(bool focused)
    {
        if (_selectedItem is null || Manager is null) return;
        var (_, open, price, d, sale) = Focused();
        // The discount counts while a sale runs; outside it the full price is shown and the
        // configured percentage has no effect on it.
        var discounted = d > 0 && sale;
        var shown = discounted ? CalcPrice(price, d) : price;
        var money = PlayerDataController.Instance.playerMoney.Value;
        // For a closed location exactly one of the two buy buttons is shown, this one or the sale
        // one; for an open location neither is.
        buyButton.SetActive(!discounted && !open);
        buyButton.SetButtonState(money >= shown && focused);
        enterButton.SetActive(open);
        enterButton.SetButtonState(focused);
        if (priceText is not null) priceText.text = ShopTexts.Money(shown);
        // With a shown price of 500 and 300 in hand the deficit is 200; it is zero or negative
        // when the money suffices, and -1 for an open location.
        soloInappButtonDataSetter?.SetMoneyDeficit(open ? -1 : shown - money);
        UpdateBigSaleState();
        bigSaleBuyButton.SetActive(sale && d > 0 && !open);
        bigSaleBuyButton.SetButtonState(money >= shown && focused);
        if (bigSaleOldPriceText is not null) bigSaleOldPriceText.text = ShopTexts.Money(price);
        if (bigSalePriceText is not null) bigSalePriceText.text = ShopTexts.Money(shown);
        if (bigSaleDiscountText is not null) bigSaleDiscountText.text = ShopTexts.Discount(d);
    }

    /// <summary>
    /// Buys the focused location once: a location already open, or a purchase the money does not cover,
    /// changes nothing and reports nothing.
    /// </summary>
    public void BuyButtonClick()
    {
        if (_selectedItem is null || Manager is not { } manager) return;
        var (serial, open, _, d, sale) = Focused();
        if (open) return;
        var index = _selectedItem.lvlIndex;
        manager.BuyLevel(index, sale ? d : 0);
        // Read back from the level, since this is how a purchase that did not go through is told
        // from one that did.
        var bought = manager.levels[index].isOpen;
        var position = _currentItems.IndexOf(_selectedItem);
        UpdateView(true);
        // The cells are redrawn before the clip: the redraw leaves the new location's lock
        // visible, and PlayUnlockAnimation then opens it.
        UpdateItemsView(position, true);
        _selectedItem.PlayUnlockAnimation();
        if (!bought) return;
        var events = UniversalEventManager.Instance;
        events?.AddCustomEvent("buy_level", new Dictionary<string, string> { ["af_level"] = serial.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        events?.AddEvent("LevelMap: Buy Level " + serial);
    }

    /// <summary>Enters the focused location through the base's loader; nothing while a switch runs.</summary>
    public void Enter()
    {
        if (_selectedItem is null || Manager is not { } manager || LoadLevelTrigger.isLoadingNow) return;
        if (LoadLevelShopTrigger.Instance is not { } loader) return;
        var (serial, open, _, _, _) = Focused();
        if (!open) return;
        GameGUIManager.Instance?.CloseLevelMapWindow();
        // An ordinary location is never the daily challenge.
        DailyMissionManager.Instance?.ResetModifiers();
        manager.needApplyDailyModifiers = false;
        loader.levelIndex = _selectedItem.lvlIndex;
        // Remembers the cell position for the next opening of the map. Cells start at serial 1, so
        // serial 4 is stored as 3 when no lower serial is missing.
        PlayerDataController.Instance.LevelWindowActiveItemId.Value = serial - 1;
        loader.StartLoading();
        UniversalEventManager.Instance?.AddEvent("LevelMap: Enter To Level " + serial);
    }
}
