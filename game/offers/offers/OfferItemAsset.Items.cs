/*
 * Carries out the grants that go through the inventory, levels, planks and skins. Each Buy method
 * logs an error and returns when the manager or data it needs is missing; the Give methods that
 * some of them hand over to take both as present. Weapons, levels and planks already owned are
 * turned into money, while grenades and medkits add to the stock.
 */
using Engine;

namespace Vorhaven;

public sealed partial class OfferItemAsset
{
    private static Inventory? OwnInventory => Inventory.Instance;

    /// <summary>The first weapon of the inventory's list of this item's weapon type.</summary>
    public WeaponItemData? FindWeaponData()
    {
        if (OwnInventory is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.weaponsDataList.items)
            if (item is WeaponItemData weapon && weapon.type == weaponType) return weapon;
        return null;
    }

    public void BuyWeapon()
    {
        if (FindWeaponData() is not { } weapon || OwnInventory is not { } inventory)
        {
            Log.Error("ITEM DATA OF TYPE=" + type + " IS NULL");
            return;
        }
        if (IsGrenade) GiveGrenade(weapon);
        else GiveWeaponOrMoney(weapon);
    }

    public void GiveGrenade(WeaponItemData itemData)
    {
        var inventory = OwnInventory!;
        if (inventory.HasItem(itemData))
        {
            inventory.AddItemCount(itemData.itemID, count);
            return;
        }
        inventory.AddItem(itemData);
        // The subtraction takes maxUnitStart as the amount that came with AddItem. With count 5
        // and maxUnitStart 2, 3 more are added; with count 1 the difference is negative and Max
        // makes it 0.
        var extra = Math.Max(count - itemData.maxUnitStart, 0);
        if (extra > 0) inventory.AddItemCount(itemData.itemID, extra);
        inventory.SetItemToShortcut(itemData.availableShortcut, itemData.itemID);
    }

    public void GiveWeaponOrMoney(WeaponItemData itemData)
    {
        var inventory = OwnInventory!;
        if (inventory.HasItem(itemData))
        {
            // An owned weapon pays its priceItem once; count plays no part.
            Data.playerMoney.Value += itemData.priceItem;
            return;
        }
        inventory.AddItem(itemData);
        inventory.SetItemToShortcut(itemData.availableShortcut, itemData.itemID);
    }

    public void BuyMedkit()
    {
        MedkitItemData? medkit = null;
        if (OwnInventory is { } inventory)
            foreach (var item in inventory.itemsDataList.hpDataList.items)
                if (item is MedkitItemData found) { medkit = found; break; }
        if (medkit is null)
        {
            Log.Error("MEDKIT DATA OF TYPE=" + medkitType + " IS NULL");
            return;
        }
        OwnInventory!.AddItemCount(medkit.itemID, count);
    }

    public void BuyLevel()
    {
        if (GameplayManager.Instance is not { } gameplay || gameplay.levels.Count == 0)
        {
            Log.Error("LEVEL DATA OF SERIAL NUMBER=" + levelSerialNumber + " IS NULL");
            return;
        }
        // An unknown serial number gives a negative index, which Max turns into level 0. That
        // level exists, because an empty list has already returned.
        GiveLevelOrMoney(Math.Max(gameplay.GetLevelIndexBySerialNumber(levelSerialNumber), 0));
    }

    public void GiveLevelOrMoney(int levelIndex)
    {
        var gameplay = GameplayManager.Instance!;
        var level = gameplay.levels[levelIndex];
        // An open level without location data pays 0.
        if (level.isOpen) Data.playerMoney.Value += level.locationData?.levelCost ?? 0;
        else gameplay.BuyLevelForFree(levelIndex);
    }

    public void BuyPlank()
    {
        if (PlankManager.Instance is not { } planks)
        {
            Log.Error("PLANK DATA OF TYPE=" + plankType + " IS NULL");
            return;
        }
        GivePlanksOrMoney((int)plankType);
    }

    public void GivePlanksOrMoney(int plankIndex)
    {
        var planks = PlankManager.Instance!;
        if (planks.HasPlank(plankIndex)) Data.playerMoney.Value += planks.GetPlankPrice(plankIndex);
        else planks.BuyPlank(plankIndex);
    }

    public void BuyWeaponSkin()
    {
        var skins = SkinManager.Instance;
        SkinManager.WeaponSkinItem? entry = null;
        if (skins is not null)
            foreach (var record in skins.weaponSkins)
                if (record.weaponData.type == weaponType) { entry = record; break; }
        // The upper bound comes from the skin manager's record of the weapon, not from the
        // inventory's weapon data.
        if (skins is null || entry is null || skinId < 0 || skinId >= entry.skins.Count)
        {
            Log.Error("SKIN DATA OF WEAPON=" + weaponType + "SKIN_ID=" + skinId + " IS NOT EXISTS");
            return;
        }
        var itemID = entry.weaponData.itemID;
        // The collected index runs one below the skin id: skin 3 is marked at 2, while SetSkin
        // takes 3 itself. Validate asks for a skinId of at least 1, which keeps this index from
        // going below 0.
        Data.SetWeaponSkinCollected(itemID, skinId - 1, true);
        skins.SetSkin(itemID, skinId);
    }
}
