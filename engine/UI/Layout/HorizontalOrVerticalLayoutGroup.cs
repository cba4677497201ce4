/*
 * Lays children out one after another along a main axis and separately on the cross axis.
 * CalculateAxis combines the children's sizes into totals for the group, and SetLayout then
 * compares those totals with the rectangle's real size to shrink, grow or align the children. The
 * totals for an axis must therefore be calculated before that axis is placed. Both passes read
 * children through GetChildSizes with the same flags, so the totals match what is placed.
 */
namespace Engine.UI;

/// <summary>A row or column of children with spacing; optionally sizing them from their layout sizes and sharing spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true, _reverse;

    public float spacing { get => _spacing; set { _spacing = value; settingsVersion++; } }

    /// <summary>The group sets its children's widths from their layout sizes (else it only places them).</summary>
    public bool childControlWidth { get => _controlWidth; set { _controlWidth = value; settingsVersion++; } }

    public bool childControlHeight { get => _controlHeight; set { _controlHeight = value; settingsVersion++; } }

    /// <summary>Children share the spare width as if each were flexible.</summary>
    public bool childForceExpandWidth { get => _expandWidth; set { _expandWidth = value; settingsVersion++; } }

    public bool childForceExpandHeight { get => _expandHeight; set { _expandHeight = value; settingsVersion++; } }

    public bool reverseArrangement { get => _reverse; set { _reverse = value; settingsVersion++; } }

    /// <summary>
    /// True stacks children on axis 1, false on axis 0.
    /// </summary>
    protected abstract bool isVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        var totalMin = combinedPadding;
        var totalPref = combinedPadding;
        var totalFlex = 0f;
        // True on the cross axis: the vertical axis of a row or the horizontal axis of a column.
        // There the largest child decides the totals; on the main axis the sizes add up.
        var alongOther = isVertical ^ (axis == 1);
        for (var i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, control, expand, out var min, out var pref, out var flex);
            if (alongOther)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPref = MathF.Max(pref + combinedPadding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + _spacing;
                totalPref += pref + _spacing;
                totalFlex += flex;
            }
        }
        if (!alongOther && rectChildren.Count > 0)
        {
            // The loop adds a spacing after each child, so the one after the last child is
            // removed.
            totalMin -= _spacing;
            totalPref -= _spacing;
        }
        // Keeps preferred from falling below minimum, so the interpolation in SetLayout has a
        // positive range whenever the two differ.
        totalPref = MathF.Max(totalMin, totalPref);
        SetLayoutInputForAxis(totalMin, totalPref, totalFlex, axis);
    }

    protected override void SetLayout(int axis)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        var n = rectChildren.Count;
        if (alongOther)
        {
            var inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = 0; i < n; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, control, expand, out var min, out var pref, out var flex);
                // A flexible child may fill the inner size, any other stops at its preferred size.
                // With inner 180, minimum 50 and preferred 80, the result is 180 or 80.
                var required = Math.Clamp(inner, min, flex > 0f ? size : pref);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // The child keeps its own size and is shifted inside its slot: 80 in a slot of
                    // 180 at alignment 0.5 moves by 50.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }
        var pos = axis == 0 ? padding.left : padding.top;
        var flexMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Spare room either shifts the whole block, when no child is flexible, or is split by
            // flexible weight. A size of 300 with preferred total 170 and two children of weight 1
            // gives each 65 extra.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPref = GetTotalPreferredSize(axis);
        // Between minimum and preferred, children shrink in step: totals of 100 and 200 in a size
        // of 150 give 0.5, halfway for each child. Below the minimum total the factor stays 0, so
        // children keep their minimum and run past the edge.
        if (totalMin != totalPref) minMaxLerp = Mathf.Clamp01((size - totalMin) / (totalPref - totalMin));
        for (var k = 0; k < n; k++)
        {
            // Reversing changes only the order in which children are taken; positions still
            // advance from the left or top.
            var child = rectChildren[_reverse ? n - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var pref, out var flex);
            var childSize = Mathf.LerpUnclamped(min, pref, minMaxLerp) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot rather than the child's own size, so children that are not
            // resized still get their share of the room.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float pref, out float flex)
    {
        if (!control)
        {
            // Equal minimum and preferred sizes mean the interpolation cannot alter the slot of a
            // child the group does not size.
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            pref = min;
            flex = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out pref, out flex);
        }
        // Raises the weight to at least 1, so a child with weight 3 still gets three times the
        // share of one with 0.
        if (expand) flex = MathF.Max(flex, 1f);
    }
}
