/*
 * Shows one shortcut-bar item for sale and sells it for game money. Init binds the item data and
 * the buy button, then UpdateView fills name, icon, stock, price and button from the current
 * inventory, armour and wallet. A click runs BuyItem, which checks stock and money again, and then
 * raises onDataChanged so that the owner can redraw cells whose buttons depend on the same money.
 * A new kind of item needs its own case in Init, BuyItem, IsMaxCount, GetCount and GetAddCount, or
 * it falls to their defaults and cannot be bought.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// A shortcut-bar item in the quick-buy window, bought with game money: a magazine for a weapon, one
/// medkit, or one armour kit.
/// </summary>
public class FastShopViewItem : Behaviour
{
    /// <summary>
    /// Sibling indexes under the cell's parent, applied in Init; a weapon cell keeps the place it
    /// was made in.
    /// </summary>
    public const int MedkitPosition = 5;
    public const int ArmorPosition = 6;

    public readonly OwnedEvent onDataChanged = new();
    public Template? cellTemplate;
    public Entity? sub;
    public Image? icon;
    public Text? nameText;
    public Text? countText;
    public Entity? addIconRoot;
    public Text? addCountText;
    public ButtonItemCG? buyButton;
    public Text? priceText;
    public Entity? maxTextRoot;
    public Color defaultColor = Color.White;
    public Color maxColor = Color.FromBytes(120, 220, 110);
    private AbstractItemData? _itemData;
    /// <summary>
    /// Name of the sprite last asked for, so that repeated refreshes do not request the same icon
    /// again.
    /// </summary>
    private string _shownIcon = "";
    private readonly Action _onBuy;

    public FastShopViewItem() => _onBuy = () =>
    {
        BuyItem();
        // Raised even when BuyItem refused, so a view that had gone stale is redrawn.
        onDataChanged.Invoke();
    };

    public AbstractItemData? itemData => _itemData;

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Looked up again on each use; null when the item is no weapon or the inventory does not hold
    /// it.
    /// </summary>
    private AbstractWeapon? weapon => _itemData is WeaponItemData w ? Inventory.Instance?.GetItemByItemID(w.itemID) as AbstractWeapon : null;

    public void Init(AbstractItemData data)
    {
        _itemData = data;
        // Clearing first keeps a second Init from adding the handler twice, which would buy twice
        // per click.
        buyButton?.RemoveAllClickListeners();
        buyButton?.AddClickListener(_onBuy);
        if (!IsWeapon())
        {
            switch (data)
            {
                case MedkitItemData: Transform.SetSiblingIndex(MedkitPosition); break;
                case ArmorItemData: Transform.SetSiblingIndex(ArmorPosition); break;
                default: Log.Warning("unhandled item", this); break;
            }
        }
        UpdateView();
    }

    public bool IsWeapon() => _itemData is WeaponItemData;

    public void UpdateView()
    {
        if (_itemData is not { } data) return;
        var sprite = IconName(data);
        if (icon is not null && sprite != _shownIcon)
        {
            _shownIcon = sprite;
            _ = icon.SetAddressableSprite(sprite);
        }
        BankTexts.Set(nameText, ItemName(data));
        var full = IsMaxCount();
        if (countText is not null)
        {
            BankTexts.Set(countText, GetCount());
            countText.color = full ? maxColor : defaultColor;
        }
        BankTexts.Set(addCountText, GetAddCount());
        BankTexts.Set(priceText, BankTexts.Money(GetPrice()));
        addIconRoot?.SetActive(IsWeapon());
        // Money decides the button's state and stock its visibility: a full item shows the max
        // text instead, whatever the wallet holds.
        buyButton?.SetButtonState(Data.playerMoney.Value >= GetPrice());
        buyButton?.SetActive(!full);
        maxTextRoot?.SetActive(full);
    }

    /// <summary>Refused when the money no longer covers it or the item filled up since the last refresh.</summary>
    public void BuyItem()
    {
        if (_itemData is not { } data || IsMaxCount() || Data.playerMoney.Value < GetPrice()) return;
        switch (data)
        {
            case WeaponItemData when weapon is { } w: w.AddMag(1); break;
            // With no held weapon there is nothing to add a magazine to, so this leaves before the
            // charge below.
            case WeaponItemData: return;
            case MedkitItemData or ArmorItemData: data.AddCount(1); break;
            default: return;
        }
        Data.playerMoney.Value -= GetPrice();
    }

    /// <summary>
    /// A weapon's loaded and carried rounds are summed against the pack limit: with a limit of 90,
    /// 30 loaded and 60 carried is full. Armour without a DamageManager counts as not full.
    /// </summary>
    public bool IsMaxCount() => _itemData switch
    {
        WeaponItemData => weapon is { } w && w.currentAmmoInMag + w.currentAmmoInPack >= w.maxAmmoInPack,
        MedkitItemData m => m.GetCount() >= m.maxCount,
        ArmorItemData => DamageManager.Instance is { } d && d.HP.Armor >= d.MaxArmor,
        _ => false,
    };

    public int GetPrice() => _itemData switch
    {
        WeaponItemData w => w.priceUnit,
        { } d => d.priceItem,
        _ => 0,
    };

    public string GetCount()
    {
        switch (_itemData)
        {
            case WeaponItemData w when weapon is { } held:
                return w.isThrowingWeapon
                    ? Number(held.currentAmmoInMag + held.currentAmmoInPack)
                    : Number(held.currentAmmoInMag) + "/" + Number(held.currentAmmoInPack);
            case MedkitItemData m:
                return Number(m.GetCount());
            case ArmorItemData when DamageManager.Instance is { } d:
                // Only the text is rounded: armour of 99.6 out of 100 reads "100/100", yet
                // IsMaxCount compares the exact values and still allows a purchase.
                return Number((int)Math.Round(d.HP.Armor)) + "/" + Number((int)Math.Round(d.MaxArmor));
            default:
                return "";
        }
    }

    public string GetAddCount() => _itemData switch
    {
        WeaponItemData w => " + " + Number(w.maxAmmoInMag),
        MedkitItemData => "+ 1",
        ArmorItemData a => "+ " + Number(a.durability),
        _ => "",
    };

    public void SetSubView(bool show) => sub?.SetActive(show);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string ItemName(AbstractItemData data)
    {
        if (data is not WeaponItemData w) return WorkshopCells.Localized(data);
        var name = w.itemName ?? "";
        if (SkinManager.Instance is { } skins && skins.IsUsingSkinNow(w.itemID) && skins.GetSkinIsUsingNow(w.itemID) is { } skin)
            return name + " " + skin.name;
        return name;
    }

    private static string IconName(AbstractItemData data)
    {
        // The skin's sprite is used only when the weapon has skins and the one in use names a
        // sprite; otherwise the item's own image stands.
        if (data is WeaponItemData w && SkinManager.Instance is { } skins && skins.GetSkinsCountByItemID(w.itemID) > 0 &&
            skins.GetSkinIsUsingNow(w.itemID) is { spriteName.Length: > 0 } skin)
            return skin.spriteName;
        return data.imageSpriteName ?? "";
    }
}
