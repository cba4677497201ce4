/*
 * Turns completed store purchases into goods. OnStoreCompleted filters out known transactions and
 * unknown products, journals the rest and hands them to Deliver, which grants, commits,
 * acknowledges and reports in that order. GrantByName picks the offer or pack from the product
 * name. PurchaseCompletedHandler shares the grant and the thanks but goes without journal,
 * acknowledgement and revenue report. The order of steps lets a run that ends halfway be finished
 * by the replay in InitializePurchasing.
 */
using Vorhaven.Ads;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Vorhaven.UI;

namespace Vorhaven;

public partial class IAPManager
{
    /// <summary>
    /// A completion reported by the store, the player's or an undelivered one. A transaction seen
    /// before is only acknowledged; a new one is journaled, then granted in one store batch that
    /// also closes its journal entry, then acknowledged, thanked for and reported.
    /// </summary>
    private void OnStoreCompleted(StorePurchase purchase, bool undelivered)
    {
        // The same transaction can come both as the answer to a purchase and from an undelivered
        // query. Acknowledging it again also covers a run that ended after the commit but before
        // the first acknowledgement.
        if (PurchaseJournal.IsKnown(purchase.TransactionId))
        {
            BorrinSDK.GetInstance().Acknowledge(purchase.TransactionId);
            return;
        }
        // Checked before journaling, since a journaled transaction would count as known next time
        // and be acknowledged without a grant.
        if (Settings?.GetProductNameByProductId(purchase.ProductId) is null)
        {
            // A later build may know the product: leave it with the store.
            AppUtilities.SendMessageEvent("IAP MANAGER: completed product id " + purchase.ProductId + " has no product");
            return;
        }
        Step("charged");
        // Written before the grant, so that a run ending from here on leaves an entry to replay.
        PurchaseJournal.Add(purchase);
        Step("journaled");
        Deliver(purchase, undelivered);
    }

    private void Deliver(StorePurchase purchase, bool undelivered)
    {
        var name = Settings?.GetProductNameByProductId(purchase.ProductId) ?? "";
        using (var batch = PreferenceBatch.Begin())
        {
            GrantByName(name);
            // Shares the grant's batch so both are committed together; closing the entry
            // separately could lose the goods or grant them twice on replay.
            PurchaseJournal.MarkDelivered(purchase.TransactionId);
            Step("in batch");
            batch.Commit();
        }
        Step("granted");
        // Only after the commit: once acknowledged, the store can no longer be relied on to report
        // the purchase again.
        BorrinSDK.GetInstance().Acknowledge(purchase.TransactionId);
        Step("acknowledged");
        ThankAndReport(name);
        SendRevenueReport(purchase, undelivered);
    }

    /// <summary>Grants what the store reported completed for a store identifier.</summary>
    public void PurchaseCompletedHandler(string productId)
    {
        var name = Settings?.GetProductNameByProductId(productId);
        if (name is null)
        {
            AppUtilities.SendMessageEvent("IAP MANAGER: completed product id " + productId + " has no product");
            return;
        }
        using (var batch = PreferenceBatch.Begin())
        {
            GrantByName(name);
            batch.Commit();
        }
        ThankAndReport(name);
    }

    // Every stored write of a grant, from whichever component makes it, lands in the caller's batch.
    private void GrantByName(string name)
    {
        DebugLine("IAP manager: Grant " + name);
        // Names are matched exactly and the index becomes the set number: "Major Set" gives weapon
        // set 2, "Starter Set" gives complete set 1. A name that fits no fixed product is looked
        // for among the packs.
        var weaponSet = Array.IndexOf(WeaponSetNames, name);
        var completeSet = name.Length > 0 ? Array.IndexOf(CompleteSetNames, name) : -1;
        if (name == NoAdsProductName) AdManager?.GiveNoAds();
        else if (name == GoldStatusProductName) PurchaseSubscription();
        else if (name == GoldSetProductName) PurchaseGoldSet();
        else if (weaponSet >= 0) PurchaseWeaponSet(weaponSet);
        else if (completeSet >= 1) PurchaseCompleteSet(completeSet);
        else GrantPacks(name);

        PlayerGroupManager.Instance?.OnRealPurchaseCompleted();
        // Lowered after every grant, whichever product it was.
        Data.IsRapidSalePurchasePending.Value = false;
    }

