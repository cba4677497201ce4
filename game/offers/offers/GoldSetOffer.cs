namespace Vorhaven;

/// <summary>The gold set offer; until its own window and contents arrive, a purchase is kept as its pending reward.</summary>
public class GoldSetOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }

    public void PurchaseGoldSet() => playerDataController.GoldSetRewardPending.Value = true;
}
