using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A shade over its whole rectangle with a hole in it: pointers that land in the hole pass through to what
/// lies below, pointers anywhere else are stopped. The hole follows <see cref="target"/> when set (with
/// <see cref="holePadding"/> around it), else it is <see cref="holeRect"/> in the mask's local space.
/// </summary>
public sealed class CutoutMask : Graphic, ICanvasRaycastFilter
{
    private const int EllipseSegments = 64;
    private Rect _holeRect;
    private Rect _builtHole;
    private CutoutShape _shape;
    private readonly float[] _angles = new float[EllipseSegments + 5];

    public CutoutMask() => color = new Color(0f, 0f, 0f, 0.7f);

    /// <summary>The element the hole is cut around; it may move or resize every frame.</summary>
    public RectTransform? target { get; set; }

    public float holePadding { get; set; }

    public CutoutShape shape
    {
        get => _shape;
        set { if (_shape == value) return; _shape = value; SetVerticesDirty(); }
    }

    /// <summary>The hole in local space when there is no target.</summary>
    public Rect holeRect
    {
        get => _holeRect;
        set { if (_holeRect == value) return; _holeRect = value; SetVerticesDirty(); }
    }

    /// <summary>The hole this frame, in the mask's local space.</summary>
    public Rect currentHole => ComputeHole();

    internal override void PrepareForDraw()
    {
        var hole = ComputeHole();
        if (hole != _builtHole) SetVerticesDirty();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, IScreenCamera? eventCamera)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, eventCamera, out var p)) return true;
        return !InHole(p, ComputeHole());
    }

    private bool InHole(Vector2 p, Rect hole)
    {
        if (hole.width <= 0f || hole.height <= 0f) return false;
        if (_shape == CutoutShape.Rectangle) return p.X >= hole.xMin && p.X <= hole.xMax && p.Y >= hole.yMin && p.Y <= hole.yMax;
        var d = (p - hole.center) / (hole.size * 0.5f);
        return d.LengthSquared() <= 1f;
    }

    private Rect ComputeHole()
    {
        var t = target;
        if (t is null || !IsAlive(t)) return _holeRect;
        var bounds = t.GetWorldBounds();
        var inv = Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(bounds.xMin, bounds.yMin, 0), inv);
        var b = Vector3.Transform(new Vector3(bounds.xMax, bounds.yMax, 0), inv);
        var pad = holePadding;
        return Rect.MinMaxRect(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Y, b.Y) - pad, MathF.Max(a.X, b.X) + pad, MathF.Max(a.Y, b.Y) + pad);
    }

    protected override void PopulateMesh(UIMesh m)
    {
        m.Clear();
        var outer = rectTransform.rect;
        var hole = ComputeHole();
        _builtHole = hole;
        var uv0 = new Vector2(0, 1);
        var uv1 = new Vector2(1, 0);
        // The hole never reaches past the shade.
        var h = Rect.MinMaxRect(Math.Clamp(hole.xMin, outer.xMin, outer.xMax), Math.Clamp(hole.yMin, outer.yMin, outer.yMax),
            Math.Clamp(hole.xMax, outer.xMin, outer.xMax), Math.Clamp(hole.yMax, outer.yMin, outer.yMax));
        if (h.width <= 0f || h.height <= 0f)
        {
            m.AddQuad(outer.min, outer.max, uv0, uv1);
            return;
        }
        if (_shape == CutoutShape.Rectangle || hole != h)
        {
            // Four bands around the hole.
            m.AddQuad(new Vector2(outer.xMin, h.yMax), outer.max, uv0, uv1);
            m.AddQuad(outer.min, new Vector2(outer.xMax, h.yMin), uv0, uv1);
            m.AddQuad(new Vector2(outer.xMin, h.yMin), new Vector2(h.xMin, h.yMax), uv0, uv1);
            m.AddQuad(new Vector2(h.xMax, h.yMin), new Vector2(outer.xMax, h.yMax), uv0, uv1);
            if (_shape == CutoutShape.Rectangle) return;
            // An ellipse cut short by the edge: shade the corners of its box outside the ellipse too.
        }
        EllipseRing(m, outer, hole, h, uv0);
    }

    private void EllipseRing(UIMesh m, Rect outer, Rect hole, Rect box, Vector2 uv)
    {
        // Rays from the hole's centre; the region's corners are among the ray angles, so every band between two rays
        // meets a single straight edge and is a plain quad.
        var c = hole.center;
        var frame = hole == box ? outer : box;
        var n = 0;
        for (var i = 0; i < EllipseSegments; i++) _angles[n++] = i * MathF.Tau / EllipseSegments;
        _angles[n++] = Angle(new Vector2(frame.xMax, frame.yMax) - c);
        _angles[n++] = Angle(new Vector2(frame.xMin, frame.yMax) - c);
        _angles[n++] = Angle(new Vector2(frame.xMin, frame.yMin) - c);
        _angles[n++] = Angle(new Vector2(frame.xMax, frame.yMin) - c);
        Array.Sort(_angles, 0, n);
        var radii = hole.size * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var a0 = _angles[i];
            var a1 = i + 1 < n ? _angles[i + 1] : _angles[0] + MathF.Tau;
            if (a1 - a0 < 1e-6f) continue;
            var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radii;
            var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radii;
            var o0 = RayToFrame(c, a0, frame);
            var o1 = RayToFrame(c, a1, frame);
            m.AddTriangle(new UIVertex(e0, uv), new UIVertex(o0, uv), new UIVertex(o1, uv));
            m.AddTriangle(new UIVertex(o1, uv), new UIVertex(e1, uv), new UIVertex(e0, uv));
        }
    }

    private static float Angle(Vector2 d)
    {
        var a = MathF.Atan2(d.Y, d.X);
        return a < 0f ? a + MathF.Tau : a;
    }

    private static Vector2 RayToFrame(Vector2 c, float angle, Rect frame)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = d.X > 1e-6f ? (frame.xMax - c.X) / d.X : d.X < -1e-6f ? (frame.xMin - c.X) / d.X : float.MaxValue;
        var ty = d.Y > 1e-6f ? (frame.yMax - c.Y) / d.Y : d.Y < -1e-6f ? (frame.yMin - c.Y) / d.Y : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
