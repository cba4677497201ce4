/*
 * Tracks which definitions are owned and passes requests for an item id to the manager holding its
 * component. Awake builds the owned list from the stored flags and then grants the start items;
 * Start initialises the managers. Ownership is kept twice, in a list here and as a flag in the
 * player data, and AddItem and RemoveItem change both. Shortcut slots exist only in the player
 * data, as item ids.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The player's item store: knows every definition, decides which are owned, seeds the start items and
/// the stored shortcut slots, and routes every request by id to the first manager that holds the item.
/// </summary>
public sealed class Inventory : Behaviour
{
    private static Inventory? _instance;

    /// <summary>Raised whenever ownership or a shortcut slot changes.</summary>
    public readonly OwnedEvent onDataChanged = new();

    public ItemsDataList itemsDataList = new();

    private List<AbstractItemData> _allItemsData = new();
    private readonly List<AbstractItemData> _purchasedItemsData = new();

    static Inventory() => ClassWideState.Register(static () => _instance = null);

    public static Inventory? Instance
    {
        get
        {
            // Searches the scene again when the cached object is missing or no longer alive.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<Inventory>();
            return _instance;
        }
    }

    /// <summary>True once every item manager has been initialised.</summary>
    public bool isLoaded { get; private set; }

    private static PlayerDataController PlayerData => PlayerDataController.Instance;

    protected override void Awake()
    {
        _allItemsData = itemsDataList.GetAll();
        // Consumables count as owned from the start, whatever their flag says.
        foreach (var data in _allItemsData)
            if (data.consumableItem || data.IsItemPurchased()) _purchasedItemsData.Add(data);
        // Runs after the owned list is filled, so AddItem skips start items the player already
        // has.
        GiveStartItems();
    }

    protected override void Start()
    {
        // Loops over a copy, so a manager created or destroyed during Init cannot break the
        // enumeration.
        foreach (var manager in AbstractItemsManager.all.ToArray()) manager.Init();
        isLoaded = true;
    }

    private void GiveStartItems()
    {
        foreach (var data in itemsDataList.startItems)
        {
            AddItem(data);
            switch (data)
            {
                // The player's own weapon arrangement survives restarts.
                case WeaponItemData when PlayerData.GetItemFromSlot(data.availableShortcut) <= 0:
                    // Reached only when the slot holds 0 or less, such as the -1 that
                    // RemoveItemFromShortcut stores; a stored id of 12 would stay.
                    PlayerData.SetItemToSlot(data.availableShortcut, data.itemID);
                    break;
                case MedkitItemData or ArmorItemData:
                    // Medkits and armour kits take their slot again on each start, whatever it
                    // held.
                    PlayerData.SetItemToSlot(data.availableShortcut, data.itemID);
                    break;
            }
        }
    }

    public bool HasItem(AbstractItemData itemData) => _purchasedItemsData.Contains(itemData);

    public bool AddItem(AbstractItemData itemData)
    {
        // Refuses definitions outside the lists and those already owned. Consumables are owned
        // since Awake, so they stop here and never reach SetOwned.
        if (!_allItemsData.Contains(itemData) || _purchasedItemsData.Contains(itemData)) return false;
        _purchasedItemsData.Add(itemData);
        // The flag must be stored before OnDataChanged, which reads it to decide which components
        // to stop.
        itemData.SetOwned(true);
        itemData.onBuy.Invoke();
        OnDataChanged();
        return true;
    }

    public void RemoveItem(AbstractItemData itemData)
    {
        // Consumables are turned away before Remove is tried, so they stay in the owned list.
        if (itemData.consumableItem || !_purchasedItemsData.Remove(itemData)) return;
        itemData.SetOwned(false);
        // This raises onDataChanged for the slot, and OnDataChanged raises it again, so listeners
        // are called twice for one removal.
        RemoveItemFromShortcut(itemData.availableShortcut);
        OnDataChanged();
    }

    public bool AddItemCount(int itemID, int count)
    {
        if (FindManager(itemID) is not { } manager) return false;
        manager.AddItemCount(itemID, count);
        // True means that a manager holds the id, not that a count changed: planks, for one,
        // ignore the call.
        return true;
    }

    public void UseItemByID(int itemID)
    {
        if (!IsKnown(itemID)) return;
        FindManager(itemID)?.UseItemByItemID(itemID);
    }

    public void StopUseItemByID(int itemID)
    {
        if (!IsKnown(itemID)) return;
        FindManager(itemID)?.StopUseItemByItemID(itemID);
    }

    public AbstractItem? GetItemByItemID(int itemID) => FindManager(itemID)?.GetItemByID(itemID);

    /// <summary>The component whose id the slot stores; ownership is not checked.</summary>
    public AbstractItem? GetItemByShortcutID(int shortcutID) => GetItemByItemID(PlayerData.GetItemFromSlot(shortcutID));

    /// <summary>
    /// Gives the slot's id only if an owned definition has it, and otherwise -1, unlike
    /// GetItemByShortcutID.
    /// </summary>
    public int GetItemIDByShortcutID(int shortcutID)
    {
        var id = PlayerData.GetItemFromSlot(shortcutID);
        foreach (var data in _purchasedItemsData)
            if (data.itemID == id) return id;
        return -1;
    }

    public void SetItemToShortcut(int shortcutID, int itemID)
    {
        // Ids of 0 or less mean an empty slot, so they are ignored here; RemoveItemFromShortcut
        // does the clearing.
        if (itemID <= 0) return;
        PlayerData.SetItemToSlot(shortcutID, itemID);
        onDataChanged.Invoke();
    }

    public void RemoveItemFromShortcut(int shortcutID)
    {
        PlayerData.SetItemToSlot(shortcutID, -1);
        onDataChanged.Invoke();
    }

    public void SendDataChanged() => onDataChanged.Invoke();

    /// <summary>Each manager puts away its first component that is no longer owned, then the change is announced.</summary>
    public void OnDataChanged()
    {
        foreach (var manager in AbstractItemsManager.all.ToArray())
        {
            foreach (var item in manager.items)
            {
                if (item.IsItemPurchased()) continue;
                item.StopUseItem();
                break;
            }
        }
        onDataChanged.Invoke();
    }

    /// <summary>
    /// Looks among the definitions, not the components, so a known id can still have no manager.
    /// </summary>
    private bool IsKnown(int itemID)
    {
        foreach (var data in _allItemsData)
            if (data.itemID == itemID) return true;
        Log.Error("ERROR! NO ITEMS WITH itemID=" + itemID, this);
        return false;
    }

    private static AbstractItemsManager? FindManager(int itemID)
    {
        foreach (var manager in AbstractItemsManager.all)
            if (manager.HasItem(itemID)) return manager;
        return null;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it points here, so another inventory that has taken its
        // place is kept.
        if (_instance == this) _instance = null;
    }
}
