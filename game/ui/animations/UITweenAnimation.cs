using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>
/// An animation played as tweens on real time: every repetition is scheduled at once, repetition k
/// after <c>delay × k</c> (or <c>× (k + 1)</c> where the member says so), each starting from the start value.
/// </summary>
public abstract class UITweenAnimation : UIAnimation
{
    private Action? _sendEnded;

    /// <summary>Whether <see cref="UIAnimation.onAnimationStarted"/> is raised when it plays.</summary>
    protected virtual bool RaisesStarted => false;

    /// <summary>Whether every repetition's end raises <see cref="UIAnimation.onAnimationEnded"/>.</summary>
    protected virtual bool RaisesEnded => false;

    /// <summary>1 where the first repetition already waits one delay.</summary>
    protected virtual int FirstDelaySteps => 0;

    protected Action? Ended => RaisesEnded ? _sendEnded ??= SendAnimationEnded : null;

    protected override void OnEnable()
    {
        if (forceStartValue && !_animationPlayed) SetStartValue();
    }

    public override void Animate(Behaviour mb)
    {
        base.Animate(mb);
        if (RaisesStarted) SendAnimationStarted();
        for (var k = 0; k < loopCount; k++) Play(delay * (k + FirstDelaySteps));
    }

    public override void Reset()
    {
        base.Reset();
        Tween.Cancel(Entity);
    }

    /// <summary>Puts the start value in place.</summary>
    protected abstract void SetStartValue();

    /// <summary>One repetition after <paramref name="startDelay"/> seconds.</summary>
    protected abstract void Play(float startDelay);
}
