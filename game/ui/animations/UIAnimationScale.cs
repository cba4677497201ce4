/*
 * Tweens the scale of the entity it sits on, so no target needs assigning.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Scales its own object uniformly.</summary>
public class UIAnimationScale : UITweenAnimation
{

    protected override bool RaisesStarted => true;    protected override bool RaisesEnded => true;
    protected override void SetStartValue()
    {
        Transform.LocalScale = new System.Numerics.Vector3(from);
    }

    protected override void Play(float startDelay)
    {
        // RaisesEnded is true here, so each repetition carries the callback; the branch without
        // one serves a subclass that turns it off.
        var ended = Ended;
        if (ended is null) AppUtilities.AnimateScale(Entity, from, to, animationTime, startDelay, easingType, true);
        else AppUtilities.AnimateScale(Entity, from, to, animationTime, startDelay, easingType, true, ended);
    }
}
