using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ball socket for ragdolls: twist about <see cref="Joint.Axis"/> between the low and high limits, swing of
/// that axis up to <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and <see cref="Swing2Limit"/> about
/// the axis normal to both. Angles in degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 _swingAxis = Vector3.UnitY;
    private float _lowTwist = -20f;
    private float _highTwist = 70f;
    private float _swing1 = 40f;
    private float _swing2 = 40f;

    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY; Changed(); }
    }

    public float LowTwistLimit
    {
        get => _lowTwist;
        set { _lowTwist = Math.Clamp(value, -177f, 177f); Changed(); }
    }

    public float HighTwistLimit
    {
        get => _highTwist;
        set { _highTwist = Math.Clamp(value, -177f, 177f); Changed(); }
    }

    public float Swing1Limit
    {
        get => _swing1;
        set { _swing1 = Math.Clamp(value, 0f, 177f); Changed(); }
    }

    public float Swing2Limit
    {
        get => _swing2;
        set { _swing2 = Math.Clamp(value, 0f, 177f); Changed(); }
    }

    internal override Jitter2.Dynamics.Constraints.Joint Build(Jitter2.World simulation, Jitter2.Dynamics.RigidBody body,
        Jitter2.Dynamics.RigidBody connected, Vector3 anchor, Vector3 axis)
    {
        var swingWorld = Transform.TransformDirection(_swingAxis);
        var reference = Vector3.Cross(axis, swingWorld);
        if (reference.LengthSquared() < 1e-8f) reference = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        reference = Vector3.Normalize(reference);
        return new SwingTwistJoint(simulation, connected, body, anchor, axis, reference,
            MathF.Min(_lowTwist, _highTwist), MathF.Max(_lowTwist, _highTwist), MathF.Max(_swing1, 0.5f), MathF.Max(_swing2, 0.5f));
    }
}
