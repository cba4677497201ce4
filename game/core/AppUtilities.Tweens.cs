/*
 * Starts tweens that move, turn and scale entities. The public move and scale methods are thin:
 * they pass their arguments to LocalPosition, Scale or ScaleAxis, and the overloads with a
 * callback attach it to the handle that comes back. The rotations and single-axis scales have no
 * such direct engine call here; they tween a plain number and write it into the transform from a
 * callback. Each path ends in Configure, which the interface tweens share, so a change there
 * affects both groups.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Vorhaven;

public static partial class AppUtilities
{
    // Each helper starts one tween owned by the target's entity, so cancelling the entity's tweens
    // stops it. All but the single-axis scales write the start value at once.

    public static void AnimateLocalPosition(Entity target, Vector3 from, Vector3 to, float time, float startDelay, Ease easingType, bool ignoreTimeScale) =>
        LocalPosition(target, from, to, time, startDelay, easingType, ignoreTimeScale);

    /// <summary>
    /// Unlike the callback of AnimateAlpha, onComplete is required here and goes to the tween
    /// without a null check.
    /// </summary>
    public static void AnimateLocalPosition(Entity target, Vector3 from, Vector3 to, float time, float startDelay, Ease easingType, bool ignoreTimeScale, Action onComplete) =>
        LocalPosition(target, from, to, time, startDelay, easingType, ignoreTimeScale).OnComplete(onComplete);

    /// <summary>
    /// The angle is tweened as a plain number of degrees, not along the shorter arc: 350 to 10
    /// turns back through 180, while 350 to 370 goes forward by 20.
    /// </summary>
    public static void AnimateLocalRotationY(Transform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        SetEulerY(target, from);
        // SetEulerY reads the current angles again on each update, so changes made to X and Z
        // while the tween runs are kept.
        Configure(Tween.Value(target.Entity, from, to, time, y => SetEulerY(target, y)), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateLocalRotationZ(Transform target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        SetEulerZ(target, from);
        Configure(Tween.Value(target.Entity, from, to, time, z => SetEulerZ(target, z)), startDelay, easingType, ignoreTimeScale);
    }

    public static void AnimateScale(Entity target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale) =>
        Scale(target, from, to, time, startDelay, easingType, ignoreTimeScale);

    public static void AnimateScale(Entity target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale, Action onComplete) =>
        Scale(target, from, to, time, startDelay, easingType, ignoreTimeScale).OnComplete(onComplete);

    // The single-axis scales always run on real time and leave the axis alone until their first update.

    public static void AnimateScaleX(Entity target, float from, float to, float time, float startDelay, Ease easingType) =>
        ScaleAxis(target, 0, from, to, time, startDelay, easingType);

    public static void AnimateScaleX(Entity target, float from, float to, float time, float startDelay, Ease easingType, Action onComplete) =>
        ScaleAxis(target, 0, from, to, time, startDelay, easingType).OnComplete(onComplete);

    public static void AnimateScaleY(Entity target, float from, float to, float time, float startDelay, Ease easingType) =>
        ScaleAxis(target, 1, from, to, time, startDelay, easingType);

    public static void AnimateScaleY(Entity target, float from, float to, float time, float startDelay, Ease easingType, Action onComplete) =>
        ScaleAxis(target, 1, from, to, time, startDelay, easingType).OnComplete(onComplete);

    public static void AnimateScaleZ(Entity target, float from, float to, float time, float startDelay, Ease easingType) =>
        ScaleAxis(target, 2, from, to, time, startDelay, easingType);

    public static void AnimateScaleZ(Entity target, float from, float to, float time, float startDelay, Ease easingType, Action onComplete) =>
        ScaleAxis(target, 2, from, to, time, startDelay, easingType).OnComplete(onComplete);

    /// <summary>
    /// Returns the configured handle so that the overload with a callback can still add to it; the
    /// other overload drops it.
    /// </summary>
    private static TweenHandle LocalPosition(Entity target, Vector3 from, Vector3 to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        // Puts the entity at its start before the delay runs out; the tween also receives from
        // explicitly.
        target.Transform.LocalPosition = from;
        return Configure(Tween.MoveLocal(target.Transform, from, to, time), startDelay, easingType, ignoreTimeScale);
    }

    private static TweenHandle Scale(Entity target, float from, float to, float time, float startDelay, Ease easingType, bool ignoreTimeScale)
    {
        // The one-argument Vector3 constructor fills all three axes, so 0.5 gives (0.5, 0.5, 0.5)
        // and any uneven scale the entity had is lost.
        target.Transform.LocalScale = new Vector3(from);
        return Configure(Tween.Scale(target.Transform, new Vector3(from), new Vector3(to), time), startDelay, easingType, ignoreTimeScale);
    }

    /// <summary>
    /// The axis is 0 for X and 1 for Y; any other number means Z. Because from is not written here,
    /// a caller that wants the start value to show during the delay must set the scale itself
    /// beforehand.
    /// </summary>
    private static TweenHandle ScaleAxis(Entity target, int axis, float from, float to, float time, float startDelay, Ease easingType)
    {
        var transform = target.Transform;
        var tween = Tween.Value(target, from, to, time, v =>
        {
            // The scale is read afresh on each update and only one component replaced, so X, Y and
            // Z tweens can run on one entity together. A scale captured once outside the callback
            // would make them undo each other's changes.
            var s = transform.LocalScale;
            if (axis == 0) s.X = v; else if (axis == 1) s.Y = v; else s.Z = v;
            transform.LocalScale = s;
        });
        return Configure(tween, startDelay, easingType, ignoreTimeScale: true);
    }

    /// <summary>
    /// Gives back the handle at the end of the chain, which is what lets callers append OnComplete.
    /// </summary>
    private static TweenHandle Configure(TweenHandle tween, float startDelay, Ease easingType, bool ignoreTimeScale) =>
        tween.SetDelay(startDelay).SetEase(easingType).SetIgnoreTimeScale(ignoreTimeScale);

    /// <summary>
    /// Changes one angle in a copy and assigns the whole vector back; it serves both the start
    /// value and each update of the tween.
    /// </summary>
    private static void SetEulerY(Transform target, float y)
    {
        var e = target.LocalEulerAngles;
        e.Y = y;
        target.LocalEulerAngles = e;
    }

    private static void SetEulerZ(Transform target, float z)
    {
        var e = target.LocalEulerAngles;
        e.Z = z;
        target.LocalEulerAngles = e;
    }
}
