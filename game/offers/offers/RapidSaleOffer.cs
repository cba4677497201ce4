namespace Vorhaven;

/// <summary>The rapid money-pack sale; its stages arrive with the sale itself, so it adds no bonus yet and is at stage 0.</summary>
public class RapidSaleOffer : InactiveOffer
{
    public int GetOfferMoneyBonus() => 0;

    public int GetCurrentRapidSaleOfferId() => 0;
}
