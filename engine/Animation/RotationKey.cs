using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone's local rotation at a time (seconds); neighbouring keys are slerped.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value) : IKeyframe
{
    /// <summary>A key authored as Euler degrees (applied Z, then X, then Y).</summary>
    public static RotationKey FromEuler(float time, Vector3 eulerDegrees) => new(time, Quaternions.Euler(eulerDegrees));
}
