/*
 * Uses the item with the requested id and stops the others: with items 1, 2 and 3, a request for 2
 * uses 2 and stops 1 and 3.
 */
namespace Vorhaven;

/// <summary>The medkits and armour kits.</summary>
public sealed class HPItemsManager : AbstractItemsManager
{
    public override void Init() { }

    public override void UseItemByItemID(int itemID)
    {
        foreach (var item in items)
        {
            if (item.itemData.itemID == itemID) item.UseItem();
            else item.StopUseItem();
        }
    }

    public override void StopUseItemByItemID(int itemID)
    {
        foreach (var item in items)
            if (item.itemData.itemID == itemID) item.StopUseItem();
    }
}
