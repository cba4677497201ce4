/*
 * Holds the drawing of each item icon under its name, with the weapon icons repeated in skin
 * tints, and registers them in the sprite atlas. All is filled once, when the class is
 * initialised: the base entries go through WithSkinIcons, which adds a tinted copy for each weapon
 * icon and skin scheme. No picture is drawn at that point, since the entries are only delegates;
 * AddTo hands them to the atlas builder. In the drawings later shapes cover earlier ones, and y
 * grows downwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The item icons of the shortcut bar and the shops: one silhouette per weapon family, and the supplies.</summary>
internal static class ItemIcons
{
    /// <summary>
    /// The shapes below use fixed coordinates for a canvas of 128, so changing this value alone
    /// would crop them or leave an empty margin.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Metal = Color.FromBytes(214, 220, 228);
    private static readonly Color Wood = Color.FromBytes(196, 140, 84);
    private static readonly Color Dark = Color.FromBytes(120, 126, 136);

    /// <summary>Every icon name the item content may use.</summary>
    public static readonly IReadOnlyDictionary<string, Action<RgbaCanvas>> All = WithSkinIcons(new Dictionary<string, Action<RgbaCanvas>>(StringComparer.Ordinal)
    {
        ["Items/Pistol"] = c => GameIcons.Draw(c, GameIcon.Pistol, Metal),
        ["Items/Revolver"] = Revolver,
        ["Items/SMG"] = c => GameIcons.Draw(c, GameIcon.SubmachineGun, Metal),
        ["Items/Rifle"] = c => GameIcons.Draw(c, GameIcon.Rifle, Metal),
        ["Items/Sniper"] = c => GameIcons.Draw(c, GameIcon.SniperRifle, Metal),
        ["Items/MachineGun"] = MachineGun,
        ["Items/Shotgun"] = c => GameIcons.Draw(c, GameIcon.Shotgun, Metal),
        ["Items/Launcher"] = Launcher,
        ["Items/Minigun"] = Minigun,
        ["Items/Flamethrower"] = Flamethrower,
        ["Items/Knife"] = Knife,
        ["Items/Blunt"] = Blunt,
        ["Items/Blade"] = Blade,
        ["Items/Pitchfork"] = Pitchfork,
        ["Items/Grenade"] = Grenade,
        ["Items/Medkit"] = c => GameIcons.Draw(c, GameIcon.Medkit, Color.FromBytes(220, 40, 40)),
        ["Items/Armor"] = c => GameIcons.Draw(c, GameIcon.Armor, Color.FromBytes(80, 140, 230)),
        ["Items/Plank"] = c => GameIcons.Draw(c, GameIcon.Plank, Color.FromBytes(176, 120, 64)),
        ["Items/UpgradeHealth"] = c => Upgrade(c, GameIcon.Medkit),
        ["Items/UpgradeArmor"] = c => Upgrade(c, GameIcon.Armor),
    });

    /// <summary>Every weapon icon again in each skin scheme's tint.</summary>
    private static Dictionary<string, Action<RgbaCanvas>> WithSkinIcons(Dictionary<string, Action<RgbaCanvas>> icons)
    {
        // ToList copies the weapon entries first, because the loop adds to the same dictionary and
        // a lazy query would run into those changes. 15 of the 20 base icons count as weapons, so
        // 2 schemes with distinct icon names would add 30 and give 50 in all.
        foreach (var (name, draw) in icons.Where(i => IsWeaponIcon(i.Key)).ToList())
            foreach (var look in WeaponSkinLooks.Schemes)
            {
                var tint = WeaponSkinLooks.Tint(look);
                // Draws the plain icon first and then tints the pixels it left, so the order of
                // the two calls matters. Assigning through the indexer means a repeated name would
                // replace an entry without an error.
                icons[WeaponSkinLooks.IconName(name, look)] = c => { draw(c); Tinted(c.Image, tint); };
            }
        return icons;
    }

    /// <summary>
    /// Lists the exceptions, so a new icon counts as a weapon and gets skins unless its name is
    /// added here.
    /// </summary>
    private static bool IsWeaponIcon(string name) =>
        name is not ("Items/Medkit" or "Items/Armor" or "Items/Plank" or "Items/UpgradeHealth" or "Items/UpgradeArmor");

    private static void Tinted(RgbaImage image, Color tint)
    {
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                // Multiplies the colour by the tint and keeps the alpha, so the silhouette stays
                // the same: a red of 0.8 under a tint of 0.5 becomes 0.4. Fully clear pixels are
                // skipped.
                if (p.a > 0f) image.SetPixel(x, y, new Color(p.r * tint.r, p.g * tint.g, p.b * tint.b, p.a));
            }
    }

    public static void AddTo(SpriteAtlasBuilder builder)
    {
        foreach (var (name, draw) in All) builder.AddDrawing(name, Size, Size, draw);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static void Revolver(RgbaCanvas c)
    {
        c.FillRoundedRect(22, 58, 70, 14, 4, Metal);
        c.FillCircle(70, 62, 14, Dark);
        c.FillPolygon(Wood, P(72, 66), P(92, 66), P(102, 98), P(84, 100));
        c.FillRect(20, 52, 6, 8, Metal);
    }

    private static void MachineGun(RgbaCanvas c)
    {
        c.FillRoundedRect(10, 52, 84, 18, 4, Metal);
        c.FillRect(88, 56, 30, 10, Dark);
        c.FillRect(40, 70, 26, 26, Dark);
        c.FillPolygon(Wood, P(10, 54), P(-2, 56), P(-2, 76), P(14, 70));
        c.DrawLine(P(100, 70), P(110, 96), 4, Dark);
        c.DrawLine(P(100, 70), P(90, 96), 4, Dark);
    }

    private static void Launcher(RgbaCanvas c)
    {
        c.FillRoundedRect(6, 52, 100, 18, 6, Color.FromBytes(120, 140, 90));
        c.FillPolygon(Dark, P(106, 46), P(126, 61), P(106, 76));
        c.FillRect(40, 70, 10, 22, Dark);
        c.FillRect(64, 70, 10, 18, Dark);
    }

    private static void Minigun(RgbaCanvas c)
    {
        // Barrels at y 44, 56 and 68, each 8 high with 4 between; the housing drawn next covers
        // their left ends.
        for (var i = 0; i < 3; i++) c.FillRoundedRect(40, 44 + i * 12, 84, 8, 3, Metal);
        c.FillRoundedRect(8, 40, 40, 44, 8, Dark);
        c.FillRect(20, 84, 12, 18, Dark);
    }

    private static void Flamethrower(RgbaCanvas c)
    {
        c.FillRoundedRect(12, 56, 80, 14, 4, Metal);
        c.FillCircle(36, 84, 14, Color.FromBytes(200, 60, 40));
        c.FillPolygon(Color.FromBytes(255, 150, 40), P(94, 63), P(124, 48), P(116, 63), P(126, 78));
    }

    private static void Knife(RgbaCanvas c)
    {
        c.FillPolygon(Metal, P(20, 70), P(86, 56), P(86, 74));
        c.FillRoundedRect(86, 58, 32, 14, 4, Wood);
    }

    private static void Blunt(RgbaCanvas c)
    {
        c.DrawLine(P(30, 100), P(88, 36), 10, Wood);
        c.FillRoundedRect(70, 18, 44, 26, 4, Metal);
    }

    private static void Blade(RgbaCanvas c)
    {
        c.DrawLine(P(24, 104), P(104, 24), 6, Metal);
        c.DrawLine(P(18, 110), P(40, 88), 10, Wood);
        // Crosses the blade at a right angle at (40, 88), where the grip ends.
        c.DrawLine(P(34, 82), P(46, 94), 6, Dark);
    }

    private static void Pitchfork(RgbaCanvas c)
    {
        c.DrawLine(P(20, 108), P(78, 50), 7, Wood);
        c.DrawLine(P(70, 42), P(90, 62), 5, Metal);
        // The tines start at (72, 44), (80, 52) and (88, 60), points that lie on the crossbar
        // drawn just before.
        c.DrawLine(P(72, 44), P(108, 14), 4, Metal);
        c.DrawLine(P(80, 52), P(114, 24), 4, Metal);
        c.DrawLine(P(88, 60), P(118, 36), 4, Metal);
    }

    private static void Grenade(RgbaCanvas c)
    {
        c.FillCircle(64, 72, 32, Color.FromBytes(96, 122, 72));
        c.FillRoundedRect(52, 28, 24, 16, 3, Dark);
        c.DrawLine(P(76, 36), P(96, 56), 5, Metal);
        c.StrokeCircle(44, 34, 8, 3, Metal);
    }

    private static void Upgrade(RgbaCanvas c, GameIcon icon)
    {
        // Same red and blue as the plain medkit and armour icons. Any icon other than the medkit
        // gets the blue.
        GameIcons.Draw(c, icon, icon == GameIcon.Medkit ? Color.FromBytes(220, 40, 40) : Color.FromBytes(80, 140, 230));
        c.FillPolygon(Color.FromBytes(120, 230, 120), P(96, 10), P(120, 38), P(72, 38));
        c.FillRect(88, 38, 16, 18, Color.FromBytes(120, 230, 120));
    }
}
