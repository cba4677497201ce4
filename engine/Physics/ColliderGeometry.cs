/*
 * Turns a collider's cached world pose and shape into geometry appended to a caller's list:
 * triangle corners for one entry point, line segments for the other. Both branch the same way:
 * meshes copy vertices already in world space, boxes go through the shared corner builder and
 * index tables, and whatever remains is treated as a capsule. Nothing here refreshes the pose, so
 * callers must do that first, and the lists are never cleared.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Collider surfaces as triangles (navigation) and outlines (debug drawing), in world space.</summary>
internal static class ColliderGeometry
{
    /// <summary>
    /// Steps around a full turn, 30 degrees each; it also sizes the ring buffers of the shell.
    /// </summary>
    private const int Segments = 12;

    /// <summary>
    /// Indices follow the bit order of BoxCorners, so the two must change together. Each face is
    /// two triangles wound so that their right-hand normal points outward.
    /// </summary>
    private static readonly int[] BoxFaces =
    {
        0, 2, 1, 1, 2, 3, // -z
        4, 5, 6, 5, 7, 6, // +z
        0, 1, 4, 1, 5, 4, // -y
        2, 6, 3, 3, 6, 7, // +y
        0, 4, 2, 2, 4, 6, // -x
        1, 3, 5, 3, 7, 5, // +x
    };

    /// <summary>
    /// Pairs of corners whose indices differ in one bit: four edges along x, then four along y,
    /// then four along z.
    /// </summary>
    private static readonly int[] BoxEdges = { 0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7 };

    public static void AppendTriangles(Collider c, List<Vector3> corners)
    {
        if (c is MeshCollider m)
        {
            var tris = m.Triangles;
            // The bound drops an incomplete triple at the end of the index array.
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                corners.Add(m.worldVertices[tris[i]]);
                corners.Add(m.worldVertices[tris[i + 1]]);
                corners.Add(m.worldVertices[tris[i + 2]]);
            }
            return;
        }
        ref readonly var p = ref c.primitive;
        if (p.Kind == ShapeKind.Box)
        {
            Span<Vector3> v = stackalloc Vector3[8];
            BoxCorners(c, v);
            foreach (var i in BoxFaces) corners.Add(v[i]);
            return;
        }
        // Spheres and capsules: a coarse latitude-longitude shell.
        const int rings = 6;
        Span<Vector3> prev = stackalloc Vector3[Segments];
        Span<Vector3> cur = stackalloc Vector3[Segments];
        for (var ring = 0; ring <= rings; ring++)
        {
            var phi = MathF.PI * ring / rings;
            var y = MathF.Cos(phi);
            var rad = MathF.Sin(phi);
            // Upper rings move up and lower rings down by the half length, while the middle ring
            // stays at the centre, so the two bands beside it span the straight part. This needs
            // an even ring count.
            var lift = ring < rings / 2 ? p.HalfLength : ring > rings / 2 ? -p.HalfLength : 0f;
            for (var s = 0; s < Segments; s++)
            {
                var th = 2f * MathF.PI * s / Segments;
                var local = new Vector3(MathF.Cos(th) * rad, y, MathF.Sin(th) * rad) * p.Radius + new Vector3(0, lift, 0);
                cur[s] = c.worldPosition + Vector3.Transform(local, c.worldRotation);
            }
            // Ring 0 only fills the buffer; the six later rings each add 24 triangles, 432 corners
            // in all. At the poles a ring shrinks to a point, so half of that band's triangles
            // have practically no area.
            if (ring > 0)
            {
                for (var s = 0; s < Segments; s++)
                {
                    var s1 = (s + 1) % Segments;
                    corners.Add(prev[s]); corners.Add(cur[s]); corners.Add(prev[s1]);
                    corners.Add(prev[s1]); corners.Add(cur[s]); corners.Add(cur[s1]);
                }
            }
            cur.CopyTo(prev);
        }
    }

    public static void AppendLines(Collider c, Color color, List<DebugLine> lines)
    {
        if (c is MeshCollider m)
        {
            var tris = m.Triangles;
            var w = m.worldVertices;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                lines.Add(new DebugLine(w[tris[i]], w[tris[i + 1]], color));
                lines.Add(new DebugLine(w[tris[i + 1]], w[tris[i + 2]], color));
                lines.Add(new DebugLine(w[tris[i + 2]], w[tris[i]], color));
            }
            return;
        }
        ref readonly var p = ref c.primitive;
        if (p.Kind == ShapeKind.Box)
        {
            Span<Vector3> v = stackalloc Vector3[8];
            BoxCorners(c, v);
            for (var i = 0; i < BoxEdges.Length; i += 2) lines.Add(new DebugLine(v[BoxEdges[i]], v[BoxEdges[i + 1]], color));
            return;
        }
        var up = new Vector3(0, p.HalfLength, 0);
        Circle(c, up, Vector3.UnitX, Vector3.UnitZ, p.Radius, color, lines);
        Circle(c, -up, Vector3.UnitX, Vector3.UnitZ, p.Radius, color, lines);
        // Two upright outlines at right angles, stretched by the half length.
        Circle(c, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, p.Radius, color, lines, p.HalfLength);
        Circle(c, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, p.Radius, color, lines, p.HalfLength);
    }

    private static void Circle(Collider c, Vector3 offset, Vector3 u, Vector3 v, float r, Color color, List<DebugLine> lines, float stretch = 0f)
    {
        var prev = Vector3.Zero;
        // Runs one step past the last segment to come back round to the starting angle, giving 12
        // lines from 13 points.
        for (var s = 0; s <= Segments; s++)
        {
            var th = 2f * MathF.PI * s / Segments;
            var cv = MathF.Sin(th);
            // The stretch pushes points with positive sine along v and those with negative sine
            // against it, parting the circle into two arcs joined by long sides. With r 0.5 and
            // stretch 0.5, the top point lands at 1.0.
            var local = offset + u * (MathF.Cos(th) * r) + v * (cv * r) + v * (MathF.Sign(cv) * stretch);
            var w = c.worldPosition + Vector3.Transform(local, c.worldRotation);
            if (s > 0) lines.Add(new DebugLine(prev, w, color));
            prev = w;
        }
    }

    private static void BoxCorners(Collider c, Span<Vector3> v)
    {
        var h = c.primitive.A;
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 choose the positive side on x, y and z: corner 5 is (+X, -Y, +Z).
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            v[i] = c.worldPosition + Vector3.Transform(local, c.worldRotation);
        }
    }
}
