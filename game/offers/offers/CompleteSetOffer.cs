namespace Vorhaven;

/// <summary>The complete sets offer; until its own window and contents arrive, a purchase is kept as the set's pending reward.</summary>
public class CompleteSetOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }

    public void PurchaseSet(int setIndex) => playerDataController.SetCompleteSetOfferRewardPending(setIndex, true);
}
