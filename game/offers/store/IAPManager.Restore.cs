using Vorhaven.Ads;
using Engine;
using Engine.Platform;
using Vorhaven.UI;

namespace Vorhaven;

public partial class IAPManager
{
    /// <summary>
    /// Once the publisher library has started: grants what the journal holds from a run that ended
    /// mid-grant, then asks the store for the purchases it still holds undelivered.
    /// </summary>
    public void InitializePurchasing()
    {
        if (_isInitialized || AdManager is null) return;
        foreach (var entry in PurchaseJournal.Entries())
        {
            DebugLine("IAP manager: Replaying " + entry.productId);
            Deliver(entry.ToRecord(), undelivered: true);
        }
        QueryUndelivered();
        _isInitialized = true;
    }

    /// <summary>Asks the store again for purchases it still holds, reporting each grant as restored.</summary>
    public void RestorePurchases()
    {
        _isRestoringPurchasesNow = true;
        QueryUndelivered();
    }

    private void QueryUndelivered()
    {
        BorrinSDK.GetInstance().QueryUndelivered(AdManager?.userInfo?.userId, OnUndelivered, OnUndeliveredFailed);
    }

    private void OnUndelivered(IReadOnlyList<StorePurchase> records)
    {
        foreach (var record in records) OnStoreCompleted(record, undelivered: true);
        if (_isRestoringPurchasesNow) RestoreCompletedHandler();
    }

    private void OnUndeliveredFailed(string message)
    {
        Log.Warning("IAP manager: " + message, this);
        if (_isRestoringPurchasesNow) RestoreFailedHandler();
    }

    public void RestoreCompletedHandler()
    {
        if (_restorePurchaseCompletedCor is not null) StopRoutine(_restorePurchaseCompletedCor);
        _restorePurchaseCompletedCor = StartRoutine(RestoreCompleted());
    }

    public void RestoreFailedHandler()
    {
        Log.Info("The purchase restoration has failed.", this);
        _isRestoringPurchasesNow = false;
    }

    private System.Collections.IEnumerator RestoreCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        UIManager.OneButtonDialog(MultiLanguages.RESTORE_PURCHASE_COMPLETED.ToUpperInvariant(), MultiLanguages.PURCHASE_THANKS, MultiLanguages.OK);
        EventManager?.AddEvent("IAPManager: Restore Purchases Completed Callback");
        _isRestoringPurchasesNow = false;
        _restorePurchaseCompletedCor = null;
    }
}
