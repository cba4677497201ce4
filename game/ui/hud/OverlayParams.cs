using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>What the screen overlays share: shown without taking touches, and the hold-then-fade step.</summary>
internal static class OverlayParams
{
    public static CanvasGroupView.CGParams Shown() => new(1f, false, false);

    public static bool Fade(CanvasGroup? cg, float hiddenAlpha, float fadeSpeed, ref float time)
    {
        time -= Time.FixedDeltaTime;
        if (time >= 0f || cg is null) return false;
        cg.alpha = Mathf.Lerp(cg.alpha, hiddenAlpha, fadeSpeed * Time.FixedDeltaTime);
        return true;
    }
}
