using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Puts its entity under the physics simulation. Colliders on the entity and its children (up to the next
/// rigid body) form its shape. Disabling it takes the body out of the simulation; its colliders stay as
/// kinematic geometry.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    internal PhysicsBody? body;
    internal PhysicsWorld? world;
    /// <summary>The simulation body kept while the rigid body is disabled, and the world that holds it.</summary>
    internal PhysicsBody? parkedBody;
    internal PhysicsWorld? parkedWorld;
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-6f); world?.OnRigidbodyShapeChanged(this); }
    }

    /// <summary>Linear drag: speed lost per second in proportion to speed.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); world?.ApplyDamping(this); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); world?.ApplyDamping(this); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (body is not null) body.Body.AffectedByGravity = value; }
    }

    /// <summary>Moved by its transform (or MovePosition), not by forces; pushes dynamic bodies it meets.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            world?.OnKinematicChanged(this);
        }
    }

    /// <summary>Sweeps fast motion so thin walls are not tunnelled through (costs more).</summary>
    public bool ContinuousCollisionDetection
    {
        get => _continuous;
        set { _continuous = value; if (body is not null) body.Body.EnableCcd = value; }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (body is not null) PhysicsWorld.ApplyConstraints(body, value); }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => body is null ? _pendingVelocity : body.Body.Velocity.ToV();
        set
        {
            _pendingVelocity = value;
            if (body is not null && body.IsDynamic) body.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? _pendingAngularVelocity : body.Body.AngularVelocity.ToV();
        set
        {
            _pendingAngularVelocity = value;
            if (body is not null && body.IsDynamic) body.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The entity's position as the simulation has it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; world?.SyncBodyNow(this); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; world?.SyncBodyNow(this); }
    }

    /// <summary>Centre of mass in the entity's local frame.</summary>
    public Vector3 CenterOfMass => body?.ComLocal ?? Vector3.Zero;

    // An idle body (kinematic, no colliders) is not kept where its transform is; it has no mass of its own to offset.
    public Vector3 WorldCenterOfMass => body is null || body.Idle ? Transform.Position : body.Body.Position.ToV();

    public bool IsSleeping() => body is not null && !body.Body.IsActive;

    public void Sleep() => body?.Body.SetActivationState(false);

    public void WakeUp() => body?.Body.SetActivationState(true);

    /// <summary>Kinematic: moves there during the next step, pushing what is in the way. Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && body is not null)
        {
            if (!hasMoveTarget) moveRotation = Transform.Rotation;
            movePosition = position;
            hasMoveTarget = true;
            return;
        }
        Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && body is not null)
        {
            if (!hasMoveTarget) movePosition = Transform.Position;
            moveRotation = Quaternion.Normalize(rotation);
            hasMoveTarget = true;
            return;
        }
        Rotation = rotation;
    }

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>The nearest point of the body's colliders' boxes to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        if (body is null || body.Colliders.Count == 0) return Transform.Position;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var c in body.Colliders)
        {
            lo = Vector3.Min(lo, c.boundsMin);
            hi = Vector3.Max(hi, c.boundsMax);
        }
        return Vector3.Clamp(position, lo, hi);
    }

    protected override void OnEnable() => PhysicsWorld.Require().AddRigidbody(this);

    protected override void OnDisable() => world?.RemoveRigidbody(this);

    protected override void OnDestroy() => parkedWorld?.ReleaseParked(this);

    internal Vector3 PendingVelocity => _pendingVelocity;
    internal Vector3 PendingAngularVelocity => _pendingAngularVelocity;
}
