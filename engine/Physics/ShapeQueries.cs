/*
 * Answers ray, cast, overlap, penetration and closest-point queries by picking a routine from the
 * collider's triangles flag and its primitive's kind. Triangle pieces are fetched in world space
 * by index, while primitives are combined with the collider's world position and rotation. Library
 * calls take inputs converted with ToJ, and their vector results return through ToV. Sphere
 * queries have shortcuts and fall back on the general Sweep and Overlap, and the collider-pair
 * Overlap in turn hands spheres to OverlapSphere. Cast directions must be unit length for t to be
 * a distance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact tests of one collider piece against a ray, a moving sphere or capsule, or a query volume. Spheres,
/// capsules, boxes and triangles are tested directly; the rest goes through the library's support-map tests.
/// Casts that start inside (or touching) a piece do not report it.
/// </summary>
internal static partial class ShapeQueries
{
    public static bool Ray(Collider c, int sub, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        // Unsafe.As checks nothing at run time, so the triangles flag may be set only on a
        // MeshCollider.
        if (c.triangles)
        {
            Unsafe.As<MeshCollider>(c).WorldTriangle(sub, out var a, out var b, out var cc);
            return RayTriangle(o, d, a, b, cc, maxT, out t, out n);
        }
        ref readonly var p = ref c.primitive;
        switch (p.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(o, d, c.worldPosition, p.Radius, maxT, out t, out n);
            case ShapeKind.Capsule:
                Segment(c, out var p0, out var p1);
                return RayCapsule(o, d, p0, p1, p.Radius, maxT, out t, out n);
            case ShapeKind.Box:
                return RayBox(o, d, c.worldPosition, c.worldRotation, p.A, maxT, out t, out n);
            default:
            {
                var prim = p;
                var q = c.worldRotation.ToJ();
                var pos = c.worldPosition.ToJ();
                var jo = o.ToJ();
                var jd = d.ToJ();
                // The library call is given no length limit, so maxT is applied to its result.
                // Requiring t > 0 drops rays that start in the shape.
                if (NarrowPhase.RayCast(in prim, in q, in pos, in jo, in jd, out t, out var jn) && t > 0f && t <= maxT)
                {
                    n = jn.ToV();
                    return true;
                }
                // The call has already written to t, so it is cleared to keep a miss at zero.
                t = 0f; n = default;
                return false;
            }
        }
    }

    /// <summary>Sphere of radius <paramref name="r"/> moving from <paramref name="o"/> along unit <paramref name="d"/>.</summary>
    public static bool SphereCast(Collider c, int sub, Vector3 o, float r, Vector3 d, float maxT, out float t, out Vector3 point, out Vector3 n)
    {
        if (!c.triangles)
        {
            ref readonly var p = ref c.primitive;
            if (p.Kind == ShapeKind.Sphere)
            {
                // A moving sphere meets a still one when its centre comes within the sum of the
                // radii, so this is a ray against a larger sphere. With radii 1 and 0.5, a start 5
                // away heading for the centre hits at t = 3.5.
                if (RaySphere(o, d, c.worldPosition, p.Radius + r, maxT, out t, out n))
                {
                    // Uses the target's own radius, not the enlarged one, so the point lies on the
                    // target's surface.
                    point = c.worldPosition + n * p.Radius;
                    return true;
                }
                point = default;
                return false;
            }
            if (p.Kind == ShapeKind.Capsule)
            {
                Segment(c, out var p0, out var p1);
                if (RayCapsule(o, d, p0, p1, p.Radius + r, maxT, out t, out n))
                {
                    // At the hit, o + d * t is the moving sphere's centre. Its nearest point on
                    // the core segment, moved out by the capsule's own radius, is the contact.
                    point = ClosestOnSegment(o + d * t, p0, p1) + n * p.Radius;
                    return true;
                }
                point = default;
                return false;
            }
        }
        // Boxes, hulls and triangles come here: growing them by r would round their edges and
        // corners, which the direct ray tests can't express.
        var sphere = PrimitiveSupport.Sphere(r);
        return Sweep(in sphere, Quaternion.Identity, o, d, c, sub, maxT, out t, out point, out n);
    }

    /// <summary>Any convex query shape moving along unit <paramref name="d"/>; initial overlaps are not hits.</summary>
    public static bool Sweep(in PrimitiveSupport shape, Quaternion rotation, Vector3 o, Vector3 d, Collider c, int sub, float maxT,
        out float t, out Vector3 point, out Vector3 n)
    {
        var target = c.Piece(sub);
        var qa = rotation.ToJ();
        var qb = c.worldRotation.ToJ();
        var pa = o.ToJ();
        var pb = c.worldPosition.ToJ();
        var va = d.ToJ();
        // The piece stands still and the query shape moves by d per unit of time, so the time of
        // impact equals the distance travelled.
        var vb = JVector.Zero;
        if (NarrowPhase.Sweep(in shape, in target, in qa, in qb, in pa, in pb, in va, in vb,
                out _, out var hitB, out var jn, out t) && t > 0f && t <= maxT)
        {
            point = hitB.ToV();
            // Negated so that n faces back towards the moving shape, as in the direct tests.
            n = -jn.ToV();
            var len = n.Length();
            // A normal too short to give a direction is replaced by the reverse of the motion,
            // which avoids dividing by almost zero.
            n = len > 1e-6f ? n / len : -d;
            return true;
        }
        t = 0f; point = default; n = default;
        return false;
    }

    /// <summary>Depth and direction to push the query shape out of the piece; false when they do not overlap.</summary>
    public static bool Penetration(in PrimitiveSupport shape, Quaternion rotation, Vector3 position, Collider c, int sub,
        out Vector3 pushOut, out float depth)
    {
        var target = c.Piece(sub);
        var qa = rotation.ToJ();
        var qb = c.worldRotation.ToJ();
        var pa = position.ToJ();
        var pb = c.worldPosition.ToJ();
        // Shapes that merely touch have no depth and count as apart. The direction and the depth
        // are handed back separately.
        if (NarrowPhase.MprEpa(in shape, in target, in qa, in qb, in pa, in pb, out _, out _, out var jn, out depth, 0.02f) && depth > 0f)
        {
            pushOut = -jn.ToV();
            return true;
        }
        pushOut = default;
        // The library may have written a depth even when the test fails, so callers get zero
        // instead.
        depth = 0f;
        return false;
    }

    /// <summary>
    /// Touching counts as overlap here, unlike in the casts. The direct cases compare squared
    /// distances, which saves a square root.
    /// </summary>
    public static bool OverlapSphere(Collider c, int sub, Vector3 center, float r)
    {
        if (c.triangles)
        {
            Unsafe.As<MeshCollider>(c).WorldTriangle(sub, out var a, out var b, out var cc);
            return Vector3.DistanceSquared(ClosestOnTriangle(center, a, b, cc), center) <= r * r;
        }
        ref readonly var p = ref c.primitive;
        switch (p.Kind)
        {
            case ShapeKind.Sphere:
            {
                var rr = r + p.Radius;
                return Vector3.DistanceSquared(center, c.worldPosition) <= rr * rr;
            }
            case ShapeKind.Capsule:
            {
                Segment(c, out var p0, out var p1);
                var rr = r + p.Radius;
                return Vector3.DistanceSquared(center, ClosestOnSegment(center, p0, p1)) <= rr * rr;
            }
            case ShapeKind.Box:
                // A centre inside the box is its own closest point, so the distance is zero and
                // the test passes for any radius.
                return Vector3.DistanceSquared(center, ClosestOnBox(center, c.worldPosition, c.worldRotation, p.A)) <= r * r;
            default:
            {
                var sphere = PrimitiveSupport.Sphere(r);
                return Overlap(in sphere, Quaternion.Identity, center, c, sub);
            }
        }
    }

    /// <summary>Any convex query shape at a pose against one piece.</summary>
    public static bool Overlap(in PrimitiveSupport shape, Quaternion rotation, Vector3 position, Collider c, int sub)
    {
        var target = c.Piece(sub);
        var qa = rotation.ToJ();
        var qb = c.worldRotation.ToJ();
        var pa = position.ToJ();
        var pb = c.worldPosition.ToJ();
        return NarrowPhase.Overlap(in shape, in target, in qa, in qb, in pa, in pb);
    }

    /// <summary>Two colliders' pieces against each other (trigger volumes).</summary>
    public static bool Overlap(Collider a, int subA, Collider b, int subB)
    {
        // Overlap is symmetric, so whichever collider is a sphere can act as the query and the
        // other as the target. Without these two shortcuts the general library test would run for
        // every pair.
        if (!a.triangles && a.primitive.Kind == ShapeKind.Sphere)
            return OverlapSphere(b, subB, a.worldPosition, a.primitive.Radius);
        if (!b.triangles && b.primitive.Kind == ShapeKind.Sphere)
            return OverlapSphere(a, subA, b.worldPosition, b.primitive.Radius);
        var pa = a.Piece(subA);
        return Overlap(in pa, a.worldRotation, a.worldPosition, b, subB);
    }

    /// <summary>
    /// Covers the whole collider, not one piece. A point inside a solid shape is returned
    /// unchanged, but triangles are only a surface, so a point enclosed by a mesh still moves to
    /// the nearest triangle.
    /// </summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        if (c is MeshCollider m && m.UsesTriangles)
        {
            // Stays the answer if the mesh has no pieces.
            var best = point;
            var bestD = float.PositiveInfinity;
            for (var i = 0; i < m.PieceCount; i++)
            {
                m.WorldTriangle(i, out var a, out var b, out var cc);
                var q = ClosestOnTriangle(point, a, b, cc);
                var dd = Vector3.DistanceSquared(q, point);
                if (dd < bestD) { bestD = dd; best = q; }
            }
            return best;
        }
        ref readonly var p = ref c.primitive;
        switch (p.Kind)
        {
            case ShapeKind.Sphere:
            {
                var off = point - c.worldPosition;
                var len = off.Length();
                // A point at the very centre has len = 0 and takes the first branch, so the
                // division never sees zero. With radius 2 at the origin, (6,0,0) gives (2,0,0).
                return len <= p.Radius ? point : c.worldPosition + off / len * p.Radius;
            }
            case ShapeKind.Capsule:
            {
                Segment(c, out var p0, out var p1);
                var s = ClosestOnSegment(point, p0, p1);
                var off = point - s;
                var len = off.Length();
                return len <= p.Radius ? point : s + off / len * p.Radius;
            }
            case ShapeKind.Box:
                return ClosestOnBox(point, c.worldPosition, c.worldRotation, p.A);
            default:
            {
                var prim = p;
                // A sphere of radius zero stands for the point, as the distance test works between
                // two shapes.
                var dot = PrimitiveSupport.Sphere(0f);
                var qa = Quaternion.Identity.ToJ();
                var qb = c.worldRotation.ToJ();
                var pa = point.ToJ();
                var pb = c.worldPosition.ToJ();
                // If no distance is found, the point itself is the answer, matching the inside
                // case of the other kinds.
                if (NarrowPhase.Distance(in dot, in prim, in qa, in qb, in pa, in pb, out _, out var onShape, out _, out _))
                    return onShape.ToV();
                return point;
            }
        }
    }

    /// <summary>
    /// The normal of the face a contact lies on, for judging slopes: at a box edge or a mesh triangle this is the
    /// face's own normal (the one closest to <paramref name="preferred"/>), not the rounded contact normal.
    /// Curved shapes return the contact normal.
    /// </summary>
    public static Vector3 SurfaceNormal(Collider c, int sub, Vector3 point, Vector3 contactNormal, Vector3 preferred)
    {
        if (c is MeshCollider m && m.UsesTriangles)
        {
            m.WorldTriangle(sub, out var a, out var b, out var cc);
            var n = Vector3.Cross(b - a, cc - a);
            var len = n.Length();
            // A triangle without area has no direction of its own.
            if (len < 1e-12f) return contactNormal;
            n /= len;
            // Winding is ignored: the side facing the contact normal is chosen.
            return Vector3.Dot(n, contactNormal) < 0f ? -n : n;
        }
        // Hulls leave here too, so only boxes and mesh triangles get a true face normal.
        if (c.primitive.Kind != ShapeKind.Box) return contactNormal;
        var half = c.primitive.A;
        var local = Vector3.Transform(point - c.worldPosition, Quaternion.Conjugate(c.worldRotation));
        // Slack for contacts slightly off the face, growing with the box. Half sizes (5, 0.5, 5)
        // give 0.07, so local Y from 0.43 up counts as on the top. Near an edge two faces can
        // qualify, and preferred decides between them.
        var tol = 0.02f + 0.01f * MathF.Max(half.X, MathF.Max(half.Y, half.Z));
        var best = contactNormal;
        var bestDot = float.NegativeInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var coord = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(coord) < h - tol) continue;
            var ln = axis == 0 ? new Vector3(MathF.Sign(coord), 0, 0) : axis == 1 ? new Vector3(0, MathF.Sign(coord), 0) : new Vector3(0, 0, MathF.Sign(coord));
            var wn = Vector3.Transform(ln, c.worldRotation);
            // Drops faces turned away from the contact. It also drops the zero vector that Sign
            // yields when coord is 0, which can get this far on a box thinner than the slack.
            if (Vector3.Dot(wn, contactNormal) <= 0f) continue;
            var d = Vector3.Dot(wn, preferred);
            if (d > bestDot) { bestDot = d; best = wn; }
        }
        // Still the contact normal if no face qualified.
        return best;
    }

    /// <summary>
    /// Ends of the capsule's core, without the round caps. A half length of zero puts both at the
    /// centre, which RayCapsule and ClosestOnSegment can handle.
    /// </summary>
    public static void Segment(Collider c, out Vector3 p0, out Vector3 p1)
    {
        var axis = Vector3.Transform(new Vector3(0, c.primitive.HalfLength, 0), c.worldRotation);
        p0 = c.worldPosition - axis;
        p1 = c.worldPosition + axis;
    }
}
