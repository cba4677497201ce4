/*
 * Animate starts a routine on the host behaviour that applies toState between two waits and raises
 * the started and ended events around the second. Reset restores fromState and stops that routine.
 */
using System.Collections;
using Engine;

namespace Vorhaven.UI;

/// <summary>Switches an object after <see cref="UIAnimation.delay"/>, and off again after <see cref="UIAnimation.animationTime"/> if asked; scaled time.</summary>
public class AnimationObjectActivate : UIAnimation
{
    public bool fromState;
    public bool toState;
    public bool disableAfter;
    public Entity? obj;
    public Routine? _cor;

    protected override void OnEnable()
    {
        // Once played, enabling again leaves the state alone until Reset clears the flag.
        if (forceStartValue && !_animationPlayed) obj?.SetActive(fromState);
    }

    public override void Animate(Behaviour mb)
    {
        base.Animate(mb);
        _cor = mb.StartRoutine(Run());
    }

    public override void Reset()
    {
        base.Reset();
        obj?.SetActive(fromState);
        // The routine belongs to the host, so it is stopped there, and only while the host lives.
        if (_cor is not null && IsAlive(_mb)) _mb!.StopRoutine(_cor);
        _cor = null;
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(delay);
        obj?.SetActive(toState);
        SendAnimationStarted();
        yield return new WaitForSeconds(animationTime);
        if (disableAfter) obj?.SetActive(false);
        SendAnimationEnded();
    }
}
