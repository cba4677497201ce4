using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Moves an object between two local positions; the first repetition waits one delay.</summary>
public class AnimationMove : UITweenAnimation
{
    public Entity? obj;
    public System.Numerics.Vector3 fromPos;
    public System.Numerics.Vector3 toPos;
    protected override int FirstDelaySteps => 1;
    protected override void SetStartValue()
    {
        if (obj is not null) obj.Transform.LocalPosition = fromPos;
    }

    protected override void Play(float startDelay)
    {
        if (obj is not null) AppUtilities.AnimateLocalPosition(obj, fromPos, toPos, animationTime, startDelay, easingType, true);
    }
}
