/*
 * Sets and tweens the y angle on the rectangle's Transform; the first turn has no delay, and a
 * missing rectangle does nothing.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Turns a rectangle about y.</summary>
public class UIAnimationRotateY : UITweenAnimation
{
    public RectTransform? rectTransform;

    protected override void SetStartValue()
    {
        if (rectTransform is not null) Angles.SetY(rectTransform.Transform, from);
    }

    protected override void Play(float startDelay)
    {
        if (rectTransform is not null) AppUtilities.AnimateLocalRotationY(rectTransform.Transform, from, to, animationTime, startDelay, easingType, true);
    }
}
