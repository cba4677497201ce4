namespace Vorhaven;

/// <summary>The arsenal tab a weapon is sold under.</summary>
public enum WeaponItemCategory
{
    Basic = 1,
    Main = 2,
    Special = 3,
    Heavy = 4,
    Melee = 5,
    Other = 6,
}
