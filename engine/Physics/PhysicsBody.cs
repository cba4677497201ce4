using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One simulated body: a rigid body with its colliders, or a single collider standing on its own
/// (static, or kinematic once moved).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? rigidbody, Collider? single)
    {
        Body = body;
        Rigidbody = rigidbody;
        Single = single;
        body.Tag = this;
    }

    public readonly RigidBody Body;
    public readonly Rigidbody? Rigidbody;
    /// <summary>The collider when this body stands for one collider without a rigid body.</summary>
    public readonly Collider? Single;
    public readonly List<Collider> Colliders = new(1);
    public List<PhysicsBody>? NoCollide;

    public int Index = -1;
    /// <summary>Owner transform version at the last sync or write-back.</summary>
    public int Version;
    /// <summary>Fixed step count when the body was placed; moves before the next step are placement, not motion.</summary>
    public long PlacedStep;
    public int Depth;
    /// <summary>Centre of mass in the rigid body entity's frame (rotated, not scaled).</summary>
    public Vector3 ComLocal;
    /// <summary>The built joints that tie this body, switched on or not.</summary>
    public List<Joint>? Joints;
    public bool ShapesDirty;
    public bool KinematicMoving;
    /// <summary>Left out of the step's sync: kinematic, without colliders, tied to nothing dynamic.</summary>
    public bool Idle;
    /// <summary>A switched-on joint ties it to a dynamic body.</summary>
    public bool TiedToDynamic;
    /// <summary>Force, torque and angular acceleration to apply over the next step (world).</summary>
    public Vector3 PendingForce;
    public Vector3 PendingTorque;
    public Vector3 PendingAngularAcceleration;
    public Vector3 PrevVelocity;
    public Vector3 PrevAngularVelocity;

    public Transform OwnerTransform => Rigidbody?.Transform ?? Single!.Transform;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>
    /// A kinematic body with no colliders and no joint to a dynamic body touches nothing in the simulation, so
    /// where the simulation has it does not matter (a living ragdoll's bones, which animation moves every frame).
    /// </summary>
    public bool CanIdle()
    {
        var rb = Rigidbody;
        return rb is not null && rb.IsKinematic && !rb.hasMoveTarget && !TiedToDynamic && Colliders.Count == 0;
    }

    public void AllowCollision(PhysicsBody other, bool allow)
    {
        if (allow) NoCollide?.Remove(other);
        else
        {
            NoCollide ??= new List<PhysicsBody>(2);
            if (!NoCollide.Contains(other)) NoCollide.Add(other);
        }
    }
}
