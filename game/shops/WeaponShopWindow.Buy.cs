/*
 * Handles the arsenal's buttons for buying, equipping and opening skins. Each handler takes a
 * fresh WeaponState, leaves if its rule fails, changes the inventory and money, and then redraws
 * the cell and the window.
 */
using Engine;
using Vorhaven.Ads;

namespace Vorhaven.UI;

public partial class WeaponShopWindow
{
    // Each click checks its button's rule again for the weapon focused now: the buttons date from the
    // last redraw, and a click mid-glide must not buy a locked, owned or full weapon.

    public void OnBuyWeaponClick()
    {
        if (!TryGetState(out var s) || !s.CanBuy(_focused)) return;
        // The weapon is added before money is taken, so a refused purchase costs nothing.
        if (_inventory?.AddItem(s.weapon) != true)
        {
            Log.Error("CANT PURCHASE ITEM", this);
            return;
        }
        _playerData.playerMoney.Value -= s.price;
        PlaySound("UI_PURCHASE");
        Equip(s.weapon);
        UniversalEventManager.Instance?.AddEvent("Arsenal: Buy " + s.weapon.itemName);
    }

    public void OnBuyAmmoClick()
    {
        if (!TryGetState(out var s) || !s.CanBuyAmmo(_focused)) return;
        // Money is taken only once the inventory has accepted the ammunition; the redraw below
        // runs either way.
        if (_inventory?.AddItemCount(s.weapon.itemID, 1) == true)
        {
            _playerData.playerMoney.Value -= s.weapon.priceUnit;
            PlaySound("UI_PURCHASE");
        }
        else Log.Error("CANT ADD ITEM COUNT", this);
        UpdateItemsView(_selectedItemID, true);
        UpdateView(true);
    }

    public void OnSelectWeaponClick()
    {
        if (!TryGetState(out var s) || !s.CanSelect(_focused)) return;
        PlaySound("UI_SELECT");
        Equip(s.weapon);
    }

    /// <summary>
    /// Puts the weapon in its shortcut, uses it and makes it active before redrawing, because the
    /// redraw reads the slot to decide whether it is equipped.
    /// </summary>
    private void Equip(WeaponItemData weapon)
    {
        _inventory?.SetItemToShortcut(weapon.availableShortcut, weapon.itemID);
        _inventory?.UseItemByID(weapon.itemID);
        _shortcutManager?.SetActiveWeapon(weapon);
        UpdateItemsView(_selectedItemID, true);
        UpdateView(true);
    }

    public void OnShowSkinsClick()
    {
        if (!TryGetState(out var s) || !s.weapon.HasSkins()) return;
        PlaySound("UI_SELECT");
        UniversalAdManager.Instance?.ShowSkippableVideo();
        // The skin shop takes its weapon from selectedItemID, which the last UpdateView set.
        UIManager.SkinShopWindow();
    }
}
