namespace Vorhaven;

/// <summary>The VIP gold status offer; until its own window and contents arrive, a purchase is kept as its pending reward.</summary>
public class SubscriptionOffer : InactiveOffer
{
    public void PurchaseSubscription() => playerDataController.IsSubscriptionOfferRewardPending.Value = true;
}
