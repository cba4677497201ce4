/*
 * Runs an endless blink routine between OnShow and OnHide, closing and reopening the eyelid mask
 * by its vertical scale. Update derives the tint from that scale every frame, so the tint follows
 * the animation without a tween of its own. The routine handle in _cor lets a new show or a hide
 * stop the running loop.
 */
using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Eyelids that blink shut at random while the blinking-eyes modifier holds; the tint darkens as they close.</summary>
public class EyeScreenView : CanvasGroupView
{
    public sealed class MinMax
    {
        public float min;
        public float max;
    }

    public Transform? eyeMask;
    public CanvasGroup? eyeTintCG;
    public Ease easingType = Ease.Linear;
    public MinMax animationTime = new() { min = 0.4f, max = 0.8f };
    public MinMax delayTime = new() { min = 1f, max = 3f };
    public Routine? _cor;

    public EyeScreenView() => showParams = OverlayParams.Shown();

    public static EyeScreenView? Instance => SceneInstance<EyeScreenView>.Get();

    protected override void OnShow()
    {
        base.OnShow();
        // Showing twice would otherwise leave two loops animating the same mask.
        if (_cor is not null) StopRoutine(_cor);
        _cor = IsActiveAndEnabled ? StartRoutine(Blink()) : null;
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (_cor is not null) StopRoutine(_cor);
        _cor = null;
    }

    protected override void Update()
    {
        if (eyeTintCG is null || eyeMask is null) return;
        // Scale 1 is an open eye with no tint; at scale 0.25 the tint alpha is 0.75, and at 0 it
        // is 1.
        eyeTintCG.alpha = Mathf.Clamp01(1f - eyeMask.LocalScale.Y);
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return new WaitForSeconds(Rand.Range(delayTime.min, delayTime.max));
            // The random time covers the whole blink: 0.6 s gives 0.3 s to close and 0.3 s to
            // open.
            var half = Rand.Range(animationTime.min, animationTime.max) * 0.5f;
            // The wait above comes first in each pass, so looping back without a mask still
            // yields.
            if (eyeMask is null) continue;
            AppUtilities.AnimateScaleY(eyeMask.Entity, 1f, 0f, half, 0f, easingType);
            yield return new WaitForSeconds(half);
            AppUtilities.AnimateScaleY(eyeMask.Entity, 0f, 1f, half, 0f, easingType);
            yield return new WaitForSeconds(half);
        }
    }
}
