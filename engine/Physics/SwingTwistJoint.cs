using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Ball socket, swing limits and twist range, built as one library joint. The swing is held by a round cone as
/// wide as the larger limit and, when the two differ, by a turn range about the cone's other axis for the
/// smaller one. The library's elliptical cone does not settle against the ground when its limits differ much
/// (a knee's 80 and 8 degrees): a ragdoll lying on it trembled for ever and never slept.
/// </summary>
internal sealed class SwingTwistJoint : Jitter2.Dynamics.Constraints.Joint
{
    /// <summary>Limits closer than this (degrees) make a round cone.</summary>
    private const float RoundEnough = 0.5f;

    public SwingTwistJoint(Jitter2.World world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child,
        Vector3 anchor, Vector3 axis, Vector3 reference, float lowTwist, float highTwist, float swing1, float swing2)
    {
        var socket = world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(anchor.ToJ());
        Register(socket);
        var wide = MathF.Max(swing1, swing2);
        var narrow = MathF.Min(swing1, swing2);
        var cone = world.CreateConstraint<ConeLimit>(parent, child);
        cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, wide));
        Register(cone);
        if (wide - narrow > RoundEnough)
        {
            // Swinging toward the reference turns about the axis normal to it; the narrow limit is the other turn.
            var about = swing1 > swing2 ? reference : Vector3.Cross(axis, reference);
            var band = world.CreateConstraint<TwistAngle>(parent, child);
            band.Initialize(about.ToJ(), about.ToJ(), AngularLimit.FromDegree(-narrow, narrow));
            Register(band);
        }
        var twist = world.CreateConstraint<TwistAngle>(parent, child);
        twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(lowTwist, highTwist));
        Register(twist);
    }
}
