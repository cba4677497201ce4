/*
 * Points a tutorial bubble and arrow at a UI target and drives the mask around it.
 * ShowTutorialWindow focuses the mask, then BubblePosition and ArrowPosition measure targetRect,
 * choose a side, clamp to the screen and return a world point for SetWorldPosition. Measuring
 * happens in the main rectangle's local space, so sizes, padding and edges share one unit.
 * targetRect must be assigned before a show with a non-null target, because both placements read
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Places the mask, the bubble and the arrow of a tutorial window around its target.</summary>
public class UITutorialWindowController : Behaviour
{
    public sealed class BoolEvent
    {
        private readonly OwnedEvent<bool> _event = new();

        public void Add(object owner, Action<bool> action) => _event.Add(owner, action);
        public void Invoke(bool value) => _event.Invoke(value);
    }

    /// <summary>
    /// Insets from the main rectangle's edges, in its local units; a positive value pushes the
    /// piece further inside.
    /// </summary>
    public sealed class WindowPadding
    {
        public float right;
        public float left;
        public float top;
        public float bottom;
    }

    public enum BubbleWindowSide
    {
        Left = 0,
        Right = 1,
    }

    public sealed class ForceBubbleSide
    {
        public bool enabled;
        public BubbleWindowSide side;
    }

    public CanvasGroup? cg;
    public readonly BoolEvent onFlipWindow = new();
    public readonly BoolEvent onFlipArrow = new();
    public readonly BoolEvent onShowBubbleWindow = new();
    public UIMaskSystem? uiMaskSystem;
    public RectTransform? targetRect;
    public RectTransform? bubbleWindowRect;
    public WindowPadding bubbleWindowPadding = new();
    public RectTransform? arrowRect;
    public WindowPadding arrowPadding = new();
    public RectTransform? _rectTransform;
    public ForceBubbleSide _forceBubbleSide = new();

    /// <summary>
    /// Scratch for Box, overwritten by each call; callers keep the returned min and max instead.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly List<RectTransform> _rects = new();

    private RectTransform Main => _rectTransform ??= GetComponent<RectTransform>()!;

    protected override void OnEnable() => HideTutorialWindow();

    /// <summary>
    /// Written again each frame, so a fade or block set on the group elsewhere does not outlast the
    /// next update.
    /// </summary>
    protected override void Update()
    {
        if (cg is null) return;
        cg.alpha = 1f;
        cg.interactable = true;
        cg.blocksRaycasts = true;
    }

    public void ShowTutorialWindow(RectTransform? target, UIMaskSystem.MaskType maskType, bool shade, int shadeLevel, ScreenTouchArea screenTouchArea, bool useArrow)
    {
        uiMaskSystem?.SetFocus(target, maskType, shade, shadeLevel);
        uiMaskSystem?.SetTouchArea(screenTouchArea);
        onShowBubbleWindow.Invoke(false);
        if (target is not null)
        {
            if (bubbleWindowRect is not null) SetWorldPosition(bubbleWindowRect, BubblePosition());
            if (arrowRect is null) return;
            if (!useArrow)
            {
                // Zero scale hides the arrow without deactivating it; a show with useArrow
                // restores it.
                arrowRect.localScale = Vector3.Zero;
                return;
            }
            SetWorldPosition(arrowRect, ArrowPosition());
            arrowRect.localScale = Vector3.One;
        }
        else
        {
            // Zero puts the pivot on the bubble's own anchor point, so its anchors decide where it
            // stands without a target.
            if (bubbleWindowRect is not null) bubbleWindowRect.anchoredPosition3D = Vector3.Zero;
            if (arrowRect is not null) arrowRect.localScale = Vector3.Zero;
        }
    }

    public void HideTutorialWindow()
    {
        uiMaskSystem?.Deactivate();
        uiMaskSystem?.ShowCorners(false);
        uiMaskSystem?.SetTouchArea(ScreenTouchArea.None);
        // Hidden by distance: the objects stay active. With a parent rectangle, only x and y take
        // effect.
        var away = new Vector3(10000f, 10000f, 10000f);
        if (bubbleWindowRect is not null) SetWorldPosition(bubbleWindowRect, away);
        if (arrowRect is not null) SetWorldPosition(arrowRect, away);
    }

    public void ResetTutorialWindow()
    {
        uiMaskSystem?.SetFocus(Main, UIMaskSystem.MaskType.Quad, false, 0);
        uiMaskSystem?.SetTouchArea(ScreenTouchArea.None);
        if (bubbleWindowRect is not null) bubbleWindowRect.anchoredPosition3D = Vector3.Zero;
        if (arrowRect is not null) arrowRect.localScale = Vector3.Zero;
    }

    public void BlockScreen() => uiMaskSystem?.BlockScreen();

    public void UnblockScreen() => uiMaskSystem?.UnblockScreen();

    /// <summary>A rectangle's corners in the main rectangle's space: min and max.</summary>
    private (Vector2 min, Vector2 max) Box(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var inv = Main.Transform.WorldToLocalMatrix;
        // Opposite extremes as seeds, so the first corner replaces both. Comparing all four
        // corners keeps the box right for a rotated rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _corners)
        {
            var p = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>The bubble and its active pieces, for its half extents.</summary>
    private Vector2 BubbleHalfSize()
    {
        if (bubbleWindowRect is null) return Vector2.Zero;
        _rects.Clear();
        bubbleWindowRect.Entity.GetComponentsInChildren(_rects);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var r in _rects)
        {
            // Inactive pieces are left out, so toggling a child changes the size used at the next
            // placement.
            if (!r.Entity.ActiveInHierarchy) continue;
            var (a, b) = Box(r);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
            any = true;
        }
        // A hidden bubble has no extent, rather than an endless one.
        return any ? (max - min) * 0.5f : Vector2.Zero;
    }

    /// <summary>
    /// Raises the flip events besides computing the point, so it is no plain query. The half size
    /// is measured before those events; a listener that resizes the bubble counts only from the
    /// next call.
    /// </summary>
    public Vector3 BubblePosition()
    {
        var (tMin, tMax) = Box(targetRect!);
        var centre = (tMin + tMax) * 0.5f;
        var half = BubbleHalfSize();
        float x = 0f;
        if (_forceBubbleSide.enabled)
        {
            if (_forceBubbleSide.side == BubbleWindowSide.Left)
            {
                x = tMin.X - half.X;
                onFlipWindow.Invoke(false);
                onFlipArrow.Invoke(true);
            }
            else if (_forceBubbleSide.side == BubbleWindowSide.Right)
            {
                x = tMax.X + half.X;
                onFlipWindow.Invoke(true);
                onFlipArrow.Invoke(false);
            }
        }
        else if (centre.X < 0f)
        {
            // Zero is the main rectangle's pivot, so a target left of it gets the bubble on its
            // right. For a target from -300 to -100 and a half width of 150, x is -100 + 150 = 50.
            x = tMax.X + half.X;
            onFlipWindow.Invoke(true);
            onFlipArrow.Invoke(true);
        }
        else
        {
            x = tMin.X - half.X;
            onFlipWindow.Invoke(false);
            onFlipArrow.Invoke(false);
        }
        var y = centre.Y < 0f ? tMax.Y + half.Y : tMin.Y - half.Y;
        return ToWorld(Clamp(new Vector2(x, y), half, bubbleWindowPadding));
    }

    public Vector3 ArrowPosition()
    {
        var (tMin, tMax) = Box(targetRect!);
        var centre = (tMin + tMax) * 0.5f;
        // The arrow sits on the target's edge nearer the pivot, at mid height; its own size
        // matters only to the clamp.
        var x = centre.X < 0f ? tMax.X : tMin.X;
        var y = (tMax.Y + tMin.Y) * 0.5f;
        var (aMin, aMax) = Box(arrowRect!);
        return ToWorld(Clamp(new Vector2(x, y), (aMax - aMin) * 0.5f, arrowPadding));
    }

    /// <summary>
    /// Holds the whole piece, not just its centre, inside the padded rectangle. With x from -960 to
    /// 960, half width 200 and padding 20, the range is -740 to 740, so 900 becomes 740.
    /// </summary>
    private Vector2 Clamp(Vector2 p, Vector2 half, WindowPadding pad)
    {
        var r = Main.rect;
        // A piece wider than the screen pins to its left or bottom edge rather than throwing.
        var x = Math.Clamp(p.X, r.xMin + half.X + pad.left, MathF.Max(r.xMin + half.X + pad.left, r.xMax - half.X - pad.right));
        var y = Math.Clamp(p.Y, r.yMin + half.Y + pad.bottom, MathF.Max(r.yMin + half.Y + pad.bottom, r.yMax - half.Y - pad.top));
        return new Vector2(x, y);
    }

    private Vector3 ToWorld(Vector2 local) => Vector3.Transform(new Vector3(local, 0f), Main.Transform.LocalToWorldMatrix);

    /// <summary>Puts a piece's pivot on a world point through its anchored position, which the layout keeps.</summary>
    private static void SetWorldPosition(RectTransform rt, Vector3 world)
    {
        if (rt.parentRect is not { } parent)
        {
            rt.position = world;
            return;
        }
        var local = Vector3.Transform(world, parent.Transform.WorldToLocalMatrix);
        var r = parent.rect;
        // Anchored position counts from the anchor point, not the parent's origin. With xMin -960,
        // width 1920 and anchorMin.X 0 the anchor is -960, so local x 100 is stored as 1060.
        var anchor = new Vector2(r.xMin + r.width * rt.anchorMin.X, r.yMin + r.height * rt.anchorMin.Y);
        rt.anchoredPosition = new Vector2(local.X, local.Y) - anchor;
    }
}
