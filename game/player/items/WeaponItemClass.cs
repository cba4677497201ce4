namespace Vorhaven;

/// <summary>Which weapon kind drives a weapon model.</summary>
public enum WeaponItemClass
{
    Firearm = 1,
    Flamethrower = 2,
    Melee = 3,
    Minigun = 4,
    Projectile = 5,
    Shotgun = 6,
    Throwing = 7,
}
