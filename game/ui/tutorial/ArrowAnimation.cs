/*
 * Moves a rectangle back and forth along x with one tween per half swing. Awake places it at start
 * and builds the setter; the routine begun in OnEnable then launches a tween, waits for its length
 * and turns round.
 */
using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Swings the arrow between two x positions for as long as it is shown, in real time.</summary>
public class ArrowAnimation : Behaviour
{
    public float start;
    public float end;
    public float animationTime = 1f;
    public Ease easingType = Ease.Linear;
    public bool forward;

    private RectTransform? _rt;
    private Action<float>? _setX;

    protected override void Awake()
    {
        _rt = GetComponent<RectTransform>();
        // Only x is replaced, so the arrow keeps its current height.
        _setX = x => { if (_rt is not null) _rt.anchoredPosition = new System.Numerics.Vector2(x, _rt.anchoredPosition.Y); };
        _setX(start);
    }

    protected override void OnEnable() => StartRoutine(Swing());

    protected override void OnDisable() => Tween.Cancel(this);

    private IEnumerator Swing()
    {
        var wait = new WaitForSecondsRealtime(animationTime * 0.5f);
        while (true)
        {
            // The old value picks the target: with forward initially false, the first leg runs to
            // end and the next to start.
            var wasForward = forward;
            forward = !forward;
            if (_rt is not null && _setX is not null)
                Tween.Value(this, _rt.anchoredPosition.X, wasForward ? start : end, animationTime * 0.5f, _setX).SetEase(easingType).SetIgnoreTimeScale();
            yield return wait;
        }
    }
}
