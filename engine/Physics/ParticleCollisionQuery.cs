/*
 * Casts along a particle's path from one point to another and copies the hit's point, normal and
 * entity into the particle system's own hit type.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Lets particles collide with the physics world's colliders (triggers excluded).</summary>
internal sealed class ParticleCollisionQuery : IParticleCollisionQuery
{
    public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit)
    {
        hit = default;
        var delta = to - from;
        var length = delta.Length();
        // A path this short gives no reliable direction, and a zero one would divide by zero
        // below.
        if (length < 1e-6f) return false;
        var direction = delta / length;
        // A radius of zero or less is treated as a point and uses the ray.
        var found = radius > 0f
            ? Physics.SphereCast(from, radius, direction, out var h, length, layerMask, QueryTriggerInteraction.Ignore)
            : Physics.Raycast(from, direction, out h, length, layerMask, QueryTriggerInteraction.Ignore);
        if (!found) return false;
        hit.Point = h.Point;
        hit.Normal = h.Normal;
        hit.Entity = h.Collider?.Entity;
        return true;
    }
}
