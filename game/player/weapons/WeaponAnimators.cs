using Engine;
using Engine.Animation;

namespace Vorhaven;

/// <summary>The held weapons' animator controllers, one a family, loaded once from content/weapons/animators/.</summary>
public static class WeaponAnimators
{
    public const string Folder = "weapons/animators/";

    private static readonly Dictionary<string, AnimatorController> Loaded = new(StringComparer.Ordinal);

    static WeaponAnimators() => ClassWideState.Register(static () => Loaded.Clear());

    /// <summary>The family that animates a weapon of this kind.</summary>
    public static string FamilyOf(WeaponItemData data) => data.weaponClass switch
    {
        WeaponItemClass.Shotgun when data.usesInsert => "Shotgun",
        WeaponItemClass.Minigun => "Minigun",
        WeaponItemClass.Melee => "Melee",
        WeaponItemClass.Throwing => "Throwing",
        _ => "Firearm",
    };

    public static AnimatorController Get(string family)
    {
        if (!Loaded.TryGetValue(family, out var controller)) Loaded[family] = controller = ContentLoader.Load<AnimatorController>(Folder + family);
        return controller;
    }
}
