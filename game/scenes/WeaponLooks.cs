/*
 * Gives each weapon type the measurements and colours that its held model and part of its
 * definition are made from. WeaponLooks.Of picks a WeaponLook by type in one switch, with the
 * enums naming the kind of shape, stock, magazine and melee head and the private palette supplying
 * the colours. It keeps no state and makes a new record for each call, so callers can't affect one
 * another. WeaponBuilder reads the Shape for sounds and casings, the Height for the zoom position
 * and the Body for the default material, so a change to a row reaches further than the model.
 */
using Engine;

namespace Vorhaven;

/// <summary>The shape families the held weapons are built from.</summary>
internal enum WeaponShape { Pistol, Revolver, Smg, Rifle, Sniper, MachineGun, Shotgun, DoubleBarrel, Launcher, Minigun, Flamethrower, Melee, Grenade }

/// <summary>
/// None stands for weapons without a stock, such as the pistols, the revolvers, most launchers and
/// the melee weapons. It is independent of WeaponShape: submachine guns, for example, occur with
/// every kind but None.
/// </summary>
internal enum StockKind { None, Fixed, Wood, Skeleton, Folded, Bullpup }

/// <summary>
/// None means that no magazine is named for the weapon, as with the revolvers, the Mosin and the
/// double barrel. Grip is the kind given to the pistols and to the UZI, whose MagLength of 0.2 is
/// longer than the default of 0.14.
/// </summary>
internal enum MagKind { None, Grip, Straight, Curved, Drum, Box, Tube, Pan }

/// <summary>
/// Has meaning only when the look's Shape is Melee. The record's default is Knife, so a rifle's
/// look also says Knife; test the Shape before reading it. Pan here is a separate value from the
/// Pan in MagKind.
/// </summary>
internal enum MeleeKind { Wrench, Hammer, Knife, Pitchfork, Sledgehammer, Axe, Katana, Pan, Bat, Crowbar }

/// <summary>
/// One weapon's proportions and colours: receiver length and height, barrel, stock and magazine, and the
/// extras that tell models apart (scope, carry handle, bipod, suppressor, wooden furniture).
/// </summary>
internal sealed record WeaponLook(
    WeaponShape Shape,
    float Length,
    float Height,
    float Barrel,
    StockKind Stock,
    MagKind Mag,
    Color Body,
    Color Furniture,
    bool Scope = false,
    bool CarryHandle = false,
    bool Bipod = false,
    bool Suppressor = false,
    float BarrelWidth = 0.022f,
    MeleeKind Melee = MeleeKind.Knife,
    float MagLength = 0.14f);

