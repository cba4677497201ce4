/*
 * Tweens the y of the rectangle's sizeDelta from from to to; the start value is written with x
 * kept, and a missing rectangle does nothing.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Stretches a rectangle's height.</summary>
public class UIAnimationExpandY : UITweenAnimation
{
    public RectTransform? maskRect;

    protected override void SetStartValue()
    {
        if (maskRect is not null) maskRect.sizeDelta = maskRect.sizeDelta with { Y = from };
    }

    protected override void Play(float startDelay)
    {
        if (maskRect is not null) AppUtilities.AnimateRectSizeY(maskRect, from, to, animationTime, startDelay, easingType, true);
    }
}
