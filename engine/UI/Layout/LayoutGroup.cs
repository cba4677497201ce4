using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its rectangle (those not ignoring layout) and
/// reports its own sizes from theirs. Lays out again only when a child, the rectangle or a setting changed.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    protected readonly List<RectTransform> rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    protected int settingsVersion;

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; settingsVersion++; }
    }

    private protected override void PrepareLayout() => CollectChildren();

    private protected override void ApplyLayout()
    {
        CalculateLayoutInput(0);
        SetLayout(0);
        CalculateLayoutInput(1);
        SetLayout(1);
    }

    /// <summary>Works out this group's own min, preferred and flexible size along an axis from its children.</summary>
    internal void CalculateLayoutInput(int axis)
    {
        CollectChildren();
        CalculateAxis(axis);
    }

    protected abstract void CalculateAxis(int axis);

    protected abstract void SetLayout(int axis);

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = children[i].Entity.GetComponent<RectTransform>();
            if (rt is null || !LayoutUtility.TakesPartInLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    private protected override void Sign(LayoutSignature s)
    {
        s.Add(settingsVersion);
        s.Add(padding.left); s.Add(padding.right); s.Add(padding.top); s.Add(padding.bottom);
        s.Add(rectTransform.rect.size);
        s.Add(rectChildren.Count);
        for (var i = 0; i < rectChildren.Count; i++)
        {
            var c = rectChildren[i];
            s.Add(c.InstanceId);
            for (var axis = 0; axis < 2; axis++)
            {
                LayoutUtility.GetSizes(c, axis, out var min, out var pref, out var flex);
                s.Add(min); s.Add(pref); s.Add(flex);
            }
            s.Add(c.sizeDelta);
            s.Add(c.anchoredPosition);
            s.Add(c.anchorMin);
            s.Add(c.anchorMax);
            s.Add(c.pivot);
        }
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        SetComponent(ref _totalMin, axis, totalMin);
        SetComponent(ref _totalPreferred, axis, totalPreferred);
        SetComponent(ref _totalFlexible, axis, totalFlexible);
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Offset from the start edge (left, or top) at which content of <paramref name="requiredSpaceWithoutPadding"/> starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var size = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
        SetChildAlongAxis(child, axis, pos, size);
    }

    private static void SetComponent(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;
}
