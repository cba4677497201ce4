using System.Numerics;

namespace Engine.UI;

/// <summary>Signed distance in pixels from a point to a shape's outline: negative inside.</summary>
public delegate float SdfShape(Vector2 p);

/// <summary>Shapes as distance functions, so every drawing is anti-aliased and shapes combine freely.</summary>
public static class Sdf
{
    public static SdfShape Rect(float x, float y, float w, float h) => RoundedRect(x, y, w, h, 0f);

    public static SdfShape RoundedRect(float x, float y, float w, float h, float radius)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var half = new Vector2(w * 0.5f - r, h * 0.5f - r);
        return p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    public static SdfShape Circle(float cx, float cy, float radius)
    {
        var c = new Vector2(cx, cy);
        return p => Vector2.Distance(p, c) - radius;
    }

    public static SdfShape Ellipse(float cx, float cy, float rx, float ry)
    {
        // Scaled circle: exact enough for the thin outlines icons use.
        var k = MathF.Min(rx, ry);
        return p =>
        {
            var d = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (d.Length() - 1f) * k;
        };
    }

    public static SdfShape Segment(Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        var r = thickness * 0.5f;
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        };
    }

    /// <summary>A rectangle of size w x h centred at c, turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public static SdfShape RotatedRect(Vector2 c, float w, float h, float degrees, float radius = 0f)
    {
        var inner = RoundedRect(-w * 0.5f, -h * 0.5f, w, h, radius);
        var a = -degrees * Mathf.Deg2Rad;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        return p =>
        {
            var d = p - c;
            return inner(new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    public static SdfShape Polygon(params Vector2[] points)
    {
        var pts = (Vector2[])points.Clone();
        return p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                var e = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                d = MathF.Min(d, Vector2.DistanceSquared(p, a + e * t));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SdfShape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    public static SdfShape Union(SdfShape a, SdfShape b) => p => MathF.Min(a(p), b(p));

    public static SdfShape Union(params SdfShape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static SdfShape Subtract(SdfShape a, SdfShape b) => p => MathF.Max(a(p), -b(p));

    public static SdfShape Intersect(SdfShape a, SdfShape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The band of width <paramref name="thickness"/> along the outline, centred on it.</summary>
    public static SdfShape Outline(SdfShape a, float thickness) => p => MathF.Abs(a(p)) - thickness * 0.5f;

    /// <summary>The band of width <paramref name="thickness"/> just inside the outline.</summary>
    public static SdfShape InnerBorder(SdfShape a, float thickness) => p =>
    {
        var d = a(p);
        return MathF.Max(d, -(d + thickness));
    };

    public static SdfShape Grow(SdfShape a, float amount) => p => a(p) - amount;
}
