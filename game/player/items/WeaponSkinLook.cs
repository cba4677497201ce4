namespace Vorhaven;

/// <summary>The colour scheme a weapon skin paints the weapon and its icon with.</summary>
public enum WeaponSkinLook
{
    Default = 0,
    Camo = 1,
    Chrome = 2,
    Gold = 3,
    Neon = 4,
}
