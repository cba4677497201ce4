/*
 * Hands a reward to the player by switching on its kind and running one grant helper, which
 * changes the player data or a manager such as the inventory. The result is money owed:
 * compensationMoneyCount when the player already has the thing, otherwise 0, also when the grant
 * failed and was logged. That money is only returned, not credited here, so the caller has to pay
 * it. The public methods for a single kind skip the lottery event that the general grant sends at
 * its end.
 */
using Engine;

namespace Vorhaven;

public sealed partial class RewardItemAsset
{
    /// <summary>Grants the reward once by its kind; returns the money owed instead when it was already owned.</summary>
    public int AwardPlayerOrGetMoneyCompensation() => AwardPlayerOrGetMoneyCompensation(count);

    /// <summary>
    /// The same grant with <paramref name="amount"/> in place of <see cref="count"/>, for a result row whose
    /// value an advert raised; kinds that give no count ignore it.
    /// </summary>
    public int AwardPlayerOrGetMoneyCompensation(int amount)
    {
        var compensation = 0;
        // A kind with no case grants nothing and owes nothing, but the event below is still sent.
        switch (type)
        {
            case RewardItemType.Currency: GetCurrency(amount); break;
            case RewardItemType.Detail: GetLoot(amount); break;
            case RewardItemType.Medkit: GetMedkit(amount); break;
            case RewardItemType.Weapon: compensation = GetWeapon(amount); break;
            case RewardItemType.WeaponSkin: compensation = GetWeaponSkin(amount); break;
            case RewardItemType.Plank: compensation = GetPlankOrMoneyCompensation(); break;
            case RewardItemType.Portal: compensation = GetPortal(amount); break;
            // Armor has no owned case and its method returns 0 on both paths, so the result is
            // dropped.
            case RewardItemType.Armor: GetArmorOrMoneyCompensation(); break;
        }
        SendLuckyWheelStats();
        return compensation;
    }

    /// <summary>While the lottery window is open, which winner was drawn, which is shown, and what kind was granted.</summary>
    public void SendLuckyWheelStats()
    {
        if (LuckyWheelWindow.Instance is not { } window || UniversalEventManager.Instance is not { } events) return;
        events.AddEvent("WinningData: " + window.currentWinningDataName + " | " + window.showWinningDataName + " | " + type);
    }

    public int GetCurrency() => GetCurrency(count);

    private static int GetCurrency(int amount)
    {
        GameplayManager.Instance?.AddMoney(amount);
        return 0;
    }

    public int GetLootOrMoneyCompensation() => GetLoot(count);

    private static int GetLoot(int amount)
    {
        Data.playerLoot.Value += amount;
        return 0;
    }

    public int GetMedkitOrMoneyCompensation() => GetMedkit(count);

    private int GetMedkit(int amount)
    {
        var medkit = FirstHealthItem<MedkitItemData>();
        // The helper gives null both when there is no inventory and when its list holds no medkit,
        // so this error covers the two cases.
        if (medkit is null) Log.Error("MEDKIT DATA OF TYPE=" + type + " IS NULL");
        else Inventory.Instance?.AddItemCount(medkit.itemID, amount);
        return 0;
    }

    public int GetArmorOrMoneyCompensation()
    {
        var armor = FirstHealthItem<ArmorItemData>();
        if (armor is null) Log.Error("ARMOR DATA OF TYPE=" + type + " IS NULL");
        else armor.AddCount(1);
        return 0;
    }

    public int GetWeaponOrMoneyCompensation() => GetWeapon(count);

    /// <summary>
    /// Looks the weapon up by weaponType in the inventory's item list, then either tops up,
    /// compensates or adds it.
    /// </summary>
    private int GetWeapon(int amount)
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
            // Owned grenades stack by the amount; another owned weapon is left as it is and turned
            // into money.
            if (!IsGrenade) return compensationMoneyCount;
            inventory.AddItemCount(weapon.itemID, amount);
            return 0;
        }
        inventory.AddItem(weapon);
        // Only what exceeds maxUnitStart is added on top of the new item: an amount of 5 with a
        // maxUnitStart of 3 adds 2 more, an amount of 2 adds none.
        if (IsGrenade && amount > weapon.maxUnitStart) inventory.AddItemCount(weapon.itemID, amount - weapon.maxUnitStart);
        // A new weapon takes its shortcut when that is empty; it displaces another one only if the
        // reward has replaceActiveItem set.
        if (replaceActiveItem || inventory.GetItemByShortcutID(weapon.availableShortcut) is null)
            inventory.SetItemToShortcut(weapon.availableShortcut, weapon.itemID);
        return 0;
    }

    public int GetWeaponSkinOrMoneyCompensation() => GetWeaponSkin(count);

    private int GetWeaponSkin(int amount)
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
        // The ownership check needs the id converted by GetSkinIDForPlayerPrefs, while the
        // collecting call below takes the plain skinId.
        if (Data.IsWeaponSkinCollected(itemId, SkinManager.GetSkinIDForPlayerPrefs(skinId))) return compensationMoneyCount;
        // Instance cannot be null here, since a record is found only by walking the manager's own
        // list.
        SkinManager.Instance!.AddCollectDetailByItemID(itemId, skinId, amount);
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

    public int GetPortalOrMoneyCompensation() => GetPortal(count);

    private int GetPortal(int amount)
    {
        var portals = Data.playerPortals;
        // The cap is tested before adding: at 100 or more the money is owed, while at 99 the whole
        // amount is still added.
        if (portals.Value >= 100) return compensationMoneyCount;
        portals.Value += amount;
        return 0;
    }

    /// <summary>
    /// Returns the first item of the asked type in list order, so the order of hpDataList decides
    /// which medkit or armor is given.
    /// </summary>
    private static T? FirstHealthItem<T>() where T : AbstractItemData
    {
        if (Inventory.Instance is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.hpDataList.items)
            if (item is T found) return found;
        return null;
    }
}
