/*
 * Decides which grant runs and which fields of a reward matter.
 */
namespace Vorhaven;

public enum RewardItemType
{
    Currency = 0,
    Detail = 1,
    Medkit = 2,
    Weapon = 3,
    WeaponSkin = 4,
    Plank = 5,
    Portal = 6,
    Armor = 7,
}
