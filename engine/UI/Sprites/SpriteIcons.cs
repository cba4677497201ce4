using System.Numerics;

namespace Engine.UI;

/// <summary>Draws the icon shapes into a square canvas, in the given main colour with darker details.</summary>
public static class SpriteIcons
{
    public static void Draw(RgbaCanvas c, SpriteIcon icon, Color color)
    {
        float s = MathF.Min(c.Width, c.Height);
        var dark = Shade(color, 0.62f);
        var light = Color.Lerp(color, Color.White, 0.45f);
        Vector2 P(float x, float y) => new(x * s, y * s);
        switch (icon)
        {
            case SpriteIcon.Coin:
                c.FillCircle(0.5f * s, 0.5f * s, 0.46f * s, dark);
                c.FillRadialGradient(0.45f * s, 0.42f * s, 0.40f * s, light, color);
                c.StrokeCircle(0.5f * s, 0.5f * s, 0.32f * s, 0.05f * s, dark);
                c.Fill(Sdf.RoundedRect(0.44f * s, 0.30f * s, 0.12f * s, 0.40f * s, 0.05f * s), dark);
                break;
            case SpriteIcon.Gear:
                DrawGear(c, s, color, dark);
                break;
            case SpriteIcon.Medkit:
                c.Fill(Sdf.Outline(Sdf.RoundedRect(0.36f * s, 0.10f * s, 0.28f * s, 0.2f * s, 0.06f * s), 0.07f * s), dark);
                c.FillRoundedRect(0.08f * s, 0.22f * s, 0.84f * s, 0.66f * s, 0.12f * s, dark);
                c.FillRoundedRect(0.12f * s, 0.26f * s, 0.76f * s, 0.58f * s, 0.09f * s, Color.White);
                c.Fill(Sdf.Union(Sdf.Rect(0.42f * s, 0.34f * s, 0.16f * s, 0.42f * s), Sdf.Rect(0.29f * s, 0.47f * s, 0.42f * s, 0.16f * s)), color);
                break;
            case SpriteIcon.Armor:
            {
                var shield = Sdf.Polygon(P(0.5f, 0.06f), P(0.88f, 0.2f), P(0.84f, 0.56f), P(0.5f, 0.94f), P(0.16f, 0.56f), P(0.12f, 0.2f));
                c.Fill(Sdf.Grow(shield, 0.02f * s), dark);
                c.Fill(Sdf.Grow(shield, -0.05f * s), p => Color.Lerp(light, color, p.Y / s));
                c.Fill(Sdf.Intersect(Sdf.Rect(0.46f * s, 0.1f * s, 0.08f * s, 0.8f * s), Sdf.Grow(shield, -0.05f * s)), dark);
                break;
            }
            case SpriteIcon.Plank:
                c.Fill(Sdf.RotatedRect(P(0.5f, 0.5f), 0.96f * s, 0.26f * s, -30f, 0.04f * s), dark);
                c.Fill(Sdf.RotatedRect(P(0.5f, 0.5f), 0.9f * s, 0.2f * s, -30f, 0.03f * s), color);
                c.DrawLine(P(0.22f, 0.62f), P(0.78f, 0.3f), 0.02f * s, dark);
                c.FillCircle(0.2f * s, 0.68f * s, 0.045f * s, Color.Gray);
                c.FillCircle(0.8f * s, 0.33f * s, 0.045f * s, Color.Gray);
                break;
            case SpriteIcon.Portal:
                c.Fill(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.34f * s, 0.46f * s), p => Color.Lerp(light, dark, Vector2.Distance(p, P(0.5f, 0.5f)) / (0.46f * s)));
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.34f * s, 0.46f * s), 0.06f * s), dark);
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.2f * s, 0.3f * s), 0.04f * s), light);
                c.Fill(Sdf.Outline(Sdf.Ellipse(0.5f * s, 0.5f * s, 0.08f * s, 0.14f * s), 0.03f * s), Color.White);
                break;
            case SpriteIcon.Lock:
            {
                var shackle = Sdf.Intersect(Sdf.Outline(Sdf.Circle(0.5f * s, 0.38f * s, 0.2f * s), 0.09f * s), Sdf.Rect(0, 0, s, 0.46f * s));
                c.Fill(Sdf.Union(shackle, Sdf.Rect(0.255f * s, 0.36f * s, 0.09f * s, 0.12f * s), Sdf.Rect(0.655f * s, 0.36f * s, 0.09f * s, 0.12f * s)), Color.Gray);
                c.FillRoundedRect(0.16f * s, 0.44f * s, 0.68f * s, 0.48f * s, 0.08f * s, dark);
                c.FillRoundedRect(0.2f * s, 0.48f * s, 0.6f * s, 0.4f * s, 0.06f * s, color);
                c.Fill(Sdf.Union(Sdf.Circle(0.5f * s, 0.62f * s, 0.06f * s), Sdf.Rect(0.475f * s, 0.62f * s, 0.05f * s, 0.14f * s)), dark);
                break;
            }
            case SpriteIcon.Star:
                c.Fill(Sdf.Star(0.5f * s, 0.54f * s, 0.46f * s, 0.2f * s), dark);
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
                c.Fill(Sdf.Union(Sdf.Segment(P(0.16f, 0.52f), P(0.4f, 0.76f), 0.15f * s), Sdf.Segment(P(0.4f, 0.76f), P(0.84f, 0.26f), 0.15f * s)), color);
                break;
            default:
                DrawGun(c, icon, s, color, dark);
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
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.38f * s);
            parts.Add(Sdf.RotatedRect(at, 0.18f * s, 0.16f * s, a * Mathf.Rad2Deg, 0.03f * s));
        }
        var gear = Sdf.Subtract(Sdf.Union(parts.ToArray()), Sdf.Circle(centre.X, centre.Y, 0.13f * s));
        c.Fill(gear, dark);
        c.Fill(Sdf.Grow(gear, -0.035f * s), color);
    }

    private static void DrawGun(RgbaCanvas c, SpriteIcon icon, float s, Color color, Color dark)
    {
        // Side views facing right, built from rectangles.
        var parts = icon switch
        {
            SpriteIcon.Pistol => new[]
            {
                Sdf.RoundedRect(0.12f * s, 0.3f * s, 0.76f * s, 0.17f * s, 0.02f * s),
                Sdf.RotatedRect(new Vector2(0.27f * s, 0.58f * s), 0.17f * s, 0.34f * s, 14f, 0.03f * s),
                Sdf.Outline(Sdf.RoundedRect(0.36f * s, 0.45f * s, 0.16f * s, 0.14f * s, 0.04f * s), 0.04f * s),
            },
            SpriteIcon.Rifle => new[]
            {
                Sdf.Rect(0.22f * s, 0.4f * s, 0.5f * s, 0.12f * s),
                Sdf.Rect(0.72f * s, 0.43f * s, 0.24f * s, 0.05f * s),
                Sdf.Polygon(new Vector2(0.02f * s, 0.42f * s), new Vector2(0.22f * s, 0.4f * s), new Vector2(0.22f * s, 0.52f * s), new Vector2(0.04f * s, 0.6f * s)),
                Sdf.RotatedRect(new Vector2(0.5f * s, 0.62f * s), 0.09f * s, 0.2f * s, 12f, 0.02f * s),
                Sdf.RotatedRect(new Vector2(0.33f * s, 0.6f * s), 0.08f * s, 0.16f * s, -12f, 0.02f * s),
                Sdf.Rect(0.4f * s, 0.35f * s, 0.18f * s, 0.05f * s),
            },
            SpriteIcon.Shotgun => new[]
            {
                Sdf.Rect(0.28f * s, 0.42f * s, 0.68f * s, 0.07f * s),
                Sdf.Rect(0.5f * s, 0.5f * s, 0.3f * s, 0.07f * s),
                Sdf.Rect(0.22f * s, 0.4f * s, 0.12f * s, 0.14f * s),
                Sdf.Polygon(new Vector2(0.02f * s, 0.46f * s), new Vector2(0.22f * s, 0.41f * s), new Vector2(0.24f * s, 0.54f * s), new Vector2(0.04f * s, 0.64f * s)),
            },
            SpriteIcon.SubmachineGun => new[]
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
        var gun = Sdf.Union(parts);
        c.Fill(Sdf.Grow(gun, 0.025f * s), dark);
        c.Fill(gun, color);
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
