/*
 * Adds one unit of item itemID to the inventory; a bag with a marker reports to it and removes
 * LootRoot, one without removes its own entity.
 */
namespace Vorhaven;

/// <summary>One medkit straight into the inventory.</summary>
public sealed class MedicBagLoot : LootPickUp
{
    public int itemID = 100;

    protected override void PickUp()
    {
        if (Marker is { } marker)
        {
            marker.OnPlayerLoot();
            RemoveLoot(LootRoot);
        }
        else RemoveLoot(Entity);
        Inventory.Instance?.AddItemCount(itemID, 1);
        GameGUIManager.Instance?.ShowMedkitNotification(1);
        Report("Gameplay: Player pick up medic bag loot");
    }
}
