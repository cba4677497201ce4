using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>An item's presence in the battle scene, bound to one definition; it does the work when used.</summary>
public abstract class AbstractItem : Behaviour
{
    public AbstractItemData itemData = null!;

    protected Inventory? _inventory => Inventory.Instance;

    protected PlayerDataController _playerData => PlayerDataController.Instance;

    public abstract void UseItem();

    public abstract void StopUseItem();

    public abstract int GetCount();

    public abstract void AddCount(int count);

    public void AddItem() => _inventory?.AddItem(itemData);

    public void RemoveItem() => _inventory?.RemoveItem(itemData);

    /// <summary>The definition's stored flag only; consumables are not treated as owned here.</summary>
    public bool IsItemPurchased() => itemData.IsItemPurchased();
}
