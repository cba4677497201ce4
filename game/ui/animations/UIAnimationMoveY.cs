/*
 * Tweens anchored y alone; the start value keeps x, and with delay 2 and three loops the moves
 * start after 0, 2 and 4 seconds.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Moves a rectangle's anchored y.</summary>
public class UIAnimationMoveY : UITweenAnimation
{
    public RectTransform? rectTransform;

    protected override void SetStartValue()
    {
        if (rectTransform is not null) rectTransform.anchoredPosition = rectTransform.anchoredPosition with { Y = from };
    }

    protected override void Play(float startDelay)
    {
        if (rectTransform is not null) AppUtilities.AnimateAnchoredPositionY(rectTransform, from, to, animationTime, startDelay, easingType, true);
    }
}
