/*
 * Builds an image's geometry in the element's local space, with texture coordinates to match.
 * Graphic.UpdateGeometry calls PopulateMesh when the image was marked dirty or its rectangle
 * changed, and the image type then picks the path. Simple and filled images first go through
 * AspectRect, while sliced ones split the whole rectangle into a grid. Filled cuts a strip itself
 * or hands over to Radial, which walks the border of a square and uses Map to place each point on
 * both rectangle and texture.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class Image
{
    protected override void PopulateMesh(UIMesh m)
    {
        m.Clear();
        // The getter falls back to the plain sprite; null means plain colour, drawn with the full
        // 0..1 texture range.
        var s = overrideSprite;
        var r = rectTransform.rect;
        // Texture corners: bottom-left and top-right, v measured from the top of the texture.
        var uvMin = s is null ? new Vector2(0, 1) : new Vector2(s.uv.X, s.uv.W);
        var uvMax = s is null ? new Vector2(1, 0) : new Vector2(s.uv.Z, s.uv.Y);
        switch (_type)
        {
            // A sliced image without a sprite or border fails this guard and lands in the default
            // case: one quad over the whole rectangle, ignoring preserveAspect.
            case ImageType.Sliced when s is not null && s.hasBorder:
                Sliced(m, r, s, uvMin, uvMax);
                break;
            case ImageType.Filled:
                Filled(m, AspectRect(r, s), uvMin, uvMax);
                break;
            case ImageType.Simple:
                m.AddQuad(AspectRect(r, s).min, AspectRect(r, s).max, uvMin, uvMax);
                break;
            default:
                m.AddQuad(r.min, r.max, uvMin, uvMax);
                break;
        }
    }

    /// <summary>
    /// Largest rectangle of the sprite's proportions inside r, the slack shared out by the pivot. A
    /// 200x100 sprite in a 100x100 rectangle gets height 50, and with pivot y 0.5 starts 25 above
    /// the bottom.
    /// </summary>
    private Rect AspectRect(Rect r, Sprite? s)
    {
        if (!_preserveAspect || s is null || s.size.Y <= 0f || r.height <= 0f) return r;
        var spriteRatio = s.size.X / s.size.Y;
        var rectRatio = r.width / r.height;
        var p = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * p.Y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * p.X, r.y, w, r.height);
    }

    private void Sliced(UIMesh m, Rect r, Sprite s, Vector2 uvMin, Vector2 uvMax)
    {
        var k = UnitsPerPixel(s);
        var b = s.border * k; // left, bottom, right, top in local units
        // Borders too big for the rectangle shrink per axis so they never overlap: left 30 and
        // right 30 in a width of 40 scale by 2/3 to 20 each, leaving the middle column empty.
        var sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        b = new Vector4(b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
        float tw = s.texture.width, th = s.texture.height;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax };
        // Texture cuts use the unscaled border in texels, so a shrunken corner still shows its
        // whole artwork.
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + s.border.X / tw, uvMax.X - s.border.Z / tw, uvMax.X };
        // v falls from bottom to top, so the bottom border is subtracted and the top one added.
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y - s.border.Y / th, uvMax.Y + s.border.W / th, uvMax.Y };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !_fillCenter) continue;
                m.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]));
            }
        }
    }

    private void Filled(UIMesh m, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        var f = _fillAmount;
        // The setter keeps the amount within 0..1; at zero the mesh stays empty.
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = _fillOrigin == (int)OriginHorizontal.Right;
                // The texture is cut with the quad, not squeezed into it: a quarter filled from
                // the right of a 200 wide image spans the last 50 units and samples from 0.75 of
                // the way across.
                var x0 = fromRight ? r.xMax - r.width * f : r.xMin;
                var x1 = fromRight ? r.xMax : r.xMin + r.width * f;
                var u0 = Mathf.LerpUnclamped(uvMin.X, uvMax.X, (x0 - r.xMin) / r.width);
                var u1 = Mathf.LerpUnclamped(uvMin.X, uvMax.X, (x1 - r.xMin) / r.width);
                m.AddQuad(new Vector2(x0, r.yMin), new Vector2(x1, r.yMax), new Vector2(u0, uvMin.Y), new Vector2(u1, uvMax.Y));
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = _fillOrigin == (int)OriginVertical.Top;
                var y0 = fromTop ? r.yMax - r.height * f : r.yMin;
                var y1 = fromTop ? r.yMax : r.yMin + r.height * f;
                var v0 = Mathf.LerpUnclamped(uvMin.Y, uvMax.Y, (y0 - r.yMin) / r.height);
                var v1 = Mathf.LerpUnclamped(uvMin.Y, uvMax.Y, (y1 - r.yMin) / r.height);
                m.AddQuad(new Vector2(r.xMin, y0), new Vector2(r.xMax, y1), new Vector2(uvMin.X, v0), new Vector2(uvMax.X, v1));
                break;
            }
            default:
                Radial(m, r, uvMin, uvMax, f);
                break;
        }
    }

    /// <summary>
    /// Fans triangles out from the centre, one per stretch of border between corners. Half filled
    /// clockwise from the top starts at 90 degrees and steps 45, 90 and 45 down to -90, giving
    /// three triangles.
    /// </summary>
    private void Radial(UIMesh m, Rect r, Vector2 uvMin, Vector2 uvMax, float f)
    {
        // In a [-1, 1] square: the boundary point at an angle, then mapped onto the rectangle and texture.
        var start = (_fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        // Angles grow counter-clockwise because y points up, so clockwise travel is negative.
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = f * 360f;
        var centre = Map(Vector2.Zero, r, uvMin, uvMax);
        var prev = Map(Boundary(start), r, uvMin, uvMax);
        var travelled = 0f;
        while (travelled < sweep)
        {
            // Next corner (at 45 + 90k degrees) in the direction of travel, or the end of the sweep.
            var a = start + dir * travelled;
            var toCorner = dir > 0 ? Mod(45f - a, 90f) : Mod(a - 45f, 90f);
            // Standing on a corner gives a distance of about zero; without the jump to the next
            // corner the loop would stop advancing.
            if (toCorner < 1e-3f) toCorner = 90f;
            // Stopping at each corner keeps a triangle's outer edge on one side of the square; a
            // longer step would slice the corner off.
            var step = MathF.Min(toCorner, sweep - travelled);
            travelled += step;
            var next = Map(Boundary(start + dir * travelled), r, uvMin, uvMax);
            m.AddTriangle(centre, prev, next);
            prev = next;
        }
    }

    /// <summary>
    /// Never negative for a positive m, unlike the % operator: Mod(-45, 90) is 45.
    /// </summary>
    private static float Mod(float x, float m) => x - MathF.Floor(x / m) * m;

    private static Vector2 Boundary(float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var v = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Dividing by the larger component pushes the circle point out to the square, so 45
        // degrees becomes (1, 1). That component is at least about 0.7, so it cannot be zero.
        return v / MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
    }

    private static UIVertex Map(Vector2 n, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        // One factor drives both position and texture, so corners stay at 45 degree angles
        // whatever the rectangle's proportions.
        var t = (n + Vector2.One) * 0.5f;
        return new UIVertex(
            new Vector2(r.xMin + r.width * t.X, r.yMin + r.height * t.Y),
            new Vector2(Mathf.LerpUnclamped(uvMin.X, uvMax.X, t.X), Mathf.LerpUnclamped(uvMin.Y, uvMax.Y, t.Y)));
    }
}
