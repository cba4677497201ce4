using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a particle's path met the world.</summary>
public struct ParticleCollisionHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The entity hit (its collider's), if known.</summary>
    public Entity? Entity;
}
