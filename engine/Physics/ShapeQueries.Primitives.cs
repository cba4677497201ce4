/*
 * Solves rays and closest points against a sphere, box, capsule or triangle in closed form, on
 * plain vectors rather than colliders. The sphere and capsule rays leave the squared length of d
 * out of their equations, so d must be unit length, and t is then a distance. A ray test's t and n
 * count only when it returns true, as a miss can leave t set. RayCapsule leans on RaySphereAny for
 * its round ends and on ClosestOnSegment for its start check and normal.
 */
using System.Numerics;

namespace Engine.Physics;

internal static partial class ShapeQueries
{
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 center, float r, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var m = o - center;
        var c = Vector3.Dot(m, m) - r * r;
        // Zero or less means the start is inside or touching, which is no hit. Past this check, b
        // >= 0 means the ray is not approaching the centre.
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, d);
        if (b >= 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From (0,0,-5) along +Z at a unit sphere on the
        // origin, b = -5, c = 24 and disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        n = Vector3.Normalize(m + d * t);
        return true;
    }

    public static bool RayBox(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        // Level geometry is mostly axis-aligned: skip the turn into the box's frame then.
        var aligned = rotation.IsIdentity;
        var inv = Quaternion.Conjugate(rotation);
        var lo = aligned ? o - center : Vector3.Transform(o - center, inv);
        var ld = aligned ? d : Vector3.Transform(d, inv);
        if (MathF.Abs(lo.X) <= half.X && MathF.Abs(lo.Y) <= half.Y && MathF.Abs(lo.Z) <= half.Z) return false;
        var tMin = 0f;
        var tMax = maxT;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // A ray parallel to this pair of faces never crosses them, so it only has to lie
            // between them. Dividing by a zero di could give NaN on a face.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var invD = 1f / di;
            var t0 = (-hi - oi) * invD;
            var t1 = (hi - oi) * invD;
            var s = -1f;
            // Moving towards negative, the ray enters by the positive face. With oi = 5, hi = 1
            // and di = -1, t0 = 6 and t1 = 4 swap, so entry is at 4 with sign +1.
            if (t0 > t1) { (t0, t1) = (t1, t0); s = 1f; }
            if (t0 > tMin) { tMin = t0; axis = i; sign = s; }
            if (t1 < tMax) tMax = t1;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        t = tMin;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        n = aligned ? ln : Vector3.Transform(ln, rotation);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, p0, p1)) <= r * r) return false;
        var ba = p1 - p0;
        var oa = o - p0;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(d, oa);
        var oaoa = Vector3.Dot(oa, oa);
        // Near zero when the ray runs along the axis or the two ends coincide. The side then has
        // no usable root and only the end spheres are tried.
        var a = baba - bard * bard;
        var best = float.PositiveInfinity;
        if (a > 1e-10f)
        {
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0f)
            {
                var tc = (-b - MathF.Sqrt(h)) / a;
                var y = baoa + tc * bard;
                // y is the position along the axis scaled by baba, so 0 to baba spans the straight
                // side. The capsule lies inside the endless cylinder, so an entry there is the
                // first hit and the ends can be skipped.
                if (tc >= 0f && y > 0f && y < baba) best = tc;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphereAny(o, d, p0, r, out var t0)) best = t0;
            if (RaySphereAny(o, d, p1, r, out var t1) && t1 < best) best = t1;
        }
        if (float.IsPositiveInfinity(best) || best > maxT) return false;
        t = best;
        var hit = o + d * t;
        n = Vector3.Normalize(hit - ClosestOnSegment(hit, p0, p1));
        return true;
    }

    /// <summary>
    /// Gives the entry distance alone. RayCapsule applies maxT afterwards and has already turned
    /// away starts inside the capsule.
    /// </summary>
    private static bool RaySphereAny(Vector3 o, Vector3 d, Vector3 center, float r, out float t)
    {
        t = 0f;
        var m = o - center;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - r * r;
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Two-sided; the normal faces the ray.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // The ray is parallel to the plane or the triangle has no area. Testing the size and not
        // the sign of det lets both faces be hit.
        if (MathF.Abs(det) < 1e-12f) return false;
        var invDet = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * invDet;
        if (t <= 0f || t > maxT) return false;
        n = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(n, d) > 0f) n = -n;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = Vector3.Dot(ab, ab);
        // Both ends coincide, so dividing by len2 could give NaN.
        if (len2 < 1e-12f) return a;
        var s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        // A point inside is left unchanged by the clamp, so it comes back as its own closest
        // point.
        local = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(local, rotation);
    }

    /// <summary>
    /// Tries corners, then edges, and reaches the interior only when none of them claims the point.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        var d1 = Vector3.Dot(ab, ap); var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp); var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        // For a = (0,0,0), b = (2,0,0), c = (0,2,0) and p = (1,-1,0), d1 = 2, d3 = -2 and vc = -8,
        // giving the midpoint (1,0,0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp); var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
