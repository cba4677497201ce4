/*
 * Works out how much room one UI element asks for, by folding the ILayoutElement components on its
 * entity into a min, a preferred and a flexible size. GetSizes does the work for one axis and the
 * getters are thin wrappers around it, so each getter call repeats the whole scan; a caller that
 * needs several values does better with one GetSizes call. Nothing is cached here, but reading a
 * nested LayoutGroup recalculates that group first.
 */
namespace Engine.UI;

/// <summary>
/// Reads an element's layout sizes from the components on its entity: per value, the highest priority with an
/// opinion wins (the larger value on a tie); no opinion reads 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) { GetSizes(rect, 0, out var v, out _, out _); return v; }
    public static float GetPreferredWidth(RectTransform rect) { GetSizes(rect, 0, out _, out var v, out _); return v; }
    public static float GetFlexibleWidth(RectTransform rect) { GetSizes(rect, 0, out _, out _, out var v); return v; }
    public static float GetMinHeight(RectTransform rect) { GetSizes(rect, 1, out var v, out _, out _); return v; }
    public static float GetPreferredHeight(RectTransform rect) { GetSizes(rect, 1, out _, out var v, out _); return v; }
    public static float GetFlexibleHeight(RectTransform rect) { GetSizes(rect, 1, out _, out _, out var v); return v; }

    public static float GetMinSize(RectTransform rect, int axis) { GetSizes(rect, axis, out var v, out _, out _); return v; }
    public static float GetPreferredSize(RectTransform rect, int axis) { GetSizes(rect, axis, out _, out var v, out _); return v; }
    public static float GetFlexibleSize(RectTransform rect, int axis) { GetSizes(rect, axis, out _, out _, out var v); return v; }

    /// <summary>All three sizes along one axis (0 horizontal, 1 vertical); preferred is never below min.</summary>
    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        float minV = 0, prefV = 0, flexV = 0;
        // Starting below usable priorities lets the first opinion win even when its priority is
        // negative, while the sizes stay 0 if nobody has one.
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        var comps = rect.Entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i].destroyed) continue;
            if (comps[i] is Behaviour b && (!b.Enabled || !b.Entity.ActiveInHierarchy)) continue;
            // A group reports stored totals, so they are recalculated for this axis before being
            // read below.
            if (e is LayoutGroup g) g.CalculateLayoutInput(axis);
            var p = e.layoutPriority;
            Take(axis == 0 ? e.minWidth : e.minHeight, p, ref minV, ref minP);
            Take(axis == 0 ? e.preferredWidth : e.preferredHeight, p, ref prefV, ref prefP);
            Take(axis == 0 ? e.flexibleWidth : e.flexibleHeight, p, ref flexV, ref flexP);
        }
        min = minV;
        // Min and preferred may come from different components: min 50 with preferred 30 gives 50.
        preferred = MathF.Max(prefV, minV);
        flexible = flexV;
    }

    /// <summary>
    /// With 80 at priority 0, a 40 at priority 1 replaces it, but -1 at priority 1 leaves 80. Zero
    /// counts as an opinion.
    /// </summary>
    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0f) return;
        if (priority > bestPriority) { best = value; bestPriority = priority; }
        else if (priority == bestPriority && value > best) best = value;
    }

    /// <summary>Whether the element takes part in its parent's layout (active, not ignoring layout).</summary>
    public static bool TakesPartInLayout(RectTransform rect)
    {
        // Checks the element's own flag only, so an inactive ancestor does not exclude it.
        if (!rect.Entity.ActiveSelf) return false;
        var comps = rect.Entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement { Enabled: true, ignoreLayout: true } le && !le.destroyed) return false;
        }
        return true;
    }
}
