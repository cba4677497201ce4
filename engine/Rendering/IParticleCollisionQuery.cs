using System.Numerics;

namespace Engine.Rendering;

/// <summary>The world particles collide with; physics installs one through <see cref="ParticleSystem.CollisionQuery"/>.</summary>
public interface IParticleCollisionQuery
{
    /// <summary>The first hit of a sphere of <paramref name="radius"/> moving from one point to another, against layers in the mask.</summary>
    bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit);
}
