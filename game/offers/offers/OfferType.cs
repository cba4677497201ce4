/*
 * Identifies a timed offer, as in PortalOffer's SaleGate check; 0 names none.
 */
namespace Vorhaven;

/// <summary>The timed offers.</summary>
public enum OfferType
{
    Subscription = 1,
    WeaponKit = 2,
    Medkit = 3,
    Level = 4,
    BigSale = 5,
    Portal = 6,
    GoldSet = 7,
}
