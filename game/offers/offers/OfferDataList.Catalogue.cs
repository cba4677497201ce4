/*
 * Reads the offer list and refuses it when a pack points at goods that do not exist. Loading
 * parses the asset, walks the items of each offer against the weapon and location lists, collects
 * the complaints and throws them together. The item check is static and takes its contents as an
 * argument, so it also works on packs that are not in this list. The kit check is separate:
 * Validate calls it, and it looks only at the list itself.
 */
namespace Vorhaven;

public sealed partial class OfferDataList
{
    public const string AssetName = "offers/OfferDataList";

    /// <summary>The shipped offers, checked against the shipped weapons, skins and locations.</summary>
    public static OfferDataList Load() => Load(ItemsDataList.Load(), LevelListData.Load());

    /// <summary>The shipped offers, checked against lists the caller has already read.</summary>
    public static OfferDataList Load(ItemsDataList items, LevelListData levels)
    {
        var list = ContentLoader.Load<OfferDataList>(AssetName);
        var problems = new ContentProblems();
        list.CheckCatalogue(items, levels, problems);
        // Problems are gathered first and thrown once, so one run can report broken references
        // from several offers.
        if (problems.Count > 0) throw new ContentException(AssetName + ".json", problems.Lines);
        return list;
    }

    /// <summary>
    /// Null means either that no offer has the name or that the offer found is not a T.
    /// </summary>
    public T? Get<T>(string offerName) where T : AbstractOfferData => GetOfferData(offerName) as T;

    /// <summary>The weapon kits in rank order.</summary>
    public List<WeaponKitOfferData> WeaponKits()
    {
        var kits = new List<WeaponKitOfferData>();
        foreach (var offer in offers)
            if (offer is WeaponKitOfferData kit) kits.Add(kit);
        return kits;
    }

    /// <summary>
    /// Kits may sit among other offers, but their set types must read 0, 1, 2 and so on in list
    /// order; this is what lets WeaponKits return rank order without sorting. Kits listed as 0, 2,
    /// 1 report the second and the third. A list with no kits passes, a partial set does not.
    /// </summary>
    private void ValidateKits(ContentProblems problems)
    {
        var expected = 0;
        for (var i = 0; i < offers.Count; i++)
        {
            if (offers[i] is not WeaponKitOfferData kit) continue;
            // The old price divides by 100 minus the discount.
            problems.Range(kit.discountPercent, 0, 99, $"offers[{i}].discountPercent");
            problems.Check((int)kit.setType == expected, $"offers[{i}].setType", $"is {kit.setType}; the kits go Sergeant to General in order");
            expected++;
        }
        problems.Check(expected is 0 or WeaponKitsOffer.KitCount, "offers", $"hold {expected} weapon kits, not {WeaponKitsOffer.KitCount}");
    }

    /// <summary>Every weapon, skin index and location named by a content exists.</summary>
    public void CheckCatalogue(ItemsDataList items, LevelListData levels, ContentProblems problems)
    {
        for (var i = 0; i < offers.Count; i++) CheckItems(offers[i].Items, $"offers[{i}]", items, levels, problems);
    }

    /// <summary>Every weapon, skin index and location named by one pack's contents exists.</summary>
    public static void CheckItems(IEnumerable<OfferItemAsset> contents, string owner, ItemsDataList items, LevelListData levels, ContentProblems problems)
    {
        var j = 0;
        foreach (var item in contents)
        {
            var at = $"{owner} items[{j++}]";
            if (item.IsWeaponOrWeaponSkin)
            {
                WeaponItemData? weapon = null;
                foreach (var data in items.weaponsDataList.items)
                    if (data is WeaponItemData w && w.type == item.weaponType) { weapon = w; break; }
                // Skin ids index the weapon's skins, so with 4 skins the highest accepted id is 3.
                // The lower bound is left to OfferItemAsset's Validate, which asks for at least 1.
                if (weapon is null) problems.Add(at + ".weaponType", $"{item.weaponType} is no shipped weapon");
                else if (item.IsWeaponSkin && item.skinId >= weapon.skins.Count)
                    problems.Add(at + ".skinId", $"{item.skinId} is beyond the {weapon.skins.Count} skins of {item.weaponType}");
            }
            if (item.IsLevel)
            {
                var found = false;
                foreach (var level in levels.levels)
                    if (level.location.serialNumber == item.levelSerialNumber) found = true;
                if (!found) problems.Add(at + ".levelSerialNumber", $"{item.levelSerialNumber} names no location");
            }
        }
    }
}