    private void GrantPacks(string name)
    {
        var money = false;
        if (moneyInappsDataList is { } moneyList)
            foreach (var pack in moneyList.inAppsList)
            {
                if (pack.productName != name) continue;
                pack.CompletePurchase();
                money = true;
            }
        // Portal packs are searched only when no money pack had the name. Within a list each pack
        // with that name is completed, and a name found in neither grants nothing.
        if (money || portalInappsDataList is not { } portalList) return;
        foreach (var pack in portalList.inAppsList)
            if (pack.productName == name) pack.CompletePurchase();
    }

    public void PurchaseSubscription()
    {
        if (FindObjectOfType<SubscriptionOffer>() is { } offer) offer.PurchaseSubscription();
        else Data.IsSubscriptionOfferRewardPending.Value = true;
        EventManager?.AddEvent("Offer: VIP.Buy.Success");
    }

    public void PurchaseGoldSet()
    {
        // As with the subscription: the open offer grants, or the pending flag keeps the debt.
        if (FindObjectOfType<GoldSetOffer>() is { } offer) offer.PurchaseGoldSet();
        else Data.GoldSetRewardPending.Value = true;
        EventManager?.AddEvent("Offer: GoldSet.Buy.Success");
    }

    public void PurchaseWeaponSet(int setIndex)
    {
        // A set already owned is neither granted nor reported again.
        if (Data.IsWeaponKitPurchased(setIndex)) return;
        if (FindObjectOfType<WeaponKitsOffer>() is { } offer) offer.PurchaseWeaponKit(setIndex);
        else Data.SetWeaponKitOfferRewardPending(setIndex, true);
        SendWeaponSetBuySuccessEvent(setIndex);
    }

    public void PurchaseCompleteSet(int setIndex)
    {
        // Set numbers start at 1 here, unlike the weapon sets, which start at 0.
        if (Data.IsCompleteSetPurchased(setIndex)) return;
        if (FindObjectOfType<CompleteSetOffer>() is { } offer) offer.PurchaseSet(setIndex);
        else Data.SetCompleteSetOfferRewardPending(setIndex, true);
    }

    public void SendWeaponSetBuySuccessEvent(int weaponSetIndex)
    {
        EventManager?.AddEvent("Offer: AllSets.Buy.Success");
        // The general event goes out for any index, the named one only within the table: index 2
        // adds "Offer: MajorSet.Buy.Success".
        if (weaponSetIndex >= 0 && weaponSetIndex < WeaponSetEvents.Length)
            EventManager?.AddEvent("Offer: " + WeaponSetEvents[weaponSetIndex] + ".Buy.Success");
    }

    private void ThankAndReport(string name)
    {
        // The player's own purchase ends here, so it never also opens the restore dialog.
        if (_purchaseByUser)
        {
            UIManager.OneButtonDialog(MultiLanguages.PURCHASE_COMPLETED.ToUpperInvariant(), MultiLanguages.PURCHASE_THANKS, MultiLanguages.OK);
            EventManager?.AddEvent("IAPManager: Successful Buy " + name);
            PurchaseByUserCompleted();
            return;
        }
        if (isAndroidPlatform)
            UIManager.OneButtonDialog(MultiLanguages.RESTORE_PURCHASE_COMPLETED.ToUpperInvariant(), MultiLanguages.PURCHASE_THANKS, MultiLanguages.OK, singleWindow: true);
        if (_isRestoringPurchasesNow) EventManager?.AddEvent("IAPManager: Successful Restore " + name);
    }

    /// <summary>Completions within 0.5 s of the player's own still count as the player's.</summary>
    public void PurchaseByUserCompleted()
    {
        // Each completion restarts the wait: a second one 0.3 s after the first moves the end from
        // 0.5 s to 0.8 s.
        if (_purchaseByUserCompletedCor is not null) StopRoutine(_purchaseByUserCompletedCor);
        _purchaseByUserCompletedCor = StartRoutine(ClearPurchaseByUser());
    }

    private System.Collections.IEnumerator ClearPurchaseByUser()
    {
        yield return new WaitForSeconds(0.5f);
        _purchaseByUser = false;
        _purchaseByUserCompletedCor = null;
    }
}
