using System.Text.Json.Serialization;
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The definition of something the player can own or use: identity, price, shortcut slot and the key
/// of its stored owned flag. Read-only at run time; what changes while playing lives in the store.
/// </summary>
public abstract class AbstractItemData : DataAsset
{
    /// <summary>Raised when the inventory makes the item owned.</summary>
    [JsonIgnore]
    public readonly OwnedEvent onBuy = new();

    public int itemID;
    public string? itemName;
    public int priceItem;
    public int availableShortcut;
    public bool consumableItem;
    public bool hasLocalization;
    public string? localizationKey;
    public bool hasShopLevelLock;
    public int shopLevelLock;
    public string? purchaseSaveKey;
    public string? imageSpriteName;

    public abstract int GetCount();

    public abstract void AddCount(int count);

    /// <summary>Only a non-consumable's owned flag is meaningful, so only it shows the key.</summary>
    public bool CanShowPurchaseKeyField() => !consumableItem;

    public bool IsItemPurchased() => purchaseSaveKey is { Length: > 0 } key && PlayerDataController.Instance.IsItemPurchased(key);

    public void BuyItem() => SetOwned(true);

    public void RemoveItem() => SetOwned(false);

    internal void SetOwned(bool owned)
    {
        if (purchaseSaveKey is { Length: > 0 } key) PlayerDataController.Instance.SetItemPurchased(key, owned);
        else Log.Error($"ITEM DATA: {Name} has no purchase key; its owned flag cannot be stored.");
    }
}
