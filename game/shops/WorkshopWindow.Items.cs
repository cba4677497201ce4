/*
 * Decides what the focused workshop item allows and carries out buying and selecting. ItemState
 * gathers the inputs, and its CanBuy and CanUse rules serve both the redraw in UpdateView and the
 * click handlers, so a button and its click follow the same rule. A purchase delivers the item
 * first, then takes the money, then redraws the cells and buttons.
 */
using Engine;

namespace Vorhaven.UI;

public partial class WorkshopWindow
{
    /// <summary>The rules' inputs for one item, taken fresh at each redraw and each click.</summary>
    private readonly struct ItemState
    {
        public readonly AbstractItemData item;
        public readonly bool owned, consumable, current, full, locked;
        public readonly int price, money;

        /// <summary>
        /// Copies the values once, so a handler's later steps use the price and flags from before
        /// its own purchase changed anything.
        /// </summary>
        public ItemState(WorkshopWindow window, AbstractItemData item)
        {
            this.item = item;
            owned = window._inventory?.HasItem(item) ?? false;
            consumable = item.consumableItem;
            current = IsCurrentItem(item);
            full = IsMaxCount(item);
            locked = ItemLockView.IsLocked(item, window.upgradeData);
            price = item.priceItem;
            money = window._playerData.playerMoney.Value;
        }

        /// <summary>
        /// Money equal to the price is enough. An owned one-time item is refused, while an owned
        /// supply is refused only when full.
        /// </summary>
        public bool CanBuy(bool focused) => !locked && money >= price && focused && !(owned && (!consumable || full));

        /// <summary>
        /// Supplies never pass, so the select button is only for owned one-time items that are not
        /// current.
        /// </summary>
        public bool CanUse(bool focused) => focused && owned && !consumable && !current;
    }

    private bool TryGetState(out ItemState state)
    {
        if (_selectedItem?.currentItemData is { } item)
        {
            state = new ItemState(this, item);
            return true;
        }
        state = default;
        return false;
    }

    public override void UpdateView(bool focused)
    {
        // With no selected item the buttons and price keep their last state.
        if (!TryGetState(out var s)) return;
        // Supplies keep the buy button even when owned, since they are bought repeatedly; one-time
        // items lose it.
        buyItem.SetActive(!s.owned || s.consumable);
        buyItem.SetButtonState(s.CanBuy(focused));
        var price = s.consumable && s.full ? "MAX" : ShopTexts.Money(s.price);
        if (itemPriceText is not null && itemPriceText.text != price) itemPriceText.text = price;
        selectItem.SetActive(s.CanUse(focused));
        selectedRoot?.SetActive(s.owned && !s.consumable && s.current);
        // At price 120 and money 100 the deficit is 20; with money 150 it is -30. A locked or
        // already owned one-time item passes -1 whatever the money.
        soloInappButtonDataSetter?.SetMoneyDeficit(s.locked || (s.owned && !s.consumable) ? -1 : s.price - s.money);
    }

    /// <summary>
    /// An upgrade counts as current once purchased, so CanUse is false for it and there is nothing
    /// to select; only planks compete for being current.
    /// </summary>
    public static bool IsCurrentItem(AbstractItemData? item) => item switch
    {
        PlankItemData plank => _plankManager?.IsCurrentPlank(plank) ?? false,
        PlayerUpgradeItemData upgrade => upgrade.IsItemPurchased(),
        _ => false,
    };

    /// <summary>
    /// A medkit is limited by its own count, an armour kit by the player's present armour. Without
    /// a DamageManager armour is not full, and other classes have no limit here.
    /// </summary>
    public static bool IsMaxCount(AbstractItemData? item) => item switch
    {
        MedkitItemData medkit => medkit.GetCount() >= medkit.maxCount,
        ArmorItemData => DamageManager.Instance is { } health && !health.CanAddArmor(),
        _ => false,
    };

    // A click checks its button's rule again for the item focused now; the button dates from the last redraw.
    public void OnBuyItemClick()
    {
        if (!TryGetState(out var s) || !s.CanBuy(_focused)) return;
        var item = s.item;
        if (s.consumable)
        {
            // A supply is only counted up; it does not pass through AddItem or Use as one-time
            // items do.
            item.AddCount(1);
            _playerData.playerMoney.Value -= s.price;
            PlaySound("UI_PURCHASE");
            UpdateItemsView(_selectedItemID, true);
            UpdateView(true);
            _eventManager?.AddEvent("Workshop: Buy Supply " + item.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // Anything but true, including a missing inventory, ends the purchase before money is
        // taken.
        if (_inventory?.AddItem(item) != true)
        {
            Log.Error("CANT PURCHASE ITEM", this);
            return;
        }
        _playerData.playerMoney.Value -= s.price;
        PlaySound("UI_PURCHASE");
        // A one-time item is put to use at once. This comes after the payment because Use also
        // redraws, and the redraw reads the new balance.
        Use(item);
        switch (item)
        {
            case PlankItemData plank:
                _eventManager?.AddEvent("Workshop: Buy Planks " + plank.plankID.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case PlayerUpgradeItemData upgrade:
                _eventManager?.AddEvent("PlayerUpgrades: " + upgrade.analyticsKey);
                break;
        }
    }

    public void OnSelectItemClick()
    {
        if (!TryGetState(out var s) || !s.CanUse(_focused)) return;
        PlaySound("UI_SELECT");
        Use(s.item);
    }

    private void Use(AbstractItemData item)
    {
        _inventory?.UseItemByID(item.itemID);
        // Redrawn after the use, since IsCurrentItem reads state that the use may have changed.
        UpdateItemsView(_selectedItemID, true);
        UpdateView(true);
    }
}
