using Vorhaven.Storage;

namespace Vorhaven;

public partial class AppConfigManager
{
    /// <summary>The big sale was started and its window is still open.</summary>
    public bool IsSaleNow() => PlayerDataController.Instance.IsBigSaleStarted.Value && CanStartSale();

    /// <summary>
    /// Whether an offer may show while the sale's window is open, by the number of base loads counted
    /// during the sale: the big sale at 1, 8, 11, 14..., the weapon kits at 3, the subscription and the
    /// gold set at 5. Medkit, level and portal offers are held back only while the sale runs.
    /// </summary>
    public bool CanShowOfferWindowOnSale(OfferType type)
    {
        switch (type)
        {
            case OfferType.Medkit:
            case OfferType.Level:
            case OfferType.Portal:
                return !IsSaleNow();
            case OfferType.Subscription:
            case OfferType.GoldSet:
            case OfferType.WeaponKit:
            case OfferType.BigSale:
                if (!CanStartSale()) return false;
                var n = PlayerDataController.Instance.BaseLoadCountOnBigSale.Value;
                return type switch
                {
                    OfferType.WeaponKit => n == 3,
                    OfferType.BigSale => n == 1 || (n >= 6 && (n - 5) % 3 == 0),
                    _ => n == 5,
                };
            default:
                return false;
        }
    }
}
