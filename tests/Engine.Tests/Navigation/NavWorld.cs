/*
 * Builds the small test locations and answers simple geometric questions about them. Floor and
 * Block both go through Box, which attaches a navigation source to a new entity; Link and Agent
 * attach their own components in the same way. Inside, SegmentCrosses and Length are plain
 * arithmetic that does not consult the mesh, so tests can use them to check its results
 * independently.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small locations built from navigation sources: a floor, blocks, platforms.</summary>
internal static class NavWorld
{
    /// <summary>A square floor whose top is at <paramref name="top"/>.</summary>
    public static Entity Floor(float size = 40f, float top = 0f, Vector3 center = default, string name = "Floor") =>
        Box(name, new Vector3(center.X, top - 0.1f, center.Z), new Vector3(size, 0.2f, size), NavMesh.WalkableArea);

    /// <summary>A 2 m tall block standing on the floor that agents must walk around.</summary>
    public static Entity Block(float x, float z, float sizeX, float sizeZ, int area = NavMesh.NotWalkableArea, float yaw = 0f)
    {
        // A centre at 1 m and a height of 2 m stand the block on y = 0, whatever the height of the
        // floor. Turned blocks do not match Inside or SegmentCrosses, which assume sides along the
        // axes.
        var e = Box("Block", new Vector3(x, 1f, z), new Vector3(sizeX, 2f, sizeZ), area);
        e.Transform.Rotation = Quaternions.Euler(0f, yaw, 0f);
        return e;
    }

    public static Entity Box(string name, Vector3 center, Vector3 size, int area)
    {
        var e = Entity.Create(name, center);
        // The box is centred on its entity, so moving or turning the transform later carries the
        // source with it.
        e.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, size, area);
        return e;
    }

    public static OffMeshLink Link(Vector3 start, Vector3 end, bool biDirectional = true)
    {
        var e = Entity.Create("Link", start);
        var link = e.AddComponent<OffMeshLink>();
        link.StartPoint = Vector3.Zero;
        // The end is stored relative to the entity, which sits at the start: from x = -1.6 to 1.6
        // gives an end point of 3.2.
        link.EndPoint = end - start;
        link.BiDirectional = biDirectional;
        return link;
    }

    public static NavMeshAgent Agent(Vector3 at, string name = "Agent")
    {
        var e = Entity.Create(name, at);
        return e.AddComponent<NavMeshAgent>();
    }

    /// <summary>Whether a horizontal point lies inside an axis-aligned footprint grown by <paramref name="margin"/>.</summary>
    public static bool Inside(Vector3 p, float x, float z, float sizeX, float sizeZ, float margin = 0f) =>
        MathF.Abs(p.X - x) < sizeX * 0.5f + margin && MathF.Abs(p.Z - z) < sizeZ * 0.5f + margin;

    /// <summary>
    /// Tests 201 evenly spaced points, both ends included, instead of solving for the crossing. On
    /// a 40 m segment they are 0.2 m apart.
    /// </summary>
    public static bool SegmentCrosses(Vector3 a, Vector3 b, float x, float z, float sizeX, float sizeZ, float margin = 0f)
    {
        const int steps = 200;
        for (var i = 0; i <= steps; i++)
            if (Inside(Vector3.Lerp(a, b, i / (float)steps), x, z, sizeX, sizeZ, margin)) return true;
        return false;
    }

    public static float Length(NavMeshPath path)
    {
        var sum = 0f;
        var c = path.Corners;
        // Adds up the legs between neighbouring corners; a path with fewer than two corners has
        // length 0.
        for (var i = 1; i < c.Length; i++) sum += Vector3.Distance(c[i - 1], c[i]);
        return sum;
    }
}
