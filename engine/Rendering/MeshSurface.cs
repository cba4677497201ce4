/*
 * Picks triangles in proportion to their area, so large faces get as many points per unit of
 * surface as small ones. Build stores a running sum of triangle areas, and Sample searches that
 * sum. TableOf stands between them and rebuilds a table whose version or triangle count no longer
 * matches the mesh. Tables are keyed weakly, so an entry does not keep its mesh alive.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Area-weighted random points on a mesh's surface; the per-mesh area table is built once per mesh version.</summary>
internal static class MeshSurface
{
    private sealed class Table
    {
        public int Version = -1;
        public float[] Cumulative = Array.Empty<float>();
    }

    private static readonly ConditionalWeakTable<Mesh, Table> Tables = new();

    /// <summary>Builds the mesh's area table now, so its first sample makes nothing.</summary>
    public static void Prepare(Mesh mesh)
    {
        if (mesh.TriangleCount > 0) TableOf(mesh);
    }

    private static Table TableOf(Mesh mesh)
    {
        var table = Tables.GetValue(mesh, static _ => new Table());
        if (table.Version != mesh.Version || table.Cumulative.Length != mesh.TriangleCount) Build(mesh, table);
        return table;
    }

    /// <summary>
    /// The mesh needs at least one triangle, since the last sum is read unchecked; pick, u and v
    /// are expected in 0 to 1.
    /// </summary>
    public static void Sample(Mesh mesh, float pick, float u, float v, out Vector3 position, out Vector3 normal)
    {
        var cumulative = TableOf(mesh).Cumulative;
        var total = cumulative[^1];
        var target = pick * total;
        var lo = 0;
        var hi = cumulative.Length - 1;
        // Finds the first sum that reaches the target: areas 1 and 3 give sums 1 and 4, so pick
        // 0.5 aims at 2 and lands on triangle 1.
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (cumulative[mid] < target) lo = mid + 1;
            else hi = mid;
        }
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        var a = verts[tris[lo * 3]];
        var b = verts[tris[lo * 3 + 1]];
        var c = verts[tris[lo * 3 + 2]];
        // Folds the far half of the parallelogram back into the triangle: 0.8 and 0.6 become 0.2
        // and 0.4.
        if (u + v > 1f)
        {
            u = 1f - u;
            v = 1f - v;
        }
        position = a + (b - a) * u + (c - a) * v;
        normal = Mesh.FaceNormal(a, b, c);
    }

    private static void Build(Mesh mesh, Table table)
    {
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        var cumulative = new float[tris.Length / 3];
        var sum = 0f;
        for (var t = 0; t < cumulative.Length; t++)
        {
            var a = verts[tris[t * 3]];
            sum += Vector3.Cross(verts[tris[t * 3 + 1]] - a, verts[tris[t * 3 + 2]] - a).Length() * 0.5f;
            cumulative[t] = sum;
        }
        table.Cumulative = cumulative;
        table.Version = mesh.Version;
    }
}
