/*
 * Looks plank types up and turns buying, removal and selection into inventory and item calls. Two
 * ids are in play: itemID finds an item in the inherited list, plankID names the type, and
 * GetPlankDataByPlankID leads from the second to the first. The selected type lives in the player
 * data, where PlankItem writes it when used or stopped, so no copy is kept here.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The plank types as items: buying, taking back, prices and health, and the current type the player nails
/// (stored as "currentPlankID"). Owning a type allows any number of its planks.
/// </summary>
public sealed class PlankManager : AbstractItemsManager
{
    private static PlankManager? _instance;

    static PlankManager() => ClassWideState.Register(static () => _instance = null);

    public static PlankManager? Instance
    {
        get
        {
            // Searches again whenever the cached manager is gone, so a caller that runs before
            // Awake can still find it; callers must handle null.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<PlankManager>();
            return _instance;
        }
    }

    private static PlayerDataController Data => PlayerDataController.Instance;

    public int currentPlankID => Data.CurrentPlankId.Value;

    protected override void Awake()
    {
        base.Awake();
        // A second manager does not replace one that is still alive.
        if (!IsAlive(_instance)) _instance = this;
    }

    public override void Init() { }

    public override void UseItemByItemID(int itemID)
    {
        if (GetPlankItemByItemID(itemID) is { } item) item.UseItem();
        else Log.Warning("PLANKS: no plank item with itemID " + itemID, this);
    }

    public override void StopUseItemByItemID(int itemID)
    {
        if (GetPlankItemByItemID(itemID) is { } item) item.StopUseItem();
        else Log.Warning("PLANKS: no plank item with itemID " + itemID, this);
    }

    public PlankItem? GetPlankItemByItemID(int itemID) => GetItemByID(itemID) as PlankItem;

    public PlankItemData? GetPlankDataByPlankID(int plankID)
    {
        foreach (var item in items)
            if (item.itemData is PlankItemData data && data.plankID == plankID) return data;
        return null;
    }

    public void BuyPlank(int plankID)
    {
        if (Known(plankID) is not { } data) return;
        Inventory.Instance?.AddItem(data);
        // Buying also makes the type current, by way of its item, which is found by itemID and not
        // by plankID.
        UseItemByItemID(data.itemID);
        UniversalEventManager.Instance?.AddEvent("Gameplay: Planks - Buy new plank - " + plankID);
    }

    public void RemovePlank(int plankID)
    {
        if (Known(plankID) is not { } data) return;
        Inventory.Instance?.RemoveItem(data);
        // The current type falls back to 0 only if the removed type was the current one.
        StopUseItemByItemID(data.itemID);
    }

    /// <summary>
    /// Bypasses Known, so asking about an unknown type logs nothing and answers false, as does a
    /// missing inventory.
    /// </summary>
    public bool HasPlank(int plankID) => GetPlankDataByPlankID(plankID) is { } data && Inventory.Instance?.HasItem(data) == true;

    public int GetPlankPrice(int plankID) => Known(plankID)?.priceItem ?? 0;

    public int GetPlankHP(int plankID) => Known(plankID)?.plankHP ?? 0;

    /// <summary>The current type's template; a stored type without one nails the type-0 plank.</summary>
    public Template? GetCurrentPlankPrefab()
    {
        var current = currentPlankID;
        // Missing data and a missing prefab both lead to the fallback. The stored number is left
        // as it is, and the result is null when type 0 has no template either.
        if (GetPlankDataByPlankID(current)?.prefab is { } prefab) return prefab;
        Log.Warning("PLANKS: the current plank type " + current + " has no item or template, the type-0 plank is nailed", this);
        return GetPlankDataByPlankID(0)?.prefab;
    }

    public bool IsCurrentPlank(AbstractItemData itemData) => itemData is PlankItemData data && data.plankID == currentPlankID;

    private PlankItemData? Known(int plankID)
    {
        var data = GetPlankDataByPlankID(plankID);
        if (data is null) Log.Warning("PLANKS: no plank type with plankID " + plankID, this);
        return data;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A duplicate being destroyed must not clear the registered manager.
        if (_instance == this) _instance = null;
    }
}
