/*
 * Tweens anchored x alone; the start value keeps y.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Moves a rectangle's anchored x.</summary>
public class UIAnimationMoveX : UITweenAnimation
{
    public RectTransform? rectTransform;
    /// <summary>
    /// The base raises the started event once per play, before it schedules any repetition and
    /// whatever loopCount or delay is.
    /// </summary>
    protected override bool RaisesStarted => true;
    protected override void SetStartValue()
    {
        if (rectTransform is not null) rectTransform.anchoredPosition = rectTransform.anchoredPosition with { X = from };
    }

    protected override void Play(float startDelay)
    {
        if (rectTransform is not null) AppUtilities.AnimateAnchoredPositionX(rectTransform, from, to, animationTime, startDelay, easingType, true);
    }
}
