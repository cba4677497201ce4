/*
 * Tweens a transform's y angle and raises the started event once per play.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Turns a transform about y; the first repetition waits one delay.</summary>
public class AnimationRotateY : UITweenAnimation
{
    public Transform? transform;
    /// <summary>
    /// With delay 2 and three loops the turns start after 2, 4 and 6 seconds, but the started event
    /// is raised at once.
    /// </summary>
    protected override bool RaisesStarted => true;    protected override int FirstDelaySteps => 1;
    protected override void SetStartValue()
    {
        if (transform is not null) Angles.SetY(transform, from);
    }

    protected override void Play(float startDelay)
    {
        if (transform is not null) AppUtilities.AnimateLocalRotationY(transform, from, to, animationTime, startDelay, easingType, true);
    }
}
