/*
 * Extracts clip planes from a matrix once in Set, then tests bounding spheres against them in
 * Intersects, so Set must run first.
 */
using System.Numerics;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The six planes of a view-projection, for sphere tests (row-vector convention, GL clip space).</summary>
internal struct FrustumPlanes
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public void Set(Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with column 1 and w with column 4, so -w <=
        // x becomes dot(c4 + c1, p) >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _l = Normalize(c4 + c1);
        _r = Normalize(c4 - c1);
        _b = Normalize(c4 + c2);
        _t = Normalize(c4 - c2);
        _n = Normalize(c4 + c3);
        _f = Normalize(c4 - c3);
    }

    public readonly bool Intersects(Vector3 centre, float radius)
    {
        // Errs towards true: a sphere just outside a corner can still pass.
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_l, p) >= -radius && Vector4.Dot(_r, p) >= -radius && Vector4.Dot(_b, p) >= -radius
            && Vector4.Dot(_t, p) >= -radius && Vector4.Dot(_n, p) >= -radius && Vector4.Dot(_f, p) >= -radius;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        // Unit normals make the dot product a distance comparable with the radius.
        var len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
