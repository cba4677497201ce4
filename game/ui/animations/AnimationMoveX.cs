/*
 * Only x is tweened, from from to to.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Moves an object's local x.</summary>
public class AnimationMoveX : UITweenAnimation
{
    public Entity? obj;

    protected override void SetStartValue()
    {
        if (obj is not null) obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = from };
    }

    protected override void Play(float startDelay)
    {
        if (obj is null) return;
        // The base's Animate schedules all repetitions in one go, so y and z are the values held
        // then, even for a repetition that starts later.
        var p = obj.Transform.LocalPosition;
        AppUtilities.AnimateLocalPosition(obj, p with { X = from }, p with { X = to }, animationTime, startDelay, easingType, true);
    }
}
