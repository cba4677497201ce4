using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>
/// One declarative animation of a window or HUD element: a value from <see cref="from"/> to
/// <see cref="to"/>, repeated <see cref="loopCount"/> times with starts <see cref="delay"/> apart.
/// </summary>
public abstract class UIAnimation : Behaviour
{
    public readonly OwnedEvent onAnimationStarted = new();
    public readonly OwnedEvent onAnimationEnded = new();
    public float from;
    public float to;
    public float animationTime;
    public int loopCount = 1;
    public float delay;
    public bool forceStartValue;
    public Ease easingType = Ease.Linear;
    public bool _animationPlayed;
    public Behaviour? _mb;

    public virtual void Animate(Behaviour mb)
    {
        _mb = mb;
        _animationPlayed = true;
    }

    public virtual void Reset() => _animationPlayed = false;

    public void SendAnimationStarted() => onAnimationStarted.Invoke();

    public void SendAnimationEnded() => onAnimationEnded.Invoke();
}
