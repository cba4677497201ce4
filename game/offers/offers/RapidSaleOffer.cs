using Engine;

namespace Vorhaven;

/// <summary>The rapid money-pack sale; its stages arrive with the sale itself, so it never runs and adds no bonus yet.</summary>
public class RapidSaleOffer : InactiveOffer
{
    private static RapidSaleOffer? _instance;

    public RapidSaleOfferData? offerData;

    static RapidSaleOffer() => ClassWideState.Register(static () => _instance = null);

    public static RapidSaleOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<RapidSaleOffer>();
            return _instance;
        }
    }

    public bool CanShowOffer() => false;

    public bool IsOfferActivated() => false;

    public int GetOfferMoneyBonus() => 0;

    public int GetCurrentRapidSaleOfferId() => 0;
}
