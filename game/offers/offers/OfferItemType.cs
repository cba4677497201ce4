/*
 * Selects the grant, row text and validation an offer item gets.
 */
namespace Vorhaven;

public enum OfferItemType
{
    Weapon = 0,
    Currency = 1,
    Medkit = 2,
    Level = 3,
    Plank = 4,
    WeaponSkin = 5,
    NoAds = 6,
    MoneyMultiplier = 7,
    Portal = 8,
}
