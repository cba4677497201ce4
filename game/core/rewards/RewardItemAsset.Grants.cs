using Engine;

namespace Vorhaven;

public sealed partial class RewardItemAsset
{
    /// <summary>Grants the reward once by its kind; returns the money owed instead when it was already owned.</summary>
    public int AwardPlayerOrGetMoneyCompensation()
    {
        var compensation = 0;
        switch (type)
        {
            case RewardItemType.Currency: GetCurrency(); break;
            case RewardItemType.Detail: GetLootOrMoneyCompensation(); break;
            case RewardItemType.Medkit: GetMedkitOrMoneyCompensation(); break;
            case RewardItemType.Weapon: compensation = GetWeaponOrMoneyCompensation(); break;
            case RewardItemType.WeaponSkin: compensation = GetWeaponSkinOrMoneyCompensation(); break;
            case RewardItemType.Plank: compensation = GetPlankOrMoneyCompensation(); break;
            case RewardItemType.Portal: compensation = GetPortalOrMoneyCompensation(); break;
            case RewardItemType.Armor: GetArmorOrMoneyCompensation(); break;
        }
        return compensation;
    }

    public int GetCurrency()
    {
        GameplayManager.Instance?.AddMoney(count);
        return 0;
    }

    public int GetLootOrMoneyCompensation()
    {
        Data.playerLoot.Value += count;
        return 0;
    }

    public int GetMedkitOrMoneyCompensation()
    {
        var medkit = FirstHealthItem<MedkitItemData>();
        if (medkit is null) Log.Error("MEDKIT DATA OF TYPE=" + type + " IS NULL");
        else Inventory.Instance?.AddItemCount(medkit.itemID, count);
        return 0;
    }

    public int GetArmorOrMoneyCompensation()
    {
        var armor = FirstHealthItem<ArmorItemData>();
        if (armor is null) Log.Error("ARMOR DATA OF TYPE=" + type + " IS NULL");
        else armor.AddCount(1);
        return 0;
    }

    public int GetWeaponOrMoneyCompensation()
    {
        var inventory = Inventory.Instance;
        WeaponItemData? weapon = null;
        if (inventory is not null)
            foreach (var item in inventory.itemsDataList.weaponsDataList.items)
                if (item is WeaponItemData candidate && candidate.type == weaponType) { weapon = candidate; break; }
        if (inventory is null || weapon is null)
        {
            Log.Error("ITEM DATA OF TYPE=" + type + " IS NULL");
            return 0;
        }
        if (inventory.HasItem(weapon))
        {
            if (!IsGrenade) return compensationMoneyCount;
            inventory.AddItemCount(weapon.itemID, count);
            return 0;
        }
        inventory.AddItem(weapon);
        if (IsGrenade && count > weapon.maxUnitStart) inventory.AddItemCount(weapon.itemID, count - weapon.maxUnitStart);
        if (replaceActiveItem || inventory.GetItemByShortcutID(weapon.availableShortcut) is null)
            inventory.SetItemToShortcut(weapon.availableShortcut, weapon.itemID);
        return 0;
    }

    public int GetWeaponSkinOrMoneyCompensation()
    {
        SkinManager.WeaponSkinItem? record = null;
        if (SkinManager.Instance is { } skins)
            foreach (var candidate in skins.weaponSkins)
                if (candidate.weaponData.type == weaponType) { record = candidate; break; }
        if (record is null)
        {
            Log.Error("SKIN DATA OF WEAPON=" + weaponType + "SKIN_ID=" + skinId + " IS NOT EXISTS");
            return 0;
        }
        var itemId = record.weaponData.itemID;
        if (Data.IsWeaponSkinCollected(itemId, SkinManager.GetSkinIDForPlayerPrefs(skinId))) return compensationMoneyCount;
        SkinManager.Instance!.AddCollectDetailByItemID(itemId, skinId, count);
        return 0;
    }

    public int GetPlankOrMoneyCompensation()
    {
        if (PlankManager.Instance is not { } planks)
        {
            Log.Error("PLANK DATA OF TYPE=" + plankType + " IS NULL");
            return 0;
        }
        if (planks.HasPlank((int)plankType)) return compensationMoneyCount;
        planks.BuyPlank((int)plankType);
        return 0;
    }

    public int GetPortalOrMoneyCompensation()
    {
        var portals = Data.playerPortals;
        if (portals.Value >= 100) return compensationMoneyCount;
        portals.Value += count;
        return 0;
    }

    private static T? FirstHealthItem<T>() where T : AbstractItemData
    {
        if (Inventory.Instance is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.hpDataList.items)
            if (item is T found) return found;
        return null;
    }
}
