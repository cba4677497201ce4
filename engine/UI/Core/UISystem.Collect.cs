/*
 * Rebuilds the draw list of each active sorting canvas. Collect picks and sorts those canvases,
 * then for each one InheritedState gathers the alpha, hit blocking and clip imposed from above,
 * and CollectNode carries them down the hierarchy, adding one item per active graphic. A graphic
 * comes before its children and siblings go in order, so later items lie on top. Nested canvases
 * that sort themselves are left out of the outer list and collected on their own turn.
 */
namespace Engine.UI;

public sealed partial class UISystem
{
    private void Collect()
    {
        _drawOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // A canvas that is inactive or draws inside its parent's list must not keep items from
            // an earlier pass.
            if (c.IsActiveAndEnabled && c.isSortingCanvas) _drawOrder.Add(c);
            else c.drawItems.Clear();
        }
        // World-space canvases first (they sit in the scene), then screen-space by sorting order.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_drawOrder[j], c))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = c;
        }
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            c.drawItems.Clear();
            var screenSpace = c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
            InheritedState(c, screenSpace, out var alpha, out var blocks, out var clip, out var clipped);
            CollectNode(c.Entity, c, screenSpace, alpha, blocks, clip, clipped, true);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var wa = a.rootCanvas.renderMode == RenderMode.WorldSpace;
        var wb = b.rootCanvas.renderMode == RenderMode.WorldSpace;
        // With different modes, a draws after b exactly when b is the world-space one, whatever
        // the sorting orders.
        if (wa != wb) return wb;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        // Equal orders fall back to registration, the later one drawing on top.
        return a.registrationIndex > b.registrationIndex;
    }

    private static void InheritedState(Canvas c, bool screenSpace, out float alpha, out bool blocks, out Rect clip, out bool clipped)
    {
        alpha = 1f;
        blocks = true;
        clip = default;
        clipped = false;
        var groupsDone = false;
        // Starts at the parent because CollectNode applies the canvas entity's own groups and
        // masks; starting lower would count them twice.
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.Entity.components;
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp is CanvasGroup g && !groupsDone && g.IsActiveAndEnabled)
                {
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    // Groups further up stop counting, but the walk goes on because masks above
                    // still clip.
                    if (g.ignoreParentGroups) groupsDone = true;
                }
                else if (comp is RectMask m && screenSpace && m.IsActiveAndEnabled)
                {
                    var b = m.rectTransform.GetWorldBounds();
                    clip = clipped ? Intersect(clip, b) : b;
                    clipped = true;
                }
            }
        }
    }

    private static void CollectNode(Entity e, Canvas canvas, bool screenSpace, float alpha, bool blocks, Rect clip, bool clipped, bool start)
    {
        if (!e.ActiveInHierarchy) return;
        var comps = e.components;
        Rect childClip = clip;
        var childClipped = clipped;
        // This pass finishes before graphics are added, so a group affects a graphic on its own
        // entity whatever the component order. With an inherited alpha of 0.5, a group of 0.8
        // gives 0.4, or 0.8 if it ignores its parents.
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.destroyed) continue;
            switch (comp)
            {
                case Canvas nested when !start && nested.Enabled && nested.overrideSorting:
                    // Leaves the whole subtree, graphics included. The start flag keeps the canvas
                    // being collected from stopping at itself.
                    return; // it keeps its own draw list
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask m when screenSpace && m.IsActiveAndEnabled:
                {
                    var b = m.rectTransform.GetWorldBounds();
                    childClip = childClipped ? Intersect(childClip, b) : b;
                    childClipped = true;
                    break;
                }
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g.destroyed || !g.IsActiveAndEnabled) continue;
            g.UpdateGeometry();
            // Takes clip rather than childClip: a mask clips what is below it, not graphics on its
            // own entity.
            canvas.drawItems.Add(new UIDrawItem(g, clip, clipped, alpha, blocks));
        }
        var children = e.Transform.children;
        for (var i = 0; i < children.Count; i++)
            CollectNode(children[i].Entity, canvas, screenSpace, alpha, blocks, childClip, childClipped, false);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // Clamping to xMin gives disjoint rectangles zero width instead of a negative one: 0..10
        // and 20..30 become 20..20.
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
