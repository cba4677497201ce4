using System.Collections;
using Engine;
using Engine.Storage;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The three complete sets, each bought once for real money; the bank features one of them as its
/// hot pack, chosen by the player's progress.
/// </summary>
public class CompleteSetOffer : Behaviour
{
    private static CompleteSetOffer? _instance;

    public List<CompleteSetOfferData> offerDataList = new();

    static CompleteSetOffer() => ClassWideState.Register(static () => _instance = null);

    public static CompleteSetOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<CompleteSetOffer>();
            return _instance;
        }
    }

    private static PlayerDataController Data => PlayerDataController.Instance;

    // Skins granted before the skin records exist would be lost.
    private static bool skinsLoaded => SkinManager.Instance is { isLoaded: true };

    protected override void Start() => StartRoutine(WaitForSkins());

    private IEnumerator WaitForSkins()
    {
        while (!skinsLoaded) yield return null;
        CheckPendingRewards();
    }

    /// <summary>Grants a set; before the skins have loaded it is kept as the set's pending reward.</summary>
    public void PurchaseSet(int id)
    {
        if (Find(id) is not { } set) return;
        if (!skinsLoaded)
        {
            Data.SetCompleteSetOfferRewardPending(id, true);
            return;
        }
        set.CompletePurchase();
    }

    /// <summary>Each pending set is granted, marked bought and cleared in one store batch, so a cut never grants it twice.</summary>
    public void CheckPendingRewards()
    {
        for (var id = 0; id <= 4; id++)
        {
            if (Data.IsCompleteSetPurchased(id) || !Data.IsCompleteSetOfferRewardPending(id)) continue;
            using var batch = PreferenceBatch.Begin();
            PurchaseSet(id);
            Data.SetCompleteSetOfferRewardPending(id, false);
            batch.Commit();
        }
    }

    /// <summary>The set for the player's stage of the game; once it is bought, one of the other two at random.</summary>
    public CompleteSetOfferData? GetHotItem()
    {
        if (offerDataList.Count == 0) return null;
        if (IsAllSetsPurchased()) return offerDataList[Rand.Range(0, offerDataList.Count)];
        var wave = Data.GetCurrentGlobalWave(1);
        var target = wave < 30 ? 1 : wave < 50 ? 2 : 3;
        if (Find(target) is { } set && !set.IsPurchased()) return set;
        var other = Rand.Range(0, 2);
        var id = other == 0 ? (target == 1 ? 2 : 1) : (target == 3 ? 2 : 3);
        return Find(id);
    }

    public bool IsAllSetsPurchased()
    {
        foreach (var set in offerDataList)
            if (!set.IsPurchased()) return false;
        return true;
    }

    private CompleteSetOfferData? Find(int id)
    {
        foreach (var set in offerDataList)
            if (set.id == id) return set;
        return null;
    }
}
