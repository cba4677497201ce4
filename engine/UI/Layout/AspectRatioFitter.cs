/*
 * Resizes the element so that its width divided by its height matches a stored ratio. ApplyLayout
 * derives one side from the other, or computes both from the parent's size. Sign adds the mode,
 * the ratio and the two rectangle sizes that this result depends on to the signature.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio: one side from the other, or fitted into / covering the parent.</summary>
public sealed class AspectRatioFitter : LayoutController
{
    public enum AspectMode { None = 0, WidthControlsHeight = 1, HeightControlsWidth = 2, FitInParent = 3, EnvelopeParent = 4 }

    private float _aspectRatio = 1f;

    public AspectMode aspectMode { get; set; }

    /// <summary>Width divided by height.</summary>
    public float aspectRatio
    {
        get => _aspectRatio;
        // Staying above zero keeps ApplyLayout's division by the ratio finite; 0 is stored as
        // 0.001.
        set => _aspectRatio = Math.Clamp(value, 0.001f, 1000f);
    }

    private protected override bool LayoutActive => aspectMode != AspectMode.None;

    private protected override void ApplyLayout()
    {
        var rt = rectTransform;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rt.rect.width / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rt.rect.height * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
            {
                var parentSize = rt.parentRect?.rect.size ?? Vector2.Zero;
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.anchoredPosition = Vector2.Zero;
                var size = parentSize;
                // With a 200 by 100 parent and ratio 1 this is true. Fitting then takes the width
                // from the height (100 by 100), and enveloping takes the height from the width
                // (200 by 200).
                var widthBound = parentSize.Y * _aspectRatio < parentSize.X;
                if (widthBound ^ (aspectMode == AspectMode.FitInParent)) size.Y = parentSize.X / _aspectRatio;
                else size.X = parentSize.Y * _aspectRatio;
                // The anchors span the parent, so sizeDelta holds only the difference: 100 by 100
                // here becomes (-100, 0).
                rt.sizeDelta = size - parentSize;
                break;
            }
        }
    }

    private protected override void Sign(LayoutSignature s)
    {
        s.Add((int)aspectMode);
        s.Add(_aspectRatio);
        s.Add(rectTransform.rect.size);
        s.Add(rectTransform.parentRect?.rect.size ?? Vector2.Zero);
    }
}
