using System.Collections;
using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>A pulse: up to <see cref="to"/> and back to <see cref="from"/> every <see cref="time"/> seconds while enabled.</summary>
public class AnimateScale : Behaviour
{
    public float from;
    public float to;
    public float time = 1f;
    public Ease easeType = Ease.Linear;
    public Routine? _cor;

    protected override void OnEnable() => _cor = StartRoutine(Pulse());

    protected override void OnDisable()
    {
        if (_cor is not null) StopRoutine(_cor);
        _cor = null;
        Tween.Cancel(Entity);
    }

    private IEnumerator Pulse()
    {
        var wait = new WaitForSeconds(time);
        while (true)
        {
            // From wherever the scale stands; the pulse never snaps to its start.
            Tween.Scale(Transform, to, time / 2f).SetEase(easeType);
            Tween.Scale(Transform, from, time / 2f).SetDelay(time / 2f).SetEase(easeType);
            yield return wait;
        }
    }
}
