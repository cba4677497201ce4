/*
 * Rents a TweenCore from the TweenSystem, fills in its endpoints and wraps it in a TweenHandle.
 * Nothing is written to the target at creation: the system steps the tween in its late update, so
 * settings chained straight onto the handle take effect first. Value tweens hand each result to a
 * callback, while transform kinds write to the Transform themselves. Whole-vector moves and scales
 * without a start argument, and quaternion rotations, read their start when the delay ends;
 * single-axis tweens read it at the call.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Tweens of values, transforms and (through value tweens) any property. A tween belongs to an owner
/// (an entity; a component counts as its entity): <see cref="Cancel"/> stops all of an owner's tweens,
/// and an owner's destruction ends them silently.
/// </summary>
public static partial class Tween
{
    /// <summary>
    /// The number travels in X of the two vectors. During a delay onUpdate is not called, so the
    /// target keeps its old value rather than jumping to from.
    /// </summary>
    public static TweenHandle Value(object? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Float, duration);
        t.From = new Vector4(from, 0, 0, 0);
        t.To = new Vector4(to, 0, 0, 0);
        t.OnFloat = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Endpoints are stored as floats, which hold whole numbers exactly only up to 16,777,216;
    /// Apply rounds each interpolated value back to an int.
    /// </summary>
    public static TweenHandle Value(object? owner, int from, int to, float duration, Action<int> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Int, duration);
        t.From = new Vector4(from, 0, 0, 0);
        t.To = new Vector4(to, 0, 0, 0);
        t.OnInt = onUpdate;
        return new TweenHandle(t);
    }

    public static TweenHandle Value(object? owner, Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Vector2, duration);
        t.From = new Vector4(from, 0, 0);
        t.To = new Vector4(to, 0, 0);
        t.OnVector2 = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>
    /// W is only padding here; Apply reads X, Y and Z for this kind.
    /// </summary>
    public static TweenHandle Value(object? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Vector3, duration);
        t.From = new Vector4(from, 0);
        t.To = new Vector4(to, 0);
        t.OnVector3 = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>
    /// The four channels fill one vector and are interpolated separately, alpha included.
    /// </summary>
    public static TweenHandle Value(object? owner, Color from, Color to, float duration, Action<Color> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Color, duration);
        t.From = from.ToVector4();
        t.To = to.ToVector4();
        t.OnColor = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Rotations use QFrom and QTo instead of From and To, because Apply blends them with Slerp.
    /// </summary>
    public static TweenHandle Value(object? owner, Quaternion from, Quaternion to, float duration, Action<Quaternion> onUpdate)
    {
        var t = TweenSystem.Require().Rent(owner, TweenKind.Quaternion, duration);
        t.QFrom = from;
        t.QTo = to;
        t.OnQuaternion = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>Waits and then calls back; cancelled with the owner's tweens.</summary>
    public static TweenHandle DelayedCall(object? owner, float delay, Action action)
    {
        // With a duration of 0 the first step past the delay counts as finished, and Apply has no
        // case for this kind, so only the callbacks run. The delay counts scaled time, so it
        // stands still at time scale 0 unless SetIgnoreTimeScale is set on the handle.
        var t = TweenSystem.Require().Rent(owner, TweenKind.Delay, 0f);
        t.Delay = delay;
        t.OnComplete = action;
        return new TweenHandle(t);
    }

    /// <summary>
    /// World position; the start is captured when the delay ends, so moves queued in a Sequence
    /// continue from where the previous one left the target.
    /// </summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) =>
        TransformTween(target, TweenKind.Position, new Vector4(to, 0), duration);

    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        TransformTween(target, TweenKind.LocalPosition, new Vector4(to, 0), duration);

    /// <summary>
    /// With an explicit start the target stays where it is during a delay and jumps to from on the
    /// first step after it.
    /// </summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 from, Vector3 to, float duration) =>
        TransformTween(target, TweenKind.LocalPosition, new Vector4(to, 0), duration, new Vector4(from, 0));

    /// <summary>
    /// Writes only X back into a freshly read position, leaving Y and Z to other tweens. Unlike
    /// MoveLocal, the start is fixed at the call.
    /// </summary>
    public static TweenHandle MoveLocalX(Transform target, float to, float duration) =>
        Value(target, target.LocalPosition.X, to, duration, x => { var p = target.LocalPosition; p.X = x; target.LocalPosition = p; });

    public static TweenHandle MoveLocalY(Transform target, float to, float duration) =>
        Value(target, target.LocalPosition.Y, to, duration, y => { var p = target.LocalPosition; p.Y = y; target.LocalPosition = p; });

    public static TweenHandle MoveLocalZ(Transform target, float to, float duration) =>
        Value(target, target.LocalPosition.Z, to, duration, z => { var p = target.LocalPosition; p.Z = z; target.LocalPosition = p; });

    public static TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        TransformTween(target, TweenKind.LocalScale, new Vector4(to, 0), duration);

    /// <summary>
    /// Sets all three axes to the same goal; a target that starts at uneven scale evens out along
    /// the way.
    /// </summary>
    public static TweenHandle Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public static TweenHandle Scale(Transform target, Vector3 from, Vector3 to, float duration) =>
        TransformTween(target, TweenKind.LocalScale, new Vector4(to, 0), duration, new Vector4(from, 0));

    /// <summary>
    /// Reads the whole scale again at each step so that tweens on the other axes are kept.
    /// </summary>
    public static TweenHandle ScaleX(Transform target, float to, float duration) =>
        Value(target, target.LocalScale.X, to, duration, x => { var s = target.LocalScale; s.X = x; target.LocalScale = s; });

    public static TweenHandle ScaleY(Transform target, float to, float duration) =>
        Value(target, target.LocalScale.Y, to, duration, y => { var s = target.LocalScale; s.Y = y; target.LocalScale = s; });

    public static TweenHandle ScaleZ(Transform target, float to, float duration) =>
        Value(target, target.LocalScale.Z, to, duration, z => { var s = target.LocalScale; s.Z = z; target.LocalScale = s; });

    /// <summary>
    /// Takes the shorter arc, since Slerp does: a goal 270 degrees away is reached by turning 90
    /// degrees the other way. For longer or full turns use RotateLocalEuler.
    /// </summary>
    public static TweenHandle Rotate(Transform target, Quaternion to, float duration)
    {
        var t = TweenSystem.Require().Rent(target, TweenKind.Rotation, duration);
        t.Transform = target;
        t.QTo = to;
        t.FromCurrent = true;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Same as Rotate but relative to the parent; the kind decides which rotation is captured and
    /// written.
    /// </summary>
    public static TweenHandle RotateLocal(Transform target, Quaternion to, float duration)
    {
        var t = TweenSystem.Require().Rent(target, TweenKind.LocalRotation, duration);
        t.Transform = target;
        t.QTo = to;
        t.FromCurrent = true;
        return new TweenHandle(t);
    }

    /// <summary>Local euler angles in degrees, interpolated per axis (so 0 to 360 turns once).</summary>
    public static TweenHandle RotateLocalEuler(Transform target, Vector3 fromDegrees, Vector3 toDegrees, float duration) =>
        Value(target, fromDegrees, toDegrees, duration, e => target.LocalRotation = Quaternions.Euler(e));

    /// <summary>Moves along the cubic Bézier curve start, control A, control B, end; ends exactly at end.</summary>
    public static TweenHandle MoveBezier(Transform target, Vector3 start, Vector3 controlA, Vector3 controlB, Vector3 end, float duration)
    {
        // The curve works in world space and its start is given, so FromCurrent stays false and
        // nothing is captured from the target.
        var t = TweenSystem.Require().Rent(target, TweenKind.BezierPosition, duration);
        t.Transform = target;
        t.P0 = start; t.P1 = controlA; t.P2 = controlB; t.P3 = end;
        return new TweenHandle(t);
    }

    /// <summary>Stops every tween of the owner (or of the component's entity), without completion callbacks.</summary>
    public static int Cancel(object target) => TweenSystem.Require().Cancel(target);

    /// <summary>
    /// Also true for tweens still waiting out their delay, and for any tween of the same entity,
    /// whichever component started it.
    /// </summary>
    public static bool IsTweening(object target) => TweenSystem.Require().IsTweening(target);

    /// <summary>
    /// Shared by the position and scale kinds. Transform has to be set, since Apply writes through
    /// it without a null check.
    /// </summary>
    private static TweenHandle TransformTween(Transform target, TweenKind kind, Vector4 to, float duration, Vector4? from = null)
    {
        var t = TweenSystem.Require().Rent(target, kind, duration);
        t.Transform = target;
        t.To = to;
        // FromCurrent postpones reading the start to the first step after the delay; a given start
        // is stored now and left alone.
        if (from is { } f) t.From = f;
        else t.FromCurrent = true;
        return new TweenHandle(t);
    }
}
