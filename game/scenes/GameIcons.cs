/*
 * Turns GameIcon values into pictures in a sprite atlas. AddTo registers one 96 by 96 drawing per
 * enum value through Add, which hands the builder a callback into Draw. Draw paints the medkit,
 * armour, plank and portal itself and sends the other values to DrawGun. Shapes are laid out as
 * fractions of the canvas and painted back to front, so the order of the fills is the order of the
 * layers. No state is kept between calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The game's icon shapes beside the engine's: pickups, the portal and the weapons.</summary>
public enum GameIcon
{
    /// <summary>
    /// The member's name becomes part of the sprite name through Name, so renaming one changes its
    /// atlas key. A new member also needs a line in AddTo, and its own case in Draw unless it is a
    /// gun.
    /// </summary>
    Medkit,
    Armor,
    Plank,
    Portal,
    Pistol,
    Rifle,
    Shotgun,
    SubmachineGun,
    SniperRifle,
}

/// <summary>Draws the game's icons in the engine icons' style: a main colour with darker details.</summary>
internal static class GameIcons
{
    /// <summary>Named like the engine's icons, "Icon/" + the shape's name.</summary>
    public static string Name(GameIcon icon) => "Icon/" + icon;

    /// <summary>
    /// Returns the builder it was given so that calls can be nested, as GameSprites does around the
    /// default set.
    /// </summary>
    public static SpriteAtlasBuilder AddTo(SpriteAtlasBuilder b)
    {
        Add(b, GameIcon.Medkit, Color.FromBytes(220, 40, 40));
        Add(b, GameIcon.Armor, Color.FromBytes(80, 140, 230));
        Add(b, GameIcon.Plank, Color.FromBytes(176, 120, 64));
        Add(b, GameIcon.Portal, Color.FromBytes(160, 90, 240));
        // The five weapons share one grey, so only their silhouettes tell them apart.
        var metal = Color.FromBytes(150, 156, 166);
        Add(b, GameIcon.Pistol, metal);
        Add(b, GameIcon.Rifle, metal);
        Add(b, GameIcon.Shotgun, metal);
        Add(b, GameIcon.SubmachineGun, metal);
        Add(b, GameIcon.SniperRifle, metal);
        return b;
    }

    /// <summary>
    /// The callback captures the icon and its colour, and the name comes from Name, so a lookup by
    /// Name(icon) finds this picture.
    /// </summary>
    private static void Add(SpriteAtlasBuilder b, GameIcon icon, Color color) =>
        b.AddDrawing(Name(icon), 96, 96, c => Draw(c, icon, color));

    /// <summary>
    /// Works on a canvas of other sizes too, since nothing here is in fixed pixels. The weapons use
    /// only the main and dark colours; the light one serves the armour and the portal.
    /// </summary>
    public static void Draw(RgbaCanvas c, GameIcon icon, Color color)
    {
        // The shorter side is the unit: on a 96 by 96 canvas 0.5 is pixel 48. On a 128 by 96
        // canvas the unit is still 96, so the icon keeps its proportions and sits at the left.
        float s = MathF.Min(c.Width, c.Height);
        var dark = SpriteIcons.Shade(color, 0.62f);
        var light = Color.Lerp(color, Color.White, 0.45f);
        // Scales a pair of fractions to canvas pixels, for the shapes that take points.
        Vector2 P(float x, float y) => new(x * s, y * s);
        switch (icon)
        {
            case GameIcon.Medkit:
                // The handle goes first because it reaches down to 0.30 while the case starts at
                // 0.22; the case then covers its lower edge.
                c.Fill(Sdf.Outline(Sdf.RoundedRect(0.36f * s, 0.10f * s, 0.28f * s, 0.2f * s, 0.06f * s), 0.07f * s), dark);
                c.FillRoundedRect(0.08f * s, 0.22f * s, 0.84f * s, 0.66f * s, 0.12f * s, dark);
                // Inset by 0.04 on each side of the dark box, which leaves a rim of about 4 pixels
                // at 96.
                c.FillRoundedRect(0.12f * s, 0.26f * s, 0.76f * s, 0.58f * s, 0.09f * s, Color.White);
                // Both bars of the cross are centred on (0.5, 0.55), the centre of the white
                // panel: 0.42 + 0.08 and 0.29 + 0.21 both give 0.5.
                c.Fill(Sdf.Union(Sdf.Rect(0.42f * s, 0.34f * s, 0.16f * s, 0.42f * s), Sdf.Rect(0.29f * s, 0.47f * s, 0.42f * s, 0.16f * s)), color);
                break;
            case GameIcon.Armor:
            {
                var shield = Sdf.Polygon(P(0.5f, 0.06f), P(0.88f, 0.2f), P(0.84f, 0.56f), P(0.5f, 0.94f), P(0.16f, 0.56f), P(0.12f, 0.2f));
                // Growing by 0.02 here and shrinking by 0.05 for the next fill leaves a dark rim
                // 0.07 wide that follows the shield's outline.
                c.Fill(Sdf.Grow(shield, 0.02f * s), dark);
                // The blend follows the pixel's height, from the light colour at the top to the
                // main colour at the bottom.
                c.Fill(Sdf.Grow(shield, -0.05f * s), p => Color.Lerp(light, color, p.Y / s));
                // The stripe is cut by the same shrunken shield, so it ends at the inner area
                // however long the rectangle is.
                c.Fill(Sdf.Intersect(Sdf.Rect(0.46f * s, 0.1f * s, 0.08f * s, 0.8f * s), Sdf.Grow(shield, -0.05f * s)), dark);
                break;
            }
            case GameIcon.Plank:
                // Both rectangles share a centre and an angle; 0.96 by 0.26 under 0.9 by 0.2 shows
                // as a 0.03 border.
                c.Fill(Sdf.RotatedRect(P(0.5f, 0.5f), 0.96f * s, 0.26f * s, -30f, 0.04f * s), dark);
                c.Fill(Sdf.RotatedRect(P(0.5f, 0.5f), 0.9f * s, 0.2f * s, -30f, 0.03f * s), color);
                // The line climbs 0.32 over 0.56, close to 30 degrees, so it runs along the tilted
                // board.
                c.DrawLine(P(0.22f, 0.62f), P(0.78f, 0.3f), 0.02f * s, dark);
                c.FillCircle(0.2f * s, 0.68f * s, 0.045f * s, Color.Gray);
                c.FillCircle(0.8f * s, 0.33f * s, 0.045f * s, Color.Gray);
                break;
            case GameIcon.Portal:
                // Distance is divided by the taller radius, so the blend is fully dark at the top
                // and bottom edges but only about 0.74 of the way (0.34 / 0.46) at the sides.
                c.Fill(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.34f * s, 0.46f * s), p => Color.Lerp(light, dark, Vector2.Distance(p, P(0.5f, 0.5f)) / (0.46f * s)));
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.34f * s, 0.46f * s), 0.06f * s), dark);
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.2f * s, 0.3f * s), 0.04f * s), light);
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.08f * s, 0.14f * s), 0.03f * s), Color.White);
                break;
            // Catches each value without a case above, so a new pickup left without one would be
            // drawn as a gun.
            default:
                DrawGun(c, icon, s, color, dark);
                break;
        }
    }

    /// <summary>
    /// Picks a list of shapes for the weapon and paints them as one figure. The last arm of the
    /// switch draws the sniper rifle and also serves any value not named before it.
    /// </summary>
    private static void DrawGun(RgbaCanvas c, GameIcon icon, float s, Color color, Color dark)
    {
        // Side views facing right, built from rectangles.
        var parts = icon switch
        {
            GameIcon.Pistol => new[]
            {
                Sdf.RoundedRect(0.12f * s, 0.3f * s, 0.76f * s, 0.17f * s, 0.02f * s),
                Sdf.RotatedRect(new Vector2(0.27f * s, 0.58f * s), 0.17f * s, 0.34f * s, 14f, 0.03f * s),
                Sdf.Outline(Sdf.RoundedRect(0.36f * s, 0.45f * s, 0.16f * s, 0.14f * s, 0.04f * s), 0.04f * s),
            },
            GameIcon.Rifle => new[]
            {
                Sdf.Rect(0.22f * s, 0.4f * s, 0.5f * s, 0.12f * s),
                Sdf.Rect(0.72f * s, 0.43f * s, 0.24f * s, 0.05f * s),
                Sdf.Polygon(new Vector2(0.02f * s, 0.42f * s), new Vector2(0.22f * s, 0.4f * s), new Vector2(0.22f * s, 0.52f * s), new Vector2(0.04f * s, 0.6f * s)),
                Sdf.RotatedRect(new Vector2(0.5f * s, 0.62f * s), 0.09f * s, 0.2f * s, 12f, 0.02f * s),
                Sdf.RotatedRect(new Vector2(0.33f * s, 0.6f * s), 0.08f * s, 0.16f * s, -12f, 0.02f * s),
                Sdf.Rect(0.4f * s, 0.35f * s, 0.18f * s, 0.05f * s),
            },
            GameIcon.Shotgun => new[]
            {
                Sdf.Rect(0.28f * s, 0.42f * s, 0.68f * s, 0.07f * s),
                Sdf.Rect(0.5f * s, 0.5f * s, 0.3f * s, 0.07f * s),
                Sdf.Rect(0.22f * s, 0.4f * s, 0.12f * s, 0.14f * s),
                Sdf.Polygon(new Vector2(0.02f * s, 0.46f * s), new Vector2(0.22f * s, 0.41f * s), new Vector2(0.24f * s, 0.54f * s), new Vector2(0.04f * s, 0.64f * s)),
            },
            GameIcon.SubmachineGun => new[]
            {
                Sdf.Rect(0.2f * s, 0.36f * s, 0.48f * s, 0.16f * s),
                Sdf.Rect(0.68f * s, 0.41f * s, 0.18f * s, 0.06f * s),
                Sdf.Rect(0.42f * s, 0.52f * s, 0.09f * s, 0.3f * s),
                Sdf.RotatedRect(new Vector2(0.27f * s, 0.6f * s), 0.09f * s, 0.2f * s, 12f, 0.02f * s),
                Sdf.Rect(0.06f * s, 0.38f * s, 0.14f * s, 0.04f * s),
                Sdf.Rect(0.04f * s, 0.38f * s, 0.04f * s, 0.16f * s),
            },
            _ => new[]
            {
                Sdf.Rect(0.24f * s, 0.44f * s, 0.42f * s, 0.1f * s),
                Sdf.Rect(0.66f * s, 0.46f * s, 0.32f * s, 0.04f * s),
                Sdf.RoundedRect(0.32f * s, 0.3f * s, 0.3f * s, 0.09f * s, 0.04f * s),
                Sdf.Rect(0.4f * s, 0.39f * s, 0.04f * s, 0.05f * s),
                Sdf.Rect(0.52f * s, 0.39f * s, 0.04f * s, 0.05f * s),
                Sdf.Polygon(new Vector2(0.02f * s, 0.46f * s), new Vector2(0.24f * s, 0.44f * s), new Vector2(0.24f * s, 0.54f * s), new Vector2(0.04f * s, 0.66f * s)),
                Sdf.RotatedRect(new Vector2(0.3f * s, 0.62f * s), 0.08f * s, 0.16f * s, -14f, 0.02f * s),
            },
        };
        // Joined before growing, so the outline runs round the whole gun and no dark seams appear
        // where parts meet.
        var gun = Sdf.Union(parts);
        // The grown copy must come first: the main colour covers all but a rim of 0.025, or 2.4
        // pixels at 96.
        c.Fill(Sdf.Grow(gun, 0.025f * s), dark);
        c.Fill(gun, color);
    }
}
