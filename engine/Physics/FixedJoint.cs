using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Holds the two bodies in their relative pose at the time the joint is built.</summary>
public sealed class FixedJoint : Joint
{
    internal override Jitter2.Dynamics.Constraints.Joint Build(Jitter2.World simulation, Jitter2.Dynamics.RigidBody body,
        Jitter2.Dynamics.RigidBody connected, Vector3 anchor, Vector3 axis) =>
        new WeldJoint(simulation, connected, body, anchor.ToJ());
}
