using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

/// <summary>Particles land on the street (y = 0) in the showcase, which has no physics world.</summary>
internal sealed class GroundPlaneQuery : IParticleCollisionQuery
{
    public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit)
    {
        hit = default;
        var a = from.Y - radius;
        var b = to.Y - radius;
        if (b > 0f || a < 0f) return false;
        var t = a / MathF.Max(a - b, 1e-6f);
        hit = new ParticleCollisionHit { Point = Vector3.Lerp(from, to, t) - new Vector3(0, radius, 0), Normal = Vector3.UnitY };
        return true;
    }
}
