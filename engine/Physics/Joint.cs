using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ties the rigid body on this entity to <see cref="ConnectedBody"/> (or to the world when none). The joint
/// takes the bodies' relative pose at the moment it is built as its rest pose.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _enableCollision;

    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.Constraints.Joint? built;
    internal PhysicsBody? builtBody;
    internal PhysicsBody? builtConnected;
    /// <summary>Built but switched off: its bodies are parked or the joint is disabled.</summary>
    internal bool dormant;
    /// <summary>The world holding it while the joint itself is disabled.</summary>
    internal PhysicsWorld? dormantWorld;
    /// <summary>The connected body's pose in this body's frame when it was built (the world pose without one).</summary>
    internal Vector3 builtRelativePosition;
    internal Quaternion builtRelativeRotation;

    /// <summary>The other body; none ties this one to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The pivot in this entity's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>Main axis in this entity's local space (twist axis or hinge axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX; Changed(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>The rigid body on this entity.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>The pivot in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    public bool IsBuilt => built is not null;

    protected override void OnEnable() => PhysicsWorld.Require().AddJoint(this);

    protected override void OnDisable() => world?.RemoveJoint(this);

    protected override void OnDestroy() => dormantWorld?.DropDormant(this);

    protected void Changed()
    {
        dormantWorld?.DropDormant(this);
        world?.RebuildJoint(this);
    }

    /// <summary>Creates the library joint between the two bodies with world-space anchor and axes.</summary>
    internal abstract Jitter2.Dynamics.Constraints.Joint Build(Jitter2.World simulation, Jitter2.Dynamics.RigidBody body,
        Jitter2.Dynamics.RigidBody connected, Vector3 anchor, Vector3 axis);
}
