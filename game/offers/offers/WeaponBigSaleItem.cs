/*
 * Shows one weapon with its discounted price and sells it for game money. UpdateView and BuyItem
 * both work out the price from the item and the configured discount, so the label and the charge
 * follow the same rule. A purchase adds the weapon, takes the money, equips it and then has the
 * sale window refresh its items. BigSaleCellTexts writes the price labels and skips those that are
 * null.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A discounted weapon for game money; bought, it goes into its slot and into the player's hand.</summary>
public class WeaponBigSaleItem : AbstractBigSaleItem
{
    public Text? nameText;
    public Image? icon;
    public ButtonItemCG buyButton = new();
    public Text? oldPriceText;
    public Text? priceText;
    public Text? discountText;
    public Entity? purchasedRoot;

    protected override void Start() => buyButton.AddClickListener(BuyItem);

    /// <summary>
    /// Falls back to 0, no discount, when the cell has no item or no configuration is available.
    /// </summary>
    private int discount => currentItemData is { } item ? configManager?.GetDiscount(AppConfigDiscountArrayType.Arsenal, item.itemID) ?? 0 : 0;

    public override void UpdateView()
    {
        if (currentItemData is not WeaponItemData weapon) return;
        var d = discount;
        var price = CalcPrice(weapon.priceItem, d);
        var owned = weapon.IsItemPurchased();
        if (nameText is not null) nameText.text = weapon.itemName ?? "";
        if (icon is not null) _ = icon.SetAddressableSprite(weapon.imageSpriteName ?? "");
        buyButton.SetActive(!owned);
        buyButton.SetButtonState(playerData.playerMoney.Value >= price);
        purchasedRoot?.SetActive(owned);
        BigSaleCellTexts.Prices(priceText, oldPriceText, discountText, price, weapon.priceItem, d);
    }

    public override void BuyItem()
    {
        if (currentItemData is not WeaponItemData weapon || inventory is not { } items) return;
        var price = CalcPrice(weapon.priceItem, discount);
        if (playerData.playerMoney.Value < price) return;
        // The item is added before the money is taken, so a refused weapon costs nothing.
        if (!items.AddItem(weapon))
        {
            Log.Error("BIG SALE: the inventory refused " + weapon.itemName, this);
            return;
        }
        playerData.playerMoney.Value -= price;
        items.SetItemToShortcut(weapon.availableShortcut, weapon.itemID);
        items.UseItemByID(weapon.itemID);
        ShortcutManager.Instance?.SetActiveWeapon(weapon);
        UniversalEventManager.Instance?.AddEvent("BigSale: Buy " + weapon.itemName);
        // The balance has dropped, so other cells may no longer be affordable and need their
        // buttons set again.
        BigSaleWindow.Instance?.UpdateAllItems();
    }
}

/// <summary>The price lines the weapon and location cells share.</summary>
internal static class BigSaleCellTexts
{
    public static void Prices(Text? price, Text? oldPrice, Text? discount, int shown, int old, int d)
    {
        if (price is not null) price.text = AppUtilities.FormatMoneyToString(shown);
        if (oldPrice is not null) oldPrice.text = AppUtilities.FormatMoneyToString(old);
        if (discount is not null) discount.text = BankTexts.Discount(d);
    }
}
