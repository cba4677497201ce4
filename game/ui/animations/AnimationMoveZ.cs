/*
 * Only z is tweened, from from to to.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Moves an object's local z.</summary>
public class AnimationMoveZ : UITweenAnimation
{
    public Entity? obj;

    protected override void SetStartValue()
    {
        if (obj is not null) obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Z = from };
    }

    protected override void Play(float startDelay)
    {
        if (obj is null) return;
        // The position is read while scheduling, not when the tween begins, so x and y keep the
        // values they had at Animate for all repetitions.
        var p = obj.Transform.LocalPosition;
        AppUtilities.AnimateLocalPosition(obj, p with { Z = from }, p with { Z = to }, animationTime, startDelay, easingType, true);
    }
}
