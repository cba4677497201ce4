/*
 * Sets and tweens the z angle on the rectangle's Transform; the first turn has no delay, and a
 * missing rectangle does nothing.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Turns a rectangle about z.</summary>
public class UIAnimationRotateZ : UITweenAnimation
{
    public RectTransform? rectTransform;

    protected override void SetStartValue()
    {
        if (rectTransform is not null) Angles.SetZ(rectTransform.Transform, from);
    }

    protected override void Play(float startDelay)
    {
        if (rectTransform is not null) AppUtilities.AnimateLocalRotationZ(rectTransform.Transform, from, to, animationTime, startDelay, easingType, true);
    }
}
