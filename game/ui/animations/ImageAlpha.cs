/*
 * Start launches one endless routine that fades the group in, then repeatedly picks a time and a
 * bound, starts a tween and waits that long before the next. A missing group means no routine.
 */
using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>An alpha that fades in over 3 s and then wanders between its bounds, each leg a random time.</summary>
public class ImageAlpha : Behaviour
{
    public CanvasGroup? cg;
    public float minAlpha = 0.5f;
    public float maxAlpha = 1f;
    public float minTime = 1f;
    public float maxTime = 3f;
    /// <summary>
    /// False at first, so the first leg after the fade-in aims at maxAlpha, already reached; the
    /// visible change starts with the second leg.
    /// </summary>
    public bool forward;

    public float GetTime() => Rand.Range(minTime, maxTime);

    public float GetAlpha()
    {
        var alpha = forward ? minAlpha : maxAlpha;
        forward = !forward;
        return alpha;
    }

    protected override void Start()
    {
        if (cg is not null) StartRoutine(Wander(cg));
    }

    private IEnumerator Wander(CanvasGroup group)
    {
        AppUtilities.AnimateAlpha(group, 0f, maxAlpha, 3f, 0f, Ease.Linear, true);
        yield return new WaitForSeconds(3f);
        while (true)
        {
            var t = GetTime();
            var target = GetAlpha();
            // Starting from the current alpha avoids a jump between legs.
            AppUtilities.AnimateAlpha(group, group.alpha, target, t, 0f, Ease.OutSine, true);
            yield return new WaitForSeconds(t);
        }
    }
}
