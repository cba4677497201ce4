/*
 * Sets the element's width and height to the minimum or preferred size that LayoutUtility reports,
 * with a separate mode for each axis. Width goes first, so the vertical sizes are read with the
 * new width already in place. Sign adds the modes, the current size and the reported sizes to the
 * signature.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to its content's minimum or preferred size (a text, or a layout group on the same entity).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    private protected override void ApplyLayout()
    {
        Fit(0, horizontalFit);
        Fit(1, verticalFit);
    }

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it already has.
        if (mode == FitMode.Unconstrained) return;
        LayoutUtility.GetSizes(rectTransform, axis, out var min, out var pref, out _);
        rectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, mode == FitMode.MinSize ? min : pref);
    }

    private protected override void Sign(LayoutSignature s)
    {
        s.Add((int)horizontalFit);
        s.Add((int)verticalFit);
        s.Add(rectTransform.rect.size);
        for (var axis = 0; axis < 2; axis++)
        {
            LayoutUtility.GetSizes(rectTransform, axis, out var min, out var pref, out _);
            s.Add(min);
            s.Add(pref);
        }
    }
}
