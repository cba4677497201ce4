/*
 * Turns the anchor and axis passed to Build into a library hinge, with its angle range taken from
 * the limit settings. Both setters call Changed, which has the world rebuild a joint it holds.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Rotation about <see cref="Joint.Axis"/> only, optionally within <see cref="Limits"/> (degrees).</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits = new(-45f, 45f);

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Changed(); }
    }

    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; Changed(); }
    }

    internal override Jitter2.Dynamics.Constraints.Joint Build(Jitter2.World simulation, Jitter2.Dynamics.RigidBody body,
        Jitter2.Dynamics.RigidBody connected, Vector3 anchor, Vector3 axis)
    {
        // The two limits are put in order first, so Min 30 with Max -10 gives -10 to 30 degrees.
        var limit = _useLimits
            ? AngularLimit.FromDegree(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max))
            : AngularLimit.Full;
        return new Jitter2.Dynamics.Constraints.HingeJoint(simulation, connected, body, anchor.ToJ(), axis.ToJ(), limit);
    }
}
