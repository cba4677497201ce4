/*
 * Checks the loaded item lists and reports each problem with its place instead of stopping at the
 * first. The four lists are checked in turn against one table of ids, then every start item is
 * looked up in the combined lists.
 */
namespace Vorhaven;

public sealed partial class ItemsDataList
{
    public const int FirstWeaponSlot = 1;
    public const int LastWeaponSlot = 7;

    public void Validate(ContentProblems problems)
    {
        // Shared by the four checks, so an id must be unique across all lists: a plank with a
        // weapon's id 5 is reported with that weapon's name.
        var ids = new Dictionary<int, string>();
        Check(problems, "weaponsDataList", weaponsDataList, ids);
        Check(problems, "planksDataList", planksDataList, ids);
        Check(problems, "hpDataList", hpDataList, ids);
        Check(problems, "upgradesDataList", upgradesDataList, ids);
        var all = GetAll();
        for (var i = 0; i < startItems.Count; i++)
        {
            var start = startItems[i];
            // Matches by name and type, not by object.
            problems.Check(all.Exists(item => item.Name == start.Name && item.GetType() == start.GetType()), $"startItems[{i}]", $"'{start.Name}' is in none of the lists");
        }
    }

    private static void Check(ContentProblems problems, string listName, AbstractDataList list, Dictionary<int, string> ids)
    {
        for (var i = 0; i < list.items.Count; i++)
        {
            var item = list.items[i];
            var at = $"{listName}.items[{i}] ({item.Name})";
            // Inventory treats slot values of 0 or less as empty, so such an id could not be kept
            // in a slot.
            if (item.itemID <= 0) problems.Add(at + ".itemID", $"is {item.itemID}; ids must be positive");
            else if (!ids.TryAdd(item.itemID, item.Name)) problems.Add(at + ".itemID", $"{item.itemID} is also the id of {ids[item.itemID]}");
            // Consumables need no key, as they are owned without a stored flag.
            if (!item.consumableItem) problems.NotEmpty(item.purchaseSaveKey, at + ".purchaseSaveKey");
            if (item is WeaponItemData weapon) problems.Range(weapon.availableShortcut, FirstWeaponSlot, LastWeaponSlot, at + ".availableShortcut");
        }
    }
}
