/*
 * Shows one location in the big sale and buys it with game money. Init picks the location by its
 * index, UpdateView computes the discounted price and the state of the buttons, and BuyItem passes
 * the same discount to GameplayManager. After a buy attempt the whole sale window is refreshed,
 * because the money spent affects the other cells.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A discounted location for game money.</summary>
public class LocationBigSaleItem : AbstractBigSaleItem
{
    public Text? nameText;
    public Image? icon;
    public ButtonItemCG buyButton = new();
    public Text? oldPriceText;
    public Text? priceText;
    public Text? discountText;
    public Entity? purchasedRoot;
    /// <summary>
    /// Position in the levels list, not the serial number; discounts and events convert it with
    /// GetSerialNumberOfLevel.
    /// </summary>
    public int lvlIndex;

    protected override void Start() => buyButton.AddClickListener(BuyItem);

    public void Init(int levelIndex)
    {
        lvlIndex = levelIndex;
        UpdateView();
    }

    private static GameplayManager? gameplay => GameplayManager.Instance;

    /// <summary>
    /// Looked up anew at each read, and 0 when the gameplay or config manager is missing.
    /// </summary>
    private int discount => gameplay is { } g ? configManager?.GetDiscount(AppConfigDiscountArrayType.Map, g.GetSerialNumberOfLevel(lvlIndex)) ?? 0 : 0;

    public override void UpdateView()
    {
        // The cast to uint turns a negative index into a huge number, so a single comparison
        // rejects both -1 and an index past the end.
        if (gameplay is not { } g || (uint)lvlIndex >= (uint)g.levels.Count || g.levels[lvlIndex].locationData is not { } location) return;
        // Read once so that the price and the discount label agree.
        var d = discount;
        var price = CalcPrice(location.levelCost, d);
        var open = g.levels[lvlIndex].isOpen;
        if (nameText is not null) nameText.text = Localization.Instance.GetTextByKey(location.localizationKey) ?? "";
        if (icon is not null) _ = icon.SetAddressableSprite(location.levelImageSpriteName);
        buyButton.SetActive(!open);
        // The button depends on the player's money reaching the discounted price, not the full
        // one.
        buyButton.SetButtonState(playerData.playerMoney.Value >= price);
        purchasedRoot?.SetActive(open);
        BigSaleCellTexts.Prices(priceText, oldPriceText, discountText, price, location.levelCost, d);
    }

    /// <summary>Reported only when the buy opened the location.</summary>
    public override void BuyItem()
    {
        if (gameplay is not { } g || (uint)lvlIndex >= (uint)g.levels.Count) return;
        // BuyLevel's outcome is read from isOpen before and after, so neither a failed buy nor an
        // already open location sends the event.
        var wasOpen = g.levels[lvlIndex].isOpen;
        g.BuyLevel(lvlIndex, discount);
        if (!wasOpen && g.levels[lvlIndex].isOpen)
            UniversalEventManager.Instance?.AddEvent("BigSale: Buy Level " + g.GetSerialNumberOfLevel(lvlIndex).ToString(System.Globalization.CultureInfo.InvariantCulture));
        BigSaleWindow.Instance?.UpdateAllItems();
    }
}
