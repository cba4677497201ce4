using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a collision, seen from the receiving collider.</summary>
public struct ContactPoint
{
    public Vector3 Point { get; internal set; }

    /// <summary>Points from the other collider toward the receiving one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation { get; internal set; }

    public Collider ThisCollider { get; internal set; }

    public Collider OtherCollider { get; internal set; }
}
