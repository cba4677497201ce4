using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray or sphere cast.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>World point of contact on the hit collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit point, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the cast direction from the origin.</summary>
    public float Distance { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit object: the rigid body's entity when the collider belongs to one, else the collider's own.</summary>
    public readonly Entity Entity => Collider.AttachedRigidbody?.Entity ?? Collider.Entity;

    public readonly Transform Transform => Entity.Transform;
}
