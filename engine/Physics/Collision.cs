using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collision callback receives: the other party and the contact points. One instance is reused for
/// every callback of a step, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] contacts = new ContactPoint[PairState.MaxContacts];
    internal int contactCount;

    internal Collision() { }

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other rigid body's entity, or the other collider's entity when it has no rigid body.</summary>
    public Entity Entity => Collider.AttachedRigidbody?.Entity ?? Collider.Entity;

    public Transform Transform => Entity.Transform;

    /// <summary>Velocity of the other party minus this one's at the first contact, before the step resolved it.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the step applied to resolve the contact.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => contactCount;

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
