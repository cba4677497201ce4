using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Ball socket, elliptical swing cone and twist range, built as one library joint.</summary>
internal sealed class SwingTwistJoint : Jitter2.Dynamics.Constraints.Joint
{
    public SwingTwistJoint(Jitter2.World world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child,
        Vector3 anchor, Vector3 axis, Vector3 reference, float lowTwist, float highTwist, float swing1, float swing2)
    {
        var socket = world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(anchor.ToJ());
        Register(socket);
        var cone = world.CreateConstraint<EllipticalConeLimit>(parent, child);
        cone.Initialize(axis.ToJ(), reference.ToJ(), AngularLimit.FromDegree(0f, swing1), AngularLimit.FromDegree(0f, swing2));
        Register(cone);
        var twist = world.CreateConstraint<TwistAngle>(parent, child);
        twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(lowTwist, highTwist));
        Register(twist);
    }
}
