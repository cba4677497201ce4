/*
 * Looks planks up by plankID in the inventory's item list, and ownership, purchase and price all
 * go through that lookup. Buying stores the item and makes it the current plank; it takes no money
 * here, so payment is the caller's concern.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The planks the player owns and the one put up on the barricades.</summary>
public class PlankManager : Behaviour
{
    private static PlankManager? _instance;

    static PlankManager() => ClassWideState.Register(static () => _instance = null);

    public static PlankManager? Instance
    {
        get
        {
            // A destroyed instance fails IsAlive, so the next read searches the scene again.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<PlankManager>();
            return _instance;
        }
    }

    private static PlankItemData? GetPlankData(int plankID)
    {
        if (Inventory.Instance is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.planksDataList.items)
            if (item is PlankItemData plank && plank.plankID == plankID) return plank;
        return null;
    }

    /// <summary>
    /// The inventory cannot be null on the right, since GetPlankData finds a plank only through it.
    /// </summary>
    public bool HasPlank(int plankID) => GetPlankData(plankID) is { } plank && Inventory.Instance!.HasItem(plank);

    /// <summary>Adds the plank to the owned items and puts it up.</summary>
    public void BuyPlank(int plankID)
    {
        if (GetPlankData(plankID) is not { } plank) return;
        Inventory.Instance!.AddItem(plank);
        PlayerDataController.Instance.CurrentPlankId.Value = plankID;
        UniversalEventManager.Instance?.AddEvent("Gameplay: Planks - Buy new plank - " + plankID);
    }

    /// <summary>
    /// An unknown plank also gives 0, so 0 does not prove it is free.
    /// </summary>
    public int GetPlankPrice(int plankID) => GetPlankData(plankID)?.priceItem ?? 0;
}
