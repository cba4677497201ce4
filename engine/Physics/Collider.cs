using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an entity. Without a rigid body in its parents it is static geometry that follows its
/// entity's transform (and becomes kinematic once code moves it); with one, it is part of that body.
/// </summary>
public abstract partial class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>Overlaps are reported through trigger callbacks instead of being resolved.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            world?.OnColliderChanged(this);
        }
    }

    /// <summary>
    /// A trigger with this set never pairs with colliders at or under it (a character's sensing volume and its own
    /// hit boxes or ragdoll), which would only make events nobody reads.
    /// </summary>
    public Transform? IgnoredHierarchy { get; set; }

    public float Friction
    {
        get => _friction;
        set { value = Math.Max(0f, value); if (_friction == value) return; _friction = value; world?.OnColliderChanged(this); }
    }

    /// <summary>0 = no bounce, 1 = full bounce.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { value = Mathf.Clamp01(value); if (_bounciness == value) return; _bounciness = value; world?.OnColliderChanged(this); }
    }

    /// <summary>The rigid body this collider moves with, or none for static and kinematic geometry.</summary>
    public Rigidbody? AttachedRigidbody => body?.Rigidbody;

    public int Layer => Entity.Layer;

    /// <summary>World box around the collider, as the last physics update placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (world is null) RefreshPose();
            return Bounds.FromMinMax(boundsMin, boundsMax);
        }
    }

    /// <summary>Not part of a rigid body, not a character and never moved since it was enabled: level geometry.</summary>
    public bool IsStaticGeometry => world is not null && body?.Rigidbody is null && this is not CharacterController && !moved;

    /// <summary>The point on the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (world is null) RefreshPose();
        return ShapeQueries.ClosestPoint(this, position);
    }

    /// <summary>Appends the collider's surface as world-space triangles (three corners each) for tools such as navigation.</summary>
    public void CollectTriangles(List<Vector3> corners)
    {
        if (world is null) RefreshPose();
        ColliderGeometry.AppendTriangles(this, corners);
    }

    protected override void OnEnable() => PhysicsWorld.Require().AddCollider(this);

    protected override void OnDisable() => world?.RemoveCollider(this);

    protected override void OnDestroy() => parkedWorld?.ReleaseParked(this);

    /// <summary>Size, centre or another shape value changed.</summary>
    protected void ShapeChanged() => world?.OnColliderChanged(this);

    /// <summary>The primitive at the entity's current lossy scale, its centre in the entity's space and the turn from the entity's axes.</summary>
    internal abstract void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation);

    /// <summary>A character's capsule stays upright whatever its entity's rotation.</summary>
    internal virtual bool Upright => false;
}
