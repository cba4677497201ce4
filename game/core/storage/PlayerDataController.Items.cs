/*
 * Stores what the player owns and carries: purchase flags, item counts, shortcut slots and saved
 * ammunition. Values go through the secure store, under a key the caller supplies whole or one
 * built from a prefix and an id. Nothing here clamps or notifies.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    /// <summary>
    /// The caller's key is used without a prefix, so a count under the same key is the same entry:
    /// a count of 1 reads as purchased, 2 as not.
    /// </summary>
    public bool IsItemPurchased(string itemSaveKey) => GetBool(itemSaveKey);
    public void SetItemPurchased(string itemSaveKey, bool purchased) => SetBool(itemSaveKey, purchased);

    public int GetItemsCount(string itemSaveKey, int startCount) => SecurePrefs.GetInt(itemSaveKey, startCount);
    public void SetItemsCount(string itemSaveKey, int count) => SecurePrefs.SetInt(itemSaveKey, count);
    /// <summary>
    /// The start count matters only while no entry exists: with start 3, adding 2 stores 5, and
    /// adding 2 again stores 7.
    /// </summary>
    public void AddItemsCount(string itemSaveKey, int addCount, int startCount) =>
        SetItemsCount(itemSaveKey, GetItemsCount(itemSaveKey, startCount) + addCount);

    // Items and weapons share the shortcut slot entries.
    public int GetItemFromSlot(int slotId) => SecurePrefs.GetInt(PreferenceKey.Of("Shortcut", slotId), 0);
    public void SetItemToSlot(int slotId, int itemId) => SecurePrefs.SetInt(PreferenceKey.Of("Shortcut", slotId), itemId);
    /// <summary>
    /// Storing weapon 7 in slot 2 replaces any item there, and GetItemFromSlot(2) then returns 7
    /// too.
    /// </summary>
    public int GetWeaponFromSlot(int slotId) => GetItemFromSlot(slotId);
    public void SetWeaponToSlot(int slotId, int weaponId) => SetItemToSlot(slotId, weaponId);

    /// <summary>
    /// Needed because GetCurrentAmmoInMag returns 0 both for an empty magazine and for a missing
    /// entry.
    /// </summary>
    public bool HasSavedAmmoInMag(int itemId) => Prefs.HasKey(PreferenceKey.Of("CurrentAmmoInMag", itemId));
    public int GetCurrentAmmoInMag(int itemId) => SecurePrefs.GetInt(PreferenceKey.Of("CurrentAmmoInMag", itemId), 0);
    public void SetCurrentAmmoInMag(int itemId, int count) => SecurePrefs.SetInt(PreferenceKey.Of("CurrentAmmoInMag", itemId), count);

    public bool HasSavedAmmoInPack(int itemId) => Prefs.HasKey(PreferenceKey.Of("CurrentAmmoInPack", itemId));
    public int GetCurrentAmmoInPack(int itemId) => SecurePrefs.GetInt(PreferenceKey.Of("CurrentAmmoInPack", itemId), 0);
    public void SetCurrentAmmoInPack(int itemId, int count) => SecurePrefs.SetInt(PreferenceKey.Of("CurrentAmmoInPack", itemId), count);

    public bool IsPlankPurchased(int plankId) => GetBool(PreferenceKey.Of("plankIsBuying_", plankId));
    public void SetPlankPurchased(int plankId, bool purchased) => SetBool(PreferenceKey.Of("plankIsBuying_", plankId), purchased);

    public bool IsWeaponPurchased(int weaponIndex) => GetBool(PreferenceKey.Of("WeaponID", weaponIndex));
    public void SetWeaponPurchased(int weaponIndex, bool purchased) => SetBool(PreferenceKey.Of("WeaponID", weaponIndex), purchased);

    public bool IsNeedGiveWeaponSet(int setIndex) => GetBool(PreferenceKey.Of("NeedGiveSet", setIndex));
    public void SetNeedGiveWeaponSet(int setIndex, bool state) => SetBool(PreferenceKey.Of("NeedGiveSet", setIndex), state);
}
