using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Turns a transform about z; the first repetition waits one delay.</summary>
public class AnimationRotateZ : UITweenAnimation
{
    public Transform? transform;
    protected override int FirstDelaySteps => 1;
    protected override void SetStartValue()
    {
        if (transform is not null) Angles.SetZ(transform, from);
    }

    protected override void Play(float startDelay)
    {
        if (transform is not null) AppUtilities.AnimateLocalRotationZ(transform, from, to, animationTime, startDelay, easingType, true);
    }
}
