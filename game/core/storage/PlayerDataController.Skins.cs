/*
 * Stores the collection state of weapon skins and car details, with one entry per fact. Skin
 * entries are keyed by an owner id and a skin id, car details by one id. LootTransition uses the
 * car detail methods while the controller is still initializing, so they must keep working before
 * its later values, such as playerPortals, are built.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    /// <summary>
    /// The separator keeps id pairs apart: weapon 1 with skin 23 gives "1-23", weapon 12 with skin
    /// 3 gives "12-3"; without it both would end in "123".
    /// </summary>
    public bool IsWeaponSkinCollected(int weaponId, int skinId) => GetBool(PreferenceKey.Of("WeaponSkinsIsCollect-", weaponId, "-", skinId));
    public void SetWeaponSkinCollected(int weaponId, int skinId, bool collected) => SetBool(PreferenceKey.Of("WeaponSkinsIsCollect-", weaponId, "-", skinId), collected);

    public int GetWeaponSkinCollectedDetailsCount(int weaponId, int skinId) =>
        SecurePrefs.GetInt(PreferenceKey.Of("WeaponSkinsCollectedDetails-", weaponId, "-", skinId), 0);
    public void SetWeaponSkinCollectedDetailsCount(int weaponId, int skinId, int count) =>
        SecurePrefs.SetInt(PreferenceKey.Of("WeaponSkinsCollectedDetails-", weaponId, "-", skinId), count);

    public bool IsWeaponSkinUsed(int weaponId, int skinId) => GetBool(PreferenceKey.Of("WeaponSkinsIsUsed-", weaponId, "-", skinId));
    /// <summary>
    /// Changes this skin's flag alone, so marking skin 2 as used leaves skin 1 marked if it was.
    /// </summary>
    public void SetWeaponSkinUsed(int weaponId, int skinId, bool used) => SetBool(PreferenceKey.Of("WeaponSkinsIsUsed-", weaponId, "-", skinId), used);

    public bool IsSkinUnlockAnimationPlayed(int weaponId, int skinId) => GetBool(PreferenceKey.Of("WeaponSkinUnlockAnimationPlayed-", weaponId, "-", skinId));
    public void SetSkinUnlockAnimationPlayed(int weaponId, int skinId, bool played) => SetBool(PreferenceKey.Of("WeaponSkinUnlockAnimationPlayed-", weaponId, "-", skinId), played);

    public bool IsItemSkinNotificationShowed(int itemID, int skinIndex) => GetBool(PreferenceKey.Of("ItemSkinNotificationShowed-", itemID, "-", skinIndex));
    public void SetItemSkinNotificationShowed(int itemID, int skinIndex, bool showed) => SetBool(PreferenceKey.Of("ItemSkinNotificationShowed-", itemID, "-", skinIndex), showed);

    public bool IsCarDetailCollected(int detailId) => GetBool(PreferenceKey.Of("CarDetailsIsCollected", detailId));
    public void SetCarDetailCollected(int detailId, bool collected) => SetBool(PreferenceKey.Of("CarDetailsIsCollected", detailId), collected);

    /// <summary>
    /// LootTransition takes the first id from 0 to 15 for which this is false and turns that
    /// detail's progress into gears.
    /// </summary>
    public bool IsCarDetailShown(int detailId) => GetBool(PreferenceKey.Of("CarDetailsIsShown", detailId));
    public void SetCarDetailShown(int detailId, bool shown) => SetBool(PreferenceKey.Of("CarDetailsIsShown", detailId), shown);

    public int GetCollectedCarDetailsCount(int detailId) => SecurePrefs.GetInt(PreferenceKey.Of("CarDetailsCollected", detailId), 0);
    public void SetCollectedCarDetailsCount(int detailId, int count) => SecurePrefs.SetInt(PreferenceKey.Of("CarDetailsCollected", detailId), count);

    /// <summary>
    /// A separate entry from GetCollectedCarDetailsCount; this is the count LootTransition adds to
    /// the gears, and it is left in place afterwards.
    /// </summary>
    public int GetCarDetailProgressCount(int detailId) => SecurePrefs.GetInt(PreferenceKey.Of("CarDetailProgressCount", detailId), 0);
    public void SetCarDetailProgressCount(int detailId, int count) => SecurePrefs.SetInt(PreferenceKey.Of("CarDetailProgressCount", detailId), count);
}
