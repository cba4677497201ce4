/*
 * Answers geometric questions about five kinds of convex shape from one small struct, where Kind
 * selects the fields that count. The library calls SupportMap and GetCenter, which convert vectors
 * and forward to Support and Center. Bounds, volume and inertia are worked out separately, with
 * LocalBox as the shared fallback for kinds that have no formula of their own. Everything but
 * WorldBox stays in the shape's own frame, so callers apply position and rotation themselves.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A convex primitive in its own frame (centred at the origin, capsule along Y), described by its support
/// function so the library's generic overlap, sweep and penetration tests can run on it.
/// </summary>
internal struct PrimitiveSupport : ISupportMappable
{
    /// <summary>
    /// Set by the factory methods together with the matching fields; the others keep their zero
    /// defaults, so reading a field of another kind gives zero or null, not an error.
    /// </summary>
    public ShapeKind Kind;
    /// <summary>Box half size; triangle first corner.</summary>
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public float Radius;
    /// <summary>
    /// Distance from the centre to the middle of a cap, radius not included: radius 0.5 and half
    /// length 1 make a capsule 3 units tall.
    /// </summary>
    public float HalfLength;
    /// <summary>
    /// Hull corners, held by reference, so later changes to the array change the shape. It must
    /// have at least one point, because the hull branches read the first one unconditionally.
    /// </summary>
    public Vector3[]? Points;

    public static PrimitiveSupport Box(Vector3 half) => new() { Kind = ShapeKind.Box, A = half };
    public static PrimitiveSupport Sphere(float radius) => new() { Kind = ShapeKind.Sphere, Radius = radius };
    public static PrimitiveSupport Capsule(float radius, float halfLength) => new() { Kind = ShapeKind.Capsule, Radius = radius, HalfLength = halfLength };
    public static PrimitiveSupport Hull(Vector3[] points) => new() { Kind = ShapeKind.Hull, Points = points };
    public static PrimitiveSupport Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = ShapeKind.Triangle, A = a, B = b, C = c };

    /// <summary>
    /// Returns the point of the shape farthest along d. The direction need not be normalized: the
    /// round kinds normalize it themselves and the others use only signs or compare dot products.
    /// </summary>
    public readonly Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return new Vector3(d.X >= 0 ? A.X : -A.X, d.Y >= 0 ? A.Y : -A.Y, d.Z >= 0 ? A.Z : -A.Z);
            case ShapeKind.Sphere:
                return Radius * Unit(d);
            case ShapeKind.Capsule:
                // A capsule is a segment swept by a sphere, so its farthest point is the farther
                // segment end plus the sphere's own support point.
                return new Vector3(0, d.Y >= 0 ? HalfLength : -HalfLength, 0) + Radius * Unit(d);
            case ShapeKind.Triangle:
            {
                var da = Vector3.Dot(A, d); var db = Vector3.Dot(B, d); var dc = Vector3.Dot(C, d);
                return da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
            }
            default:
            {
                var pts = Points!;
                var best = pts[0];
                var bestDot = Vector3.Dot(best, d);
                for (var i = 1; i < pts.Length; i++)
                {
                    var dot = Vector3.Dot(pts[i], d);
                    if (dot > bestDot) { bestDot = dot; best = pts[i]; }
                }
                return best;
            }
        }
    }

    /// <summary>A point inside the shape (the library's algorithms start from it).</summary>
    public readonly Vector3 Center()
    {
        if (Kind == ShapeKind.Triangle) return (A + B + C) / 3f;
        if (Kind != ShapeKind.Hull) return Vector3.Zero;
        var pts = Points!;
        var sum = Vector3.Zero;
        for (var i = 0; i < pts.Length; i++) sum += pts[i];
        // The average of a convex hull's corners lies within the hull, but it can differ from the
        // box centre that LocalBox returns.
        return sum / pts.Length;
    }

    /// <summary>Half size of the box around the primitive in its own frame, and that box's centre.</summary>
    public readonly void LocalBox(out Vector3 center, out Vector3 half)
    {
        switch (Kind)
        {
            case ShapeKind.Box: center = Vector3.Zero; half = A; return;
            case ShapeKind.Sphere: center = Vector3.Zero; half = new Vector3(Radius); return;
            case ShapeKind.Capsule: center = Vector3.Zero; half = new Vector3(Radius, Radius + HalfLength, Radius); return;
            case ShapeKind.Triangle:
            {
                var lo = Vector3.Min(A, Vector3.Min(B, C)); var hi = Vector3.Max(A, Vector3.Max(B, C));
                center = (lo + hi) * 0.5f; half = (hi - lo) * 0.5f; return;
            }
            default:
            {
                var pts = Points!;
                var lo = pts[0]; var hi = pts[0];
                for (var i = 1; i < pts.Length; i++) { lo = Vector3.Min(lo, pts[i]); hi = Vector3.Max(hi, pts[i]); }
                center = (lo + hi) * 0.5f; half = (hi - lo) * 0.5f; return;
            }
        }
    }

    /// <summary>World box of the primitive placed at <paramref name="position"/> with <paramref name="rotation"/>.</summary>
    public readonly void WorldBox(Vector3 position, Quaternion rotation, out Vector3 min, out Vector3 max)
    {
        Vector3 ext, c;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                ext = new Vector3(Radius); c = position; break;
            case ShapeKind.Capsule:
            {
                // Only the segment turns with the rotation; the radius reaches equally far in
                // every direction. This gives a tight box, where rotating the local box would give
                // a looser one.
                var axis = Vector3.Transform(new Vector3(0, HalfLength, 0), rotation);
                ext = Vector3.Abs(axis) + new Vector3(Radius); c = position; break;
            }
            case ShapeKind.Triangle:
            {
                var a = position + Vector3.Transform(A, rotation);
                var b = position + Vector3.Transform(B, rotation);
                var cc = position + Vector3.Transform(C, rotation);
                min = Vector3.Min(a, Vector3.Min(b, cc)); max = Vector3.Max(a, Vector3.Max(b, cc));
                return;
            }
            default:
            {
                // Boxes and hulls turn their local box and enclose the result. For a hull this can
                // be larger than the tight bounds of its rotated points, but it avoids
                // transforming each one.
                LocalBox(out var lc, out var half);
                ext = JitterMath.RotatedExtents(rotation, half);
                c = position + Vector3.Transform(lc, rotation);
                break;
            }
        }
        min = c - ext;
        max = c + ext;
    }

    /// <summary>Volume (for splitting a body's mass between its colliders).</summary>
    public readonly float Volume()
    {
        switch (Kind)
        {
            case ShapeKind.Box: return 8f * A.X * A.Y * A.Z;
            case ShapeKind.Sphere: return 4f / 3f * MathF.PI * Radius * Radius * Radius;
            // Cylinder plus the two caps, which together form one sphere. Radius 1 and half length
            // 1 give pi * (2 + 4/3), about 10.47.
            case ShapeKind.Capsule: return MathF.PI * Radius * Radius * (2f * HalfLength + 4f / 3f * Radius);
            case ShapeKind.Triangle: return 0f;
            default:
                // A hull counts as its bounding box, so its share of a body's mass follows the box
                // and not the exact solid.
                LocalBox(out _, out var h);
                return 8f * h.X * h.Y * h.Z;
        }
    }

    /// <summary>Diagonal of the inertia tensor about the primitive's centre for a given mass.</summary>
    public readonly Vector3 InertiaDiagonal(float mass)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(0.4f * mass * Radius * Radius);
            case ShapeKind.Capsule:
            {
                var r = Radius; var h = 2f * HalfLength;
                var vc = MathF.PI * r * r * h; var vs = 4f / 3f * MathF.PI * r * r * r;
                var total = vc + vs;
                // With a zero radius both volumes are zero; this avoids dividing by zero and still
                // yields a nonzero inertia for a positive mass.
                if (total <= 0f) return new Vector3(mass * 0.1f);
                var mc = mass * vc / total; var ms = mass * vs / total;
                var axial = mc * r * r * 0.5f + ms * 0.4f * r * r;
                // The caps sit away from the centre, so their sideways term adds h * h / 4 + 3 * h
                // * r / 8 to a sphere's 0.4 * r * r. With mass 10, r 1 and h 2, the cylinder gets
                // 6 and the caps 4, giving 4.6 around the axis and 12.1 sideways.
                var side = mc * (r * r / 4f + h * h / 12f) + ms * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
                return new Vector3(side, axial, side);
            }
            default:
            {
                LocalBox(out _, out var half);
                var s = half * 2f;
                // Solid box formula on full sizes, also used for hulls and triangles through their
                // bounding box. A cube of side 2 and mass 12 gives 8 on each axis.
                return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) * (mass / 12f);
            }
        }
    }

    public readonly void SupportMap(in JVector direction, out JVector result) => result = Support(direction.ToV()).ToJ();

    public readonly void GetCenter(out JVector point) => point = Center().ToJ();

    private static Vector3 Unit(Vector3 d)
    {
        var l = d.LengthSquared();
        // The limit is on the squared length, so directions shorter than about 1e-12 become
        // straight up, and a zero direction yields a valid surface point instead of NaN.
        return l > 1e-24f ? d / MathF.Sqrt(l) : new Vector3(0, 1, 0);
    }
}
