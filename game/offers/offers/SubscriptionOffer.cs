namespace Vorhaven;

/// <summary>The VIP gold status offer; until its own window and contents arrive, a purchase is kept as its pending reward.</summary>
public class SubscriptionOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }

    public void PurchaseSubscription() => playerDataController.IsSubscriptionOfferRewardPending.Value = true;
}
