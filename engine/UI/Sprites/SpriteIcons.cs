/*
 * Paints an icon as a stack of filled shapes, where later fills cover earlier ones, so the order
 * of calls in each case matters. Draw picks the shapes, and DrawGear assembles the one that needs
 * a loop. Positions and sizes are fractions of the canvas's shorter side, so an icon keeps its
 * proportions at any size. SpriteAtlasBuilder.AddIcon calls Draw with a square canvas.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Draws the icon shapes into a square canvas, in the given main colour with darker details.</summary>
public static class SpriteIcons
{
    public static void Draw(RgbaCanvas c, SpriteIcon icon, Color color)
    {
        // On a canvas that is not square, the icon fills only the s by s square at the origin.
        float s = MathF.Min(c.Width, c.Height);
        var dark = Shade(color, 0.62f);
        var light = Color.Lerp(color, Color.White, 0.45f);
        Vector2 P(float x, float y) => new(x * s, y * s);
        switch (icon)
        {
            case SpriteIcon.Coin:
                c.FillCircle(0.5f * s, 0.5f * s, 0.46f * s, dark);
                // The centre is shifted up and left of the dark disc, so the rim left showing is
                // about 0.01 wide at the left and 0.11 at the right.
                c.FillRadialGradient(0.45f * s, 0.42f * s, 0.40f * s, light, color);
                c.StrokeCircle(0.5f * s, 0.5f * s, 0.32f * s, 0.05f * s, dark);
                c.Fill(Sdf.RoundedRect(0.44f * s, 0.30f * s, 0.12f * s, 0.40f * s, 0.05f * s), dark);
                break;
            case SpriteIcon.Gear:
                DrawGear(c, s, color, dark);
                break;
            case SpriteIcon.Lock:
            {
                // The outline is a ring from radius 0.155 to 0.245, cut off below 0.46 to leave an
                // arch.
                var shackle = Sdf.Intersect(Sdf.Outline(Sdf.Circle(0.5f * s, 0.38f * s, 0.2f * s), 0.09f * s), Sdf.Rect(0, 0, s, 0.46f * s));
                // The two legs start at x 0.255 and 0.655, exactly under the ring's sides, and end
                // at 0.48, where the body drawn next hides them.
                c.Fill(Sdf.Union(shackle, Sdf.Rect(0.255f * s, 0.36f * s, 0.09f * s, 0.12f * s), Sdf.Rect(0.655f * s, 0.36f * s, 0.09f * s, 0.12f * s)), Color.Gray);
                c.FillRoundedRect(0.16f * s, 0.44f * s, 0.68f * s, 0.48f * s, 0.08f * s, dark);
                // Inset by 0.04 on each side, which leaves the dark shape as a frame.
                c.FillRoundedRect(0.2f * s, 0.48f * s, 0.6f * s, 0.4f * s, 0.06f * s, color);
                c.Fill(Sdf.Union(Sdf.Circle(0.5f * s, 0.62f * s, 0.06f * s), Sdf.Rect(0.475f * s, 0.62f * s, 0.05f * s, 0.14f * s)), dark);
                break;
            }
            case SpriteIcon.Star:
                c.Fill(Sdf.Star(0.5f * s, 0.54f * s, 0.46f * s, 0.2f * s), dark);
                // The blend follows the canvas height, not the star's: halfway down the canvas is
                // an even mix.
                c.Fill(Sdf.Star(0.5f * s, 0.54f * s, 0.38f * s, 0.16f * s), p => Color.Lerp(light, color, p.Y / s));
                break;
            case SpriteIcon.Arrow:
                c.FillPolygon(color, P(0.1f, 0.38f), P(0.52f, 0.38f), P(0.52f, 0.16f), P(0.92f, 0.5f), P(0.52f, 0.84f), P(0.52f, 0.62f), P(0.1f, 0.62f));
                break;
            case SpriteIcon.Plus:
                c.Fill(Sdf.Union(Sdf.RoundedRect(0.4f * s, 0.1f * s, 0.2f * s, 0.8f * s, 0.05f * s), Sdf.RoundedRect(0.1f * s, 0.4f * s, 0.8f * s, 0.2f * s, 0.05f * s)), color);
                break;
            case SpriteIcon.Close:
                c.Fill(Sdf.Union(Sdf.Segment(P(0.2f, 0.2f), P(0.8f, 0.8f), 0.16f * s), Sdf.Segment(P(0.8f, 0.2f), P(0.2f, 0.8f), 0.16f * s)), color);
                break;
            case SpriteIcon.Check:
                // Both strokes share the point (0.4, 0.76), so their round ends join without a
                // notch.
                c.Fill(Sdf.Union(Sdf.Segment(P(0.16f, 0.52f), P(0.4f, 0.76f), 0.15f * s), Sdf.Segment(P(0.4f, 0.76f), P(0.84f, 0.26f), 0.15f * s)), color);
                break;
        }
    }

    private static void DrawGear(RgbaCanvas c, float s, Color color, Color dark)
    {
        var centre = new Vector2(0.5f * s, 0.5f * s);
        var parts = new List<SdfShape> { Sdf.Circle(centre.X, centre.Y, 0.33f * s) };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // A tooth is 0.18 long and centred at 0.38, so it spans 0.29 to 0.47: it overlaps the
            // disc of radius 0.33 and stays inside the canvas.
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.38f * s);
            parts.Add(Sdf.RotatedRect(at, 0.18f * s, 0.16f * s, a * Mathf.Rad2Deg, 0.03f * s));
        }
        var gear = Sdf.Subtract(Sdf.Union(parts.ToArray()), Sdf.Circle(centre.X, centre.Y, 0.13f * s));
        c.Fill(gear, dark);
        // Shrinking the finished shape moves the hole's edge too, from 0.13 to 0.165, so a dark
        // rim shows around the hole as well as the teeth.
        c.Fill(Sdf.Grow(gear, -0.035f * s), color);
    }

    /// <summary>The same colour darkened by <paramref name="k"/> (the icons' details use 0.62).</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
