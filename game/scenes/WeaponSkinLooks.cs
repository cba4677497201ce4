/*
 * Maps a weapon skin scheme to its visible form: an icon name, an icon tint and a material for the
 * model. The methods keep no state and depend only on their arguments, so a new scheme needs an
 * entry in Schemes and a case in both Tint and CreateMaterial.
 */
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>What each skin colour scheme looks like: the weapon's material and the tint of its icon.</summary>
internal static class WeaponSkinLooks
{
    public static readonly WeaponSkinLook[] Schemes = { WeaponSkinLook.Camo, WeaponSkinLook.Chrome, WeaponSkinLook.Gold, WeaponSkinLook.Neon };

    /// <summary>The icon of a skin: the weapon's atlas icon under the scheme's name.</summary>
    public static string IconName(string baseIcon, WeaponSkinLook look) => baseIcon + "/" + look;

    /// <summary>
    /// A look without an arm gets white, which leaves a multiplied icon colour unchanged.
    /// </summary>
    public static Color Tint(WeaponSkinLook look) => look switch
    {
        WeaponSkinLook.Camo => Color.FromBytes(120, 150, 80),
        WeaponSkinLook.Chrome => Color.FromBytes(200, 230, 255),
        WeaponSkinLook.Gold => Color.FromBytes(255, 196, 60),
        WeaponSkinLook.Neon => Color.FromBytes(60, 255, 220),
        _ => Color.White,
    };

    /// <summary>
    /// Makes a new material on each call, named after the weapon and the scheme, and returns null
    /// for a look without a case, so callers must handle null.
    /// </summary>
    public static Material? CreateMaterial(WeaponSkinLook look, string weaponName)
    {
        var name = weaponName + look;
        switch (look)
        {
            case WeaponSkinLook.Camo: return Material.CreateLit(new Color(0.33f, 0.4f, 0.22f), name);
            case WeaponSkinLook.Chrome:
                var chrome = Material.CreateLit(new Color(0.86f, 0.89f, 0.93f), name);
                // A faint glow in the metal's own hue keeps it from going black in poor light.
                chrome.SetColor("_EmissionColor", new Color(0.12f, 0.13f, 0.15f));
                return chrome;
            case WeaponSkinLook.Gold:
                var gold = Material.CreateLit(new Color(0.95f, 0.72f, 0.22f), name);
                gold.SetColor("_EmissionColor", new Color(0.18f, 0.12f, 0.02f));
                return gold;
            case WeaponSkinLook.Neon:
                // Neon uses the emissive shader in place of the lit one, so its brightness is set
                // through the intensity.
                var neon = new Material(Shader.Emissive, name) { Color = new Color(0.2f, 1f, 0.85f) };
                neon.SetFloat("_EmissionIntensity", 0.8f);
                return neon;
            default: return null;
        }
    }
}
