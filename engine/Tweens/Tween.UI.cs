/*
 * Builds tweens for interface elements on top of the Value overloads: each method reads a property
 * as the start value and passes a lambda that writes it back at each step. The start is read at
 * the call, not when a delay ends. Two Size tweens made together and run in turn therefore share
 * one start value, and the second jumps back to it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

public static partial class Tween
{
    // Interface tweens start from the value they find when created; each belongs to the element's entity.

    public static TweenHandle AnchoredPosition(RectTransform target, Vector2 to, float duration) =>
        Value(target, target.anchoredPosition, to, duration, p => target.anchoredPosition = p);

    /// <summary>
    /// Re-reads the vector at each step and replaces only X, so a Y tween can run alongside without
    /// either undoing the other.
    /// </summary>
    public static TweenHandle AnchoredPositionX(RectTransform target, float to, float duration) =>
        Value(target, target.anchoredPosition.X, to, duration, x => { var p = target.anchoredPosition; p.X = x; target.anchoredPosition = p; });

    public static TweenHandle AnchoredPositionY(RectTransform target, float to, float duration) =>
        Value(target, target.anchoredPosition.Y, to, duration, y => { var p = target.anchoredPosition; p.Y = y; target.anchoredPosition = p; });

    public static TweenHandle Size(RectTransform target, Vector2 to, float duration) =>
        Value(target, target.sizeDelta, to, duration, s => target.sizeDelta = s);

    public static TweenHandle SizeX(RectTransform target, float to, float duration) =>
        Value(target, target.sizeDelta.X, to, duration, x => { var s = target.sizeDelta; s.X = x; target.sizeDelta = s; });

    public static TweenHandle SizeY(RectTransform target, float to, float duration) =>
        Value(target, target.sizeDelta.Y, to, duration, y => { var s = target.sizeDelta; s.Y = y; target.sizeDelta = s; });

    public static TweenHandle Color(Graphic target, Color to, float duration) =>
        Value(target, target.color, to, duration, c => target.color = c);

    /// <summary>Fades a graphic's alpha; its red, green and blue stay as they are when the tween is made.</summary>
    public static TweenHandle Alpha(Graphic target, float to, float duration)
    {
        // The lambda keeps this copy, so a colour set elsewhere during the fade is overwritten at
        // the next step.
        var rgb = target.color;
        return Value(target, rgb.a, to, duration, a => target.color = rgb.WithAlpha(a));
    }

    public static TweenHandle Alpha(CanvasGroup target, float to, float duration) =>
        Value(target, target.alpha, to, duration, a => target.alpha = a);
}
