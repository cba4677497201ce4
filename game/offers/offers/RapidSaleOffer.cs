namespace Vorhaven;

/// <summary>The rapid money-pack sale; its stages arrive with the sale itself, so it adds no bonus yet and is at stage 0.</summary>
public class RapidSaleOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }

    public int GetOfferMoneyBonus() => 0;

    public int GetCurrentRapidSaleOfferId() => 0;
}
