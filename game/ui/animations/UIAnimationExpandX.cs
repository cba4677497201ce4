/*
 * Tweens the x of the rectangle's sizeDelta from from to to; the start value is written with y
 * kept, and a missing rectangle does nothing.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Stretches a rectangle's width.</summary>
public class UIAnimationExpandX : UITweenAnimation
{
    public RectTransform? maskRect;

    protected override void SetStartValue()
    {
        if (maskRect is not null) maskRect.sizeDelta = maskRect.sizeDelta with { X = from };
    }

    protected override void Play(float startDelay)
    {
        if (maskRect is not null) AppUtilities.AnimateRectSizeX(maskRect, from, to, animationTime, startDelay, easingType, true);
    }
}
