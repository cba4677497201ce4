using Engine;

namespace Vorhaven;

/// <summary>The big sale on the network clock; until the sale itself lands it is never due.</summary>
public class BigSaleOffer : InactiveOffer
{
    private static BigSaleOffer? _instance;

    static BigSaleOffer() => ClassWideState.Register(static () => _instance = null);

    public static BigSaleOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BigSaleOffer>();
            return _instance;
        }
    }
}
