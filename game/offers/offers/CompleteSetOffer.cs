namespace Vorhaven;

/// <summary>The complete sets offer; until its own window and contents arrive, a purchase is kept as the set's pending reward.</summary>
public class CompleteSetOffer : InactiveOffer
{
    public void PurchaseSet(int setIndex) => playerDataController.SetCompleteSetOfferRewardPending(setIndex, true);
}
