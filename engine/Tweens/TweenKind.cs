/*
 * Selects which endpoints TweenCore reads and where Apply writes.
 */
namespace Engine.Tweens;

internal enum TweenKind
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    BezierPosition,
    Delay,
}