/// <summary>
/// Lengths are in the same units as WeaponBuilder's positions, since Height goes straight into the
/// zoom offset. Melee weapons and grenades have a height and barrel of 0 and are sized by Length
/// alone, so code that divides by either value must allow for zero.
/// </summary>
internal static class WeaponLooks
{
    /// <summary>
    /// Colour channels run from 0 to 1, so this is about 23, 23, 26 in bytes. The palette entries
    /// are shared by many rows: changing one recolours every weapon that names it, and its default
    /// material where it is the body colour.
    /// </summary>
    private static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    /// <summary>
    /// The dark metal of the palette, a little over a third as bright as Steel.
    /// </summary>
    private static readonly Color Gun = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    /// <summary>
    /// Nearly always the furniture colour; the baseball bat is the one row with it as the body.
    /// </summary>
    private static readonly Color Wood = new(0.46f, 0.28f, 0.15f);
    /// <summary>
    /// Used for furniture alone, so it never reaches a default material.
    /// </summary>
    private static readonly Color DarkWood = new(0.33f, 0.19f, 0.1f);
    private static readonly Color Tan = new(0.62f, 0.54f, 0.38f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    /// <summary>
    /// Only slightly lighter than Black, so the two are hard to tell apart when one row uses both.
    /// </summary>
    private static readonly Color Polymer = new(0.14f, 0.14f, 0.15f);
    private static readonly Color Red = new(0.6f, 0.12f, 0.1f);
    /// <summary>
    /// Lighter than Steel in every channel; the body of the Desert Eagle, the SW 442, the knife and
    /// the katana.
    /// </summary>
    private static readonly Color Chrome = new(0.72f, 0.73f, 0.75f);
    /// <summary>
    /// Used by the fallback row alone, so orange furniture on a weapon shows that its type has no
    /// row of its own.
    /// </summary>
    private static readonly Color Orange = new(0.85f, 0.42f, 0.1f);
    private static readonly Color Blue = new(0.2f, 0.3f, 0.55f);

    /// <summary>
    /// The values without names run in the record's order: shape, length, height, barrel, stock,
    /// magazine, body, furniture. AK_47 thus has a receiver 0.38 long and 0.07 high, a barrel of
    /// 0.24, a wooden stock and a curved magazine, whose named length of 0.17 replaces the default
    /// 0.14. The three grenades share one row. A type without a row gets a plain rifle instead of
    /// an exception, so a new weapon still builds, but as a rifle with a rifle's default material,
    /// and it needs its own row to look right.
    /// </summary>
    public static WeaponLook Of(WeaponItemType type) => type switch
    {
        WeaponItemType.Glock_17 => new(WeaponShape.Pistol, 0.19f, 0.035f, 0.02f, StockKind.None, MagKind.Grip, Polymer, Polymer),
        WeaponItemType.Beretta_M9 => new(WeaponShape.Pistol, 0.21f, 0.032f, 0.03f, StockKind.None, MagKind.Grip, Black, Wood),
        WeaponItemType.Colt_M1911 => new(WeaponShape.Pistol, 0.21f, 0.03f, 0.01f, StockKind.None, MagKind.Grip, Steel, DarkWood),
        WeaponItemType.MP_442 => new(WeaponShape.Pistol, 0.19f, 0.034f, 0.02f, StockKind.None, MagKind.Grip, Gun, Polymer),
        WeaponItemType.Desert_Eagle => new(WeaponShape.Pistol, 0.26f, 0.045f, 0.03f, StockKind.None, MagKind.Grip, Chrome, Black, BarrelWidth: 0.03f),
        WeaponItemType.MP_412 => new(WeaponShape.Revolver, 0.2f, 0.04f, 0.1f, StockKind.None, MagKind.None, Black, Polymer),
        WeaponItemType.Remington_Magnum => new(WeaponShape.Revolver, 0.22f, 0.042f, 0.15f, StockKind.None, MagKind.None, Steel, Wood),
        WeaponItemType.SW_442 => new(WeaponShape.Revolver, 0.16f, 0.036f, 0.04f, StockKind.None, MagKind.None, Chrome, Black),
        WeaponItemType.MP_5 => new(WeaponShape.Smg, 0.3f, 0.06f, 0.08f, StockKind.Fixed, MagKind.Curved, Black, Black, MagLength: 0.12f),
        WeaponItemType.UZI => new(WeaponShape.Smg, 0.24f, 0.07f, 0.04f, StockKind.Folded, MagKind.Grip, Gun, Polymer, MagLength: 0.2f),
        WeaponItemType.MP_40 => new(WeaponShape.Smg, 0.3f, 0.05f, 0.14f, StockKind.Folded, MagKind.Straight, Black, DarkWood, MagLength: 0.2f),
        WeaponItemType.UMP_45 => new(WeaponShape.Smg, 0.3f, 0.07f, 0.06f, StockKind.Skeleton, MagKind.Straight, Polymer, Polymer, MagLength: 0.14f),
        WeaponItemType.Tommy_Gun => new(WeaponShape.Smg, 0.34f, 0.06f, 0.16f, StockKind.Wood, MagKind.Drum, Gun, Wood),
        WeaponItemType.FN_PDW => new(WeaponShape.Smg, 0.34f, 0.09f, 0.04f, StockKind.Bullpup, MagKind.None, Olive, Polymer),
        WeaponItemType.Vector => new(WeaponShape.Smg, 0.3f, 0.1f, 0.06f, StockKind.Skeleton, MagKind.Straight, Tan, Black, Suppressor: false, MagLength: 0.16f),
        WeaponItemType.PPSh => new(WeaponShape.Smg, 0.36f, 0.06f, 0.14f, StockKind.Wood, MagKind.Drum, Black, Wood),
        WeaponItemType.M_416 => new(WeaponShape.Rifle, 0.36f, 0.07f, 0.2f, StockKind.Skeleton, MagKind.Straight, Black, Black, MagLength: 0.16f),
        WeaponItemType.Galil_SAR => new(WeaponShape.Rifle, 0.36f, 0.07f, 0.16f, StockKind.Folded, MagKind.Curved, Gun, Olive),
        WeaponItemType.M16_A2 => new(WeaponShape.Rifle, 0.4f, 0.07f, 0.3f, StockKind.Fixed, MagKind.Straight, Black, Black, CarryHandle: true),
        WeaponItemType.SCAR_L => new(WeaponShape.Rifle, 0.38f, 0.08f, 0.2f, StockKind.Skeleton, MagKind.Straight, Tan, Black),
        WeaponItemType.SIG_SG_550 => new(WeaponShape.Rifle, 0.38f, 0.07f, 0.26f, StockKind.Skeleton, MagKind.Curved, Olive, Black),
        WeaponItemType.AK_47 => new(WeaponShape.Rifle, 0.38f, 0.07f, 0.24f, StockKind.Wood, MagKind.Curved, Gun, Wood, MagLength: 0.17f),
        WeaponItemType.AKSU => new(WeaponShape.Rifle, 0.32f, 0.07f, 0.1f, StockKind.Folded, MagKind.Curved, Gun, Wood, BarrelWidth: 0.03f),
        WeaponItemType.HK_G36C => new(WeaponShape.Rifle, 0.36f, 0.09f, 0.12f, StockKind.Skeleton, MagKind.Straight, Polymer, Polymer, CarryHandle: true),
        WeaponItemType.AR_15 => new(WeaponShape.Rifle, 0.38f, 0.07f, 0.24f, StockKind.Fixed, MagKind.Straight, Gun, Tan),
        WeaponItemType.XM8 => new(WeaponShape.Rifle, 0.38f, 0.1f, 0.12f, StockKind.Fixed, MagKind.Straight, new Color(0.82f, 0.82f, 0.78f), Polymer),
        WeaponItemType.VSS => new(WeaponShape.Rifle, 0.36f, 0.07f, 0.28f, StockKind.Skeleton, MagKind.Straight, Gun, DarkWood, Suppressor: true, Scope: true, BarrelWidth: 0.045f, MagLength: 0.1f),
        WeaponItemType.Winchester_1894 => new(WeaponShape.Sniper, 0.34f, 0.055f, 0.36f, StockKind.Wood, MagKind.Tube, Steel, Wood),
        WeaponItemType.Mosin_Nagant_M91 => new(WeaponShape.Sniper, 0.42f, 0.06f, 0.4f, StockKind.Wood, MagKind.None, Gun, DarkWood),
        WeaponItemType.M_24 => new(WeaponShape.Sniper, 0.42f, 0.07f, 0.34f, StockKind.Fixed, MagKind.None, Olive, Olive, Scope: true),
        WeaponItemType.Barrett_M95 => new(WeaponShape.Sniper, 0.4f, 0.09f, 0.4f, StockKind.Bullpup, MagKind.Box, Black, Black, Scope: true, Bipod: true, BarrelWidth: 0.035f),
        WeaponItemType.FN_Minimi => new(WeaponShape.MachineGun, 0.44f, 0.09f, 0.3f, StockKind.Fixed, MagKind.Box, Black, Polymer, Bipod: true, CarryHandle: true),
        WeaponItemType.RPD_Machine_Gun => new(WeaponShape.MachineGun, 0.44f, 0.07f, 0.34f, StockKind.Wood, MagKind.Drum, Gun, Wood, Bipod: true),
        WeaponItemType.RPK_16 => new(WeaponShape.MachineGun, 0.4f, 0.07f, 0.3f, StockKind.Skeleton, MagKind.Drum, Black, Black, Bipod: true),
        WeaponItemType.Sawn_Off_Shotgun => new(WeaponShape.DoubleBarrel, 0.16f, 0.05f, 0.2f, StockKind.None, MagKind.None, Steel, Wood, BarrelWidth: 0.03f),
        WeaponItemType.Remington_870 => new(WeaponShape.Shotgun, 0.3f, 0.06f, 0.36f, StockKind.Wood, MagKind.Tube, Black, Wood, BarrelWidth: 0.03f),
        WeaponItemType.Benelli_M4 => new(WeaponShape.Shotgun, 0.32f, 0.07f, 0.32f, StockKind.Skeleton, MagKind.Tube, Black, Polymer, BarrelWidth: 0.03f),
        WeaponItemType.Franchi_SPAS_12 => new(WeaponShape.Shotgun, 0.3f, 0.08f, 0.3f, StockKind.Folded, MagKind.Tube, Polymer, Gun, BarrelWidth: 0.034f),
        WeaponItemType.Vepr_12 => new(WeaponShape.Shotgun, 0.34f, 0.07f, 0.26f, StockKind.Folded, MagKind.Box, Black, Black, BarrelWidth: 0.03f),
        WeaponItemType.AA12 => new(WeaponShape.Shotgun, 0.44f, 0.12f, 0.16f, StockKind.Fixed, MagKind.Drum, Olive, Black, CarryHandle: true, BarrelWidth: 0.04f),
        WeaponItemType.RPG_7 => new(WeaponShape.Launcher, 0.6f, 0.07f, 0.2f, StockKind.None, MagKind.None, Olive, Wood),
        WeaponItemType.SMAW => new(WeaponShape.Launcher, 0.66f, 0.11f, 0f, StockKind.None, MagKind.Box, Olive, Tan, Scope: true),
        WeaponItemType.RG_6 => new(WeaponShape.Launcher, 0.34f, 0.12f, 0.08f, StockKind.Folded, MagKind.Drum, Gun, Black),
        WeaponItemType.M202 => new(WeaponShape.Launcher, 0.62f, 0.16f, 0f, StockKind.None, MagKind.None, Olive, Black),
        WeaponItemType.M134_Minigun => new(WeaponShape.Minigun, 0.5f, 0.12f, 0.3f, StockKind.None, MagKind.Box, Gun, Black),
        WeaponItemType.M2_Flamethrower => new(WeaponShape.Flamethrower, 0.5f, 0.06f, 0.24f, StockKind.None, MagKind.None, Olive, Steel),
        WeaponItemType.Wrench => new(WeaponShape.Melee, 0.36f, 0f, 0f, StockKind.None, MagKind.None, Steel, Red, Melee: MeleeKind.Wrench),
        WeaponItemType.Hammer => new(WeaponShape.Melee, 0.34f, 0f, 0f, StockKind.None, MagKind.None, Steel, Wood, Melee: MeleeKind.Hammer),
        WeaponItemType.Knife => new(WeaponShape.Melee, 0.28f, 0f, 0f, StockKind.None, MagKind.None, Chrome, Black, Melee: MeleeKind.Knife),
        WeaponItemType.Pitchfork => new(WeaponShape.Melee, 0.9f, 0f, 0f, StockKind.None, MagKind.None, Steel, Wood, Melee: MeleeKind.Pitchfork),
        WeaponItemType.Sledgehammer => new(WeaponShape.Melee, 0.7f, 0f, 0f, StockKind.None, MagKind.None, Gun, Wood, Melee: MeleeKind.Sledgehammer),
        WeaponItemType.Axe => new(WeaponShape.Melee, 0.55f, 0f, 0f, StockKind.None, MagKind.None, Red, Wood, Melee: MeleeKind.Axe),
        WeaponItemType.Katana => new(WeaponShape.Melee, 0.8f, 0f, 0f, StockKind.None, MagKind.None, Chrome, Black, Melee: MeleeKind.Katana),
        WeaponItemType.Pan => new(WeaponShape.Melee, 0.42f, 0f, 0f, StockKind.None, MagKind.None, Black, Black, Melee: MeleeKind.Pan),
        WeaponItemType.Baseball_Bat => new(WeaponShape.Melee, 0.7f, 0f, 0f, StockKind.None, MagKind.None, Wood, Blue, Melee: MeleeKind.Bat),
        WeaponItemType.Crowbar => new(WeaponShape.Melee, 0.6f, 0f, 0f, StockKind.None, MagKind.None, Red, Black, Melee: MeleeKind.Crowbar),
        WeaponItemType.M75_Hand_Grenade or WeaponItemType.Steil_Grenade_24 or WeaponItemType.M26_Hand_Grenade =>
            new(WeaponShape.Grenade, 0.1f, 0f, 0f, StockKind.None, MagKind.None, Olive, Steel),
        _ => new(WeaponShape.Rifle, 0.36f, 0.07f, 0.2f, StockKind.Fixed, MagKind.Straight, Gun, Orange),
    };
}
