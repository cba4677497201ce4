/*
 * Raises the started event once per play and the ended event from the tweens themselves.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Fades a graphic's alpha and a canvas group's alpha, whichever are set, one tween each.</summary>
public class UIAnimationAlpha : UITweenAnimation
{
    public Graphic? maskableGraphic;
    public CanvasGroup? cg;

    protected override bool RaisesStarted => true;

    protected override bool RaisesEnded => true;

    protected override void SetStartValue()
    {
        if (maskableGraphic is not null) maskableGraphic.color = maskableGraphic.color.WithAlpha(from);
        if (cg is not null) cg.alpha = from;
    }

    protected override void Play(float startDelay)
    {
        // Both tweens get the same callback, so with both targets set and three loops the ended
        // event is raised six times, if no tween is cancelled.
        if (maskableGraphic is not null) AppUtilities.AnimateAlpha(maskableGraphic, from, to, animationTime, startDelay, easingType, true, Ended);
        if (cg is not null) AppUtilities.AnimateAlpha(cg, from, to, animationTime, startDelay, easingType, true, Ended);
    }
}
