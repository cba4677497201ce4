/*
 * Animate runs a routine on this component, not on the host, that sets fresh random angles each
 * step until animationTime has passed. Both a finished shake and Reset put the angles back to
 * zero.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Vorhaven.UI;

/// <summary>Shakes an object's angles at random, a little less each 0.03 s; the lowered amplitude stays for the next shake.</summary>
public class AnimationShake : UIAnimation
{
    public const float Step = 0.03f;

    public Entity? obj;
    public float amplitude = 1f;
    public Routine? _cor;

    public override void Animate(Behaviour mb)
    {
        base.Animate(mb);
        _cor = StartRoutine(Shake());
    }

    public override void Reset()
    {
        base.Reset();
        if (_cor is not null) StopRoutine(_cor);
        _cor = null;
        // Only the angles are restored; amplitude keeps its lowered value.
        if (obj is not null) obj.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private IEnumerator Shake()
    {
        SendAnimationStarted();
        var elapsed = 0f;
        while (elapsed < animationTime)
        {
            if (obj is not null) obj.Transform.LocalEulerAngles = new Vector3(Rand.Range(-amplitude, amplitude), Rand.Range(-amplitude, amplitude), Rand.Range(-amplitude, amplitude));
            yield return new WaitForSeconds(Step);
            // Each step takes off 0.003, so an amplitude of 1 reaches 0 after 334 steps, about 10
            // seconds; the floor keeps the range from inverting.
            amplitude = MathF.Max(0f, amplitude - Step / 10f);
            elapsed += Step;
        }
        SendAnimationEnded();
        if (obj is not null) obj.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
