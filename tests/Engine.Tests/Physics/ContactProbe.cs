/*
 * Turns the physics callbacks of its entity into a list of events in order of arrival, which a
 * test reads after running frames. Count filters that list by kind, and the enter handler also
 * keeps the contact, velocity and impulse of the latest collision.
 */
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every physics callback it gets, with the fixed step it came in.</summary>
public sealed class ContactProbe : Behaviour
{
    public readonly List<(string Kind, Collider Other, long Step)> Events = new();
    public readonly List<Collision> Seen = new();
    public ContactPoint FirstContact;
    public System.Numerics.Vector3 EnterRelativeVelocity;
    public System.Numerics.Vector3 EnterImpulse;

    /// <summary>
    /// Gives -1 when there is no physics world, so an event can still be recorded then.
    /// </summary>
    private static long Step => PhysicsWorld.Current?.StepCount ?? -1;

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    protected override void OnTriggerEnter(Collider other) => Events.Add(("TriggerEnter", other, Step));
    protected override void OnTriggerStay(Collider other) => Events.Add(("TriggerStay", other, Step));
    protected override void OnTriggerExit(Collider other) => Events.Add(("TriggerExit", other, Step));

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add(("CollisionEnter", collision.Collider, Step));
        // An enter without contacts leaves the earlier point in place, while the velocity and
        // impulse below are overwritten on every enter.
        if (collision.ContactCount > 0) FirstContact = collision.GetContact(0);
        EnterRelativeVelocity = collision.RelativeVelocity;
        EnterImpulse = collision.Impulse;
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add(("CollisionStay", collision.Collider, Step));
    protected override void OnCollisionExit(Collision collision) => Events.Add(("CollisionExit", collision.Collider, Step));
}
