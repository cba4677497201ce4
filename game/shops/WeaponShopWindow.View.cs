/*
 * Computes what the arsenal shows and allows for the focused weapon. WeaponState gathers
 * ownership, lock, price and money in one place, and both UpdateView and the click handlers ask
 * its rules, so a button's look and its effect follow the same conditions. TryGetState builds it
 * from the selected cell.
 */
using Engine;

namespace Vorhaven.UI;

public partial class WeaponShopWindow
{
    /// <summary>What the window's rules read for one weapon, taken fresh at each redraw and each click.</summary>
    private readonly struct WeaponState
    {
        public readonly WeaponItemData weapon;
        public readonly bool owned, equipped, locked, sale, full;
        public readonly int discount, price, money;

        /// <summary>
        /// Copies the values once, so a state kept after a purchase still holds the old money and
        /// ownership; take a new one instead of reusing it.
        /// </summary>
        public WeaponState(WeaponShopWindow window, WeaponItemData weapon)
        {
            this.weapon = weapon;
            owned = window._inventory?.HasItem(weapon) ?? false;
            equipped = window._shortcutManager?.IsItemInSlot(weapon) ?? false;
            locked = ItemLockView.IsLocked(weapon, window.upgradeData);
            // Zero outside a sale, which also makes sale false and leaves the full price in force.
            discount = _configManager?.IsSaleNow() == true ? _configManager.GetDiscount(AppConfigDiscountArrayType.Arsenal, weapon.itemID) : 0;
            sale = discount > 0;
            // A price of 1000 at 30 percent off becomes 700; this is the amount both checked and
            // charged.
            price = sale ? CalcPrice(weapon.priceItem, discount) : weapon.priceItem;
            money = window._playerData.playerMoney.Value;
            full = window.IsMaxCount(weapon);
        }

        public bool CanBuy(bool focused) => !locked && money >= price && focused && !owned;

        public bool CanBuyAmmo(bool focused) => money >= weapon.priceUnit && owned && !full && focused;

        public bool CanSelect(bool focused) => owned && !equipped && focused;
    }

    /// <summary>
    /// False when no cell is selected or its item is not a weapon; state is then default with a
    /// null weapon and must not be used.
    /// </summary>
    private bool TryGetState(out WeaponState state)
    {
        if (_selectedItem?.currentItemData is WeaponItemData weapon)
        {
            state = new WeaponState(this, weapon);
            return true;
        }
        state = default;
        return false;
    }

    public override void UpdateView(bool focused)
    {
        if (!TryGetState(out var s)) return;
        var weapon = s.weapon;
        // The normal and the sale button exclude each other, and both disappear once the weapon is
        // owned.
        buyWeapon.SetActive(!s.owned && !s.sale);
        bigSaleBuyWeapon.SetActive(!s.owned && s.sale);
        buyWeapon.SetButtonState(s.CanBuy(focused));
        bigSaleBuyWeapon.SetButtonState(s.CanBuy(focused));
        SetText(weaponPriceText, ShopTexts.Money(weapon.priceItem));
        buyAmmo.SetActive(s.owned && !weapon.isMeleeWeapon);
        buyAmmo.SetButtonState(s.CanBuyAmmo(focused));
        SetText(ammoPriceText, s.full ? MultiLanguages.MAX : ShopTexts.Number(weapon.priceUnit));
        SetText(addAmmoCountText, ShopTexts.Plus(weapon.maxAmmoInMag));
        showSkins.SetActive(weapon.HasSkins());
        showSkinsNotification?.SetActive(_skinManager?.HasSkinNotifications(weapon.itemID) ?? false);
        // Unlike the buy buttons, this one is hidden rather than disabled when its rule fails.
        selectWeapon.SetActive(s.CanSelect(focused));
        selectedRoot?.SetActive(s.owned && s.equipped);
        // Published for the skin shop, which reads it when it opens.
        selectedItemID = weapon.itemID;
        // A price of 500 with 300 in hand gives 200; enough money gives zero or less. Owned and
        // locked weapons pass -1, as there is nothing to pay for.
        soloInappButtonDataSetter?.SetMoneyDeficit(s.owned || s.locked ? -1 : s.price - s.money);
        UpdateBigSaleState();
        SetText(bigSaleOldPriceText, ShopTexts.Money(weapon.priceItem));
        SetText(bigSalePriceText, ShopTexts.Money(s.price));
        SetText(bigSaleDiscountText, ShopTexts.Discount(s.discount));
    }

    /// <summary>Full when magazine and pack hold the capacity; a weapon without its component counts as not full.</summary>
    public bool IsMaxCount(WeaponItemData weapon) =>
        _inventory?.GetItemByItemID(weapon.itemID) is AbstractWeapon component
        && component.currentAmmoInMag + component.currentAmmoInPack >= component.maxAmmoInPack;

    private static void SetText(Engine.UI.Text? text, string value)
    {
        // Skips the assignment when the text is already the same, comparing exact characters
        // without culture rules.
        if (text is not null && !string.Equals(text.text, value, StringComparison.Ordinal)) text.text = value;
    }
}
