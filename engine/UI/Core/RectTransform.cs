using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element, added beside the entity's transform and following its hierarchy.
/// The rectangle is placed by anchors (fractions of the parent's rectangle), a pivot (fraction of its own),
/// an anchored position (pivot relative to the anchor reference point) and a size delta (size beyond the
/// anchors' span). The transform's local position is kept equal to anchor reference + anchored position;
/// moving the transform directly moves the anchored position with it.
/// </summary>
public sealed partial class RectTransform : Component
{
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (value == _anchorMin) return;
            EnsureUpToDate();
            _anchorMin = value;
            _selfDirty = true;
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (value == _anchorMax) return;
            EnsureUpToDate();
            _anchorMax = value;
            _selfDirty = true;
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (value == _pivot) return;
            EnsureUpToDate();
            _pivot = value;
            _selfDirty = true;
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value == _sizeDelta) return;
            EnsureUpToDate();
            _sizeDelta = value;
            _selfDirty = true;
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureUpToDate();
            return _anchoredPosition;
        }
        set
        {
            EnsureUpToDate();
            if (value == _anchoredPosition) return;
            _anchoredPosition = value;
            WriteLocalPosition();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, Transform.LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var l = Transform.LocalPosition;
            if (l.Z != value.Z) Transform.LocalPosition = new Vector3(l.X, l.Y, value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            EnsureUpToDate();
            return _rect;
        }
    }

    public RectTransform? parentRect
    {
        get
        {
            EnsureUpToDate();
            return _parentCached;
        }
    }

    public Vector3 localPosition
    {
        get { EnsureUpToDate(); return Transform.LocalPosition; }
        set => Transform.LocalPosition = value;
    }

    public Vector3 position
    {
        get { EnsureUpToDate(); return Transform.Position; }
        set => Transform.Position = value;
    }

    public Quaternion localRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public Vector3 localEulerAngles
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    public Vector3 localScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Transform? parent => Transform.Parent;

    public int childCount => Transform.ChildCount;

    public void SetParent(Transform? newParent, bool worldPositionStays = true) => Transform.SetParent(newParent, worldPositionStays);

    public void SetParent(RectTransform? newParent, bool worldPositionStays = true) => Transform.SetParent(newParent?.Transform, worldPositionStays);

    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        var r = rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Corners in local space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Axis-aligned bounds of the world corners, as (xMin, yMin) - (xMax, yMax).</summary>
    public Rect GetWorldBounds()
    {
        var r = rect;
        var m = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    /// <summary>Sets the size along one axis keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var span = _anchorMax - _anchorMin;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * span.X;
        else d.Y = size - parentSize.Y * span.Y;
        sizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var sd = _sizeDelta;
        var ap = anchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        anchorMin = aMin;
        anchorMax = aMax;
        sizeDelta = sd;
        anchoredPosition = ap;
    }

    /// <summary>Brings the rectangle and the transform's local position up to date now.</summary>
    public void ForceUpdateRectTransforms() => EnsureUpToDate();

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(inset, inset);
        offsetMax = new Vector2(-inset, -inset);
    }

    private Vector2 ParentSize()
    {
        EnsureUpToDate();
        return _parentCached?._rect.size ?? Vector2.Zero;
    }
}
