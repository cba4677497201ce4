/*
 * Starts tweens on the size, anchored position, alpha and colour of interface elements. A helper
 * first puts the element into its start state, then creates the engine tween and passes it to the
 * shared Configure, which adds delay, easing and the choice of clock. Since the start state is
 * written before the delay begins, the element already shows it while waiting. The helpers return
 * nothing, so a caller learns of the end only through the onComplete of the alpha fades.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven;

public static partial class AppUtilities
{
    // Interface tweens: like the transform ones, each writes its start value at once and is owned by
    // the target's entity.

    public static void AnimateRectSizeX(RectTransform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        // This write is the only use of from: the tween below is given just the end value and the
        // time, so the write has to come first.
        SetSizeX(target, from);
        Configure(Tween.SizeX(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateRectSizeY(RectTransform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        SetSizeY(target, from);
        Configure(Tween.SizeY(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateRectSize(RectTransform target, Vector2 from, Vector2 to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        target.sizeDelta = from;
        Configure(Tween.Size(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateAnchoredPositionX(RectTransform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        SetAnchoredX(target, from);
        Configure(Tween.AnchoredPositionX(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateAnchoredPositionY(RectTransform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        SetAnchoredY(target, from);
        Configure(Tween.AnchoredPositionY(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    /// <summary>Fades a graphic; red, green and blue stay as they were at the call.</summary>
    public static void AnimateAlpha(Graphic target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale, Action? onComplete = null)
    {
        target.color = target.color.WithAlpha(from);
        var tween = Configure(Tween.Alpha(target, to, time), startDelay, easingType, ignoreTimeScale);
        // The callback is optional here, so it is attached only when there is one.
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    public static void AnimateAlpha(CanvasGroup target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale, Action? onComplete = null)
    {
        // A group's alpha is a plain number, so unlike the Graphic overload there is no colour to
        // preserve.
        target.alpha = from;
        var tween = Configure(Tween.Alpha(target, to, time), startDelay, easingType, ignoreTimeScale);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    /// <summary>Fades a text's outline; its red, green and blue stay as they were at the call.</summary>
    public static void AnimateOutlineAlpha(Text target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        // Read once and captured by the callback below, which writes the whole colour on each
        // update; a change made to the outline's red, green or blue during the fade is therefore
        // overwritten.
        var rgb = target.outlineColor;
        target.outlineColor = rgb.WithAlpha(from);
        Configure(Tween.Value(target.Entity, from, to, time, a => target.outlineColor = rgb.WithAlpha(a)), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateColor(Graphic target, Color from, Color to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        // Replaces all four channels, alpha included, whereas AnimateAlpha keeps red, green and
        // blue.
        target.color = from;
        Configure(Tween.Color(target, to, time), startDelay, easingType, ignoreTimeScale);
    }

    /// <summary>
    /// These setters change one axis of a copied vector and write the whole vector back, so the
    /// other axis keeps its value: a size of (200, 50) with x = 0 becomes (0, 50).
    /// </summary>
    private static void SetSizeX(RectTransform t, float x) { var s = t.sizeDelta; s.X = x; t.sizeDelta = s; }
    private static void SetSizeY(RectTransform t, float y) { var s = t.sizeDelta; s.Y = y; t.sizeDelta = s; }
    private static void SetAnchoredX(RectTransform t, float x) { var p = t.anchoredPosition; p.X = x; t.anchoredPosition = p; }
    private static void SetAnchoredY(RectTransform t, float y) { var p = t.anchoredPosition; p.Y = y; t.anchoredPosition = p; }
}
