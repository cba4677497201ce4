using System.Numerics;

namespace Engine.Physics;

/// <summary>One contact of a character controller's move. Reused between callbacks: read it, do not keep it.</summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit() { }

    public CharacterController Controller { get; internal set; } = null!;

    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The touched collider's entity.</summary>
    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    /// <summary>Unit direction of the whole move that produced this contact.</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>Length of the whole move asked for.</summary>
    public float MoveLength { get; internal set; }
}
