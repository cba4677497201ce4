/*
 * Answers two questions for a character controller: what its capsule meets first along a
 * direction, and how deeply it overlaps something at a position. Both run a CapsuleVisitor over
 * the static and then the dynamic tree and read the answer from its fields. The visitor drops
 * colliders that Blocks rejects and leaves the exact test to ShapeQueries, with the capsule
 * upright whatever the entity's rotation.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal struct SweepHit
    {
        public Collider Collider;
        /// <summary>
        /// Piece of the collider that was hit: the triangle index for a mesh, 0 for other shapes.
        /// </summary>
        public int Sub;
        public float Distance;
        public Vector3 Point;
        public Vector3 Normal;
    }

    /// <summary>The first solid collider the controller's capsule meets moving from <paramref name="position"/>.</summary>
    internal bool SweepCapsule(CharacterController cc, Vector3 position, Vector3 direction, float maxDistance, out SweepHit hit)
    {
        var v = new CapsuleVisitor(cc, position, direction);
        var max = maxDistance;
        var grow = CapsuleExtents(cc);
        _staticTree.Cast(position, direction, grow, ref max, ref v);
        _dynamicTree.Cast(position, direction, grow, ref max, ref v);
        hit = v.Best;
        // Best keeps its default value on a miss, so a null Collider is the sign that nothing was
        // hit.
        return v.Best.Collider is not null;
    }

    /// <summary>The deepest overlap of the controller's capsule at <paramref name="position"/>, and which way pushes it out.</summary>
    internal bool CapsulePenetration(CharacterController cc, Vector3 position, out Vector3 push, out float depth)
    {
        // Overlapping switches Visit to the penetration test, which does not use the direction,
        // hence zero.
        var v = new CapsuleVisitor(cc, position, Vector3.Zero) { Overlapping = true };
        var ext = CapsuleExtents(cc);
        _staticTree.Overlap(position - ext, position + ext, ref v);
        _dynamicTree.Overlap(position - ext, position + ext, ref v);
        push = v.Push;
        depth = v.Depth;
        return v.Depth > 0f;
    }

    /// <summary>
    /// Hands the controller's current bounds to its query tree, so they must be up to date before
    /// the call. A controller outside this world is ignored.
    /// </summary>
    internal void RefreshControllerProxy(CharacterController cc)
    {
        if (cc.world == this) UpdateProxies(cc);
    }

    /// <summary>
    /// Half the size of the upright capsule's box. The round caps add the radius to the height:
    /// radius 0.5 and half length 0.5 give (0.5, 1, 0.5).
    /// </summary>
    private static Vector3 CapsuleExtents(CharacterController cc) =>
        new(cc.primitive.Radius, cc.primitive.Radius + cc.primitive.HalfLength, cc.primitive.Radius);

    private static bool Blocks(CharacterController cc, Collider c)
    {
        if (c == cc || c.IsTrigger || c.body == cc.body) return false;
        // Colliders on entities below the controller move along with it and would block its own
        // sweeps.
        if (c.Transform.IsChildOf(cc.Transform)) return false;
        return !Physics.GetIgnoreLayerCollision(cc.Entity.Layer, c.Entity.Layer);
    }

    private struct CapsuleVisitor : IProxyVisitor
    {
        private readonly CharacterController _cc;
        private readonly Vector3 _position;
        private readonly Vector3 _direction;
        public bool Overlapping;
        public SweepHit Best;
        public Vector3 Push;
        public float Depth;

        public CapsuleVisitor(CharacterController cc, Vector3 position, Vector3 direction)
        {
            _cc = cc;
            _position = position;
            _direction = direction;
            Overlapping = false;
            Best = default;
            Push = default;
            Depth = 0f;
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            if (!Blocks(_cc, c)) return true;
            var shape = _cc.primitive;
            if (Overlapping)
            {
                // Only the deepest overlap is kept and pushes are not added up: depths of 0.1 and
                // 0.3 leave the push for 0.3.
                if (ShapeQueries.Penetration(in shape, Quaternion.Identity, _position, c, sub, out var push, out var depth) && depth > Depth)
                {
                    Depth = depth;
                    Push = push;
                }
                return true;
            }
            if (ShapeQueries.Sweep(in shape, Quaternion.Identity, _position, _direction, c, sub, maxDistance, out var t, out var point, out var n))
            {
                // Shortening the limit makes later sweeps look only as far as this hit, so Best
                // ends as the nearest across both trees.
                maxDistance = t;
                Best = new SweepHit { Collider = c, Sub = sub, Distance = t, Point = point, Normal = n };
            }
            return true;
        }
    }
}
