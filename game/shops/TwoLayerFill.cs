using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The rise of a two-layer bar: the bottom layer jumps to the new percent and fades in, then the top
/// layer climbs after it; a fall or no change sets both at once. Either way the routine lasts the rise.
/// </summary>
public static class TwoLayerFill
{
    public const float FadeTime = 0.3f;

    public static IEnumerator Animate(Image? bottom, Image? top, float oldPercent, float percent, float riseTime, bool ignoreTimeScale)
    {
        if (percent > oldPercent)
        {
            if (top is not null) top.fillAmount = oldPercent / 100f;
            if (bottom is not null)
            {
                bottom.fillAmount = percent / 100f;
                AppUtilities.AnimateAlpha(bottom, 0f, 1f, FadeTime, 0f, Ease.Linear, ignoreTimeScale);
            }
            yield return new WaitForSeconds(FadeTime);
            Tween.Value(top, oldPercent, percent, riseTime, v =>
            {
                if (top is not null) top.fillAmount = v / 100f;
            }).SetEase(Ease.OutSine);
            yield return new WaitForSeconds(riseTime);
            yield break;
        }
        var v = Math.Clamp(percent / 100f, 0f, 1f);
        if (bottom is not null) bottom.fillAmount = v;
        if (top is not null) top.fillAmount = v;
        yield return new WaitForSeconds(riseTime);
    }
}
