namespace Vorhaven;

/// <summary>The definitions of the weapons, in catalogue order.</summary>
public sealed class WeaponsDataList : AbstractDataList
{
    /// <summary>A new list of the weapons of that arsenal tab, in list order.</summary>
    public List<WeaponItemData> GetItemsByCategory(WeaponItemCategory category)
    {
        var found = new List<WeaponItemData>();
        foreach (var item in items)
            if (item is WeaponItemData weapon && weapon.category == category) found.Add(weapon);
        return found;
    }
}
