/*
 * Keeps the totals of watched adverts and completed purchases in the player's data and reports the
 * segment they give. Both entry points raise their total before the check, so the event reflects
 * the new count.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The player's user segment, counted from watched rewarded adverts and completed purchases.</summary>
public class PlayerGroupManager : Behaviour
{
    private static PlayerGroupManager? _instance;

    static PlayerGroupManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static PlayerGroupManager? Instance
    {
        get
        {
            // A destroyed instance is searched for again; the result stays null when the scene has
            // none.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<PlayerGroupManager>();
            return _instance;
        }
    }

    public void OnAdvertisementWatched()
    {
        PlayerDataController.Instance.WatchAdTotalCount.Increase();
        CheckLoyalityAndSendStatistics();
    }

    public void OnRealPurchaseCompleted()
    {
        PlayerDataController.Instance.RealPurchaseTotalCount.Increase();
        CheckLoyalityAndSendStatistics();
    }

    /// <summary>Sent at every count once a segment is reached.</summary>
    public void CheckLoyalityAndSendStatistics()
    {
        var data = PlayerDataController.Instance;
        // Purchases are tested first: one purchase and nine adverts send Paying, four adverts
        // alone send nothing.
        if (data.RealPurchaseTotalCount.Value >= 1) UniversalEventManager.Instance?.AddEvent("UserType: Paying");
        else if (data.WatchAdTotalCount.Value >= 5) UniversalEventManager.Instance?.AddEvent("UserType: Loyal");
    }
}
