/*
 * Remembers the state of sales and weapon set offers: which were bought, which rewards are still
 * owed and which notices were shown. Each flag has its own entry, so buying a set does not touch
 * its pending reward; callers update the two separately. Missing flags read as false and missing
 * counts as 0.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    public bool IsBigSaleTimer(string timerKey) => GetBool("BigSaleTimer_" + timerKey);
    public void SetBigSaleTimer(string timerKey, bool state) => SetBool("BigSaleTimer_" + timerKey, state);

    public bool IsWeaponPackTimerEndingNotificationShowed(int setIndex) => GetBool(PreferenceKey.Of("WeaponPackTimerEndingNotificationShowed", setIndex));
    public void SetWeaponPackTimerEndingNotificationShowed(int setIndex, bool showed) => SetBool(PreferenceKey.Of("WeaponPackTimerEndingNotificationShowed", setIndex), showed);

    public bool IsWeaponKitOfferRewardPending(int index) => GetBool(PreferenceKey.Of("WeaponKitRewardPending", index));
    public void SetWeaponKitOfferRewardPending(int index, bool pending) => SetBool(PreferenceKey.Of("WeaponKitRewardPending", index), pending);

    public bool IsWeaponKitPurchased(int setIndex) => GetBool(PreferenceKey.Of("BuyingSet", setIndex));
    /// <summary>
    /// Takes no state because it only ever records a purchase; no method here clears it.
    /// SetCompleteSetPurchased works the same way.
    /// </summary>
    public void SetWeaponKitPurchased(int setIndex) => SetBool(PreferenceKey.Of("BuyingSet", setIndex), true);

    public bool IsCompleteSetPurchased(int setIndex) => GetBool(PreferenceKey.Of("CompleteSet", setIndex));
    public void SetCompleteSetPurchased(int setIndex) => SetBool(PreferenceKey.Of("CompleteSet", setIndex), true);

    public bool IsCompleteSetOfferRewardPending(int index) => GetBool(PreferenceKey.Of("CompleteSetRewardPending", index));
    public void SetCompleteSetOfferRewardPending(int index, bool pending) => SetBool(PreferenceKey.Of("CompleteSetRewardPending", index), pending);

    /// <summary>
    /// The item id is text, so it is joined directly rather than through PreferenceKey, which takes
    /// numeric ids.
    /// </summary>
    public bool IsItemPurchasedBeforeSubscription(string itemId) => GetBool("PurchasedBeforeSubscription" + itemId);
    public void SetItemPurchasedBeforeSubscription(string itemId, bool purchased) => SetBool("PurchasedBeforeSubscription" + itemId, purchased);

    public int GetShowWeaponSetNumber() => SecurePrefs.GetInt("ShowSetNumber", 0);
    public void SetShowWeaponSetNumber(int number) => SecurePrefs.SetInt("ShowSetNumber", number);

    /// <summary>
    /// Shares its prefix with GetShowWeaponSetNumber but not its entry: the index is always
    /// appended, so set 0 uses "ShowSetNumber0" and the single number "ShowSetNumber".
    /// </summary>
    public int GetWeaponSetShowCount(int setIndex) => SecurePrefs.GetInt(PreferenceKey.Of("ShowSetNumber", setIndex), 0);
    public void SetWeaponSetShowCount(int setIndex, int count) => SecurePrefs.SetInt(PreferenceKey.Of("ShowSetNumber", setIndex), count);
}
