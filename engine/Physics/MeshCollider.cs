/*
 * Supplies a collider's geometry in one of two forms, single triangles or one convex hull, chosen
 * by UsesTriangles from the Convex flag, the presence of a rigid body and whether there are
 * indices. Data flows from the local vertices through Describe, which applies the scale, to
 * RefreshBounds, which applies rotation and position. Piece reads the scaled copy, while PieceBox
 * and WorldTriangle read the world copy, so Describe must run before RefreshBounds, and both
 * before the pieces are queried.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Triangles in the entity's local space. Static or kinematic geometry uses the triangles themselves;
/// as part of a rigid body, or with <see cref="Convex"/>, the collider is the convex hull of the vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    internal Vector3[] scaledVertices = Array.Empty<Vector3>();
    internal Vector3[] worldVertices = Array.Empty<Vector3>();
    /// <summary>
    /// NaN equals nothing, itself included, so the first Describe after construction or SetMesh
    /// sees a different scale and rebuilds.
    /// </summary>
    private Vector3 _scaledFor = new(float.NaN);

    public Vector3[] Vertices => _vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles => _triangles;

    public bool Convex
    {
        get => _convex;
        set { if (_convex == value) return; _convex = value; ShapeChanged(); }
    }

    /// <summary>Sets the geometry (copied); the index count must be a multiple of three.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        // The cast to uint turns a negative index into a huge one, so one comparison rejects both
        // ends: -1 becomes 4294967295.
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("A triangle index points past the vertices.", nameof(triangles));
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        // Without this, new geometry with the same vertex count and scale would keep the old
        // scaled vertices.
        _scaledFor = new Vector3(float.NaN);
        ShapeChanged();
    }

    /// <summary>Uses the triangles themselves (not the hull).</summary>
    internal bool UsesTriangles => !_convex && body?.Rigidbody is null && _triangles.Length > 0;

    internal override bool IsMesh => UsesTriangles;

    internal override int PieceCount => UsesTriangles ? _triangles.Length / 3 : 1;

    internal override void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation)
    {
        if (scale != _scaledFor || scaledVertices.Length != _vertices.Length)
        {
            scaledVertices = new Vector3[_vertices.Length];
            for (var i = 0; i < _vertices.Length; i++) scaledVertices[i] = _vertices[i] * scale;
            _scaledFor = scale;
        }
        // A mesh without vertices still needs a shape, so it gets a box of half size 0.0001.
        primitive = scaledVertices.Length > 0
            ? PrimitiveSupport.Hull(scaledVertices)
            : PrimitiveSupport.Box(new Vector3(1e-4f));
        localCenter = Vector3.Zero;
        axisRotation = Quaternion.Identity;
    }

    internal override void RefreshBounds()
    {
        // The array is reused while the vertex count stays the same, so a moving collider doesn't
        // allocate on every refresh.
        if (worldVertices.Length != scaledVertices.Length) worldVertices = new Vector3[scaledVertices.Length];
        for (var i = 0; i < scaledVertices.Length; i++)
            worldVertices[i] = worldPosition + Vector3.Transform(scaledVertices[i], worldRotation);
        if (worldVertices.Length == 0)
        {
            boundsMin = boundsMax = worldPosition;
            return;
        }
        var lo = worldVertices[0]; var hi = lo;
        for (var i = 1; i < worldVertices.Length; i++)
        {
            lo = Vector3.Min(lo, worldVertices[i]);
            hi = Vector3.Max(hi, worldVertices[i]);
        }
        boundsMin = lo;
        boundsMax = hi;
    }

    internal override PrimitiveSupport Piece(int sub)
    {
        // Without triangles there is a single piece, so sub plays no part.
        if (!UsesTriangles) return primitive;
        // Piece 2 uses index entries 6, 7 and 8. The corners are scaled but not yet rotated or
        // moved.
        var t = sub * 3;
        return PrimitiveSupport.Triangle(scaledVertices[_triangles[t]], scaledVertices[_triangles[t + 1]], scaledVertices[_triangles[t + 2]]);
    }

    internal override void PieceBox(int sub, out Vector3 min, out Vector3 max)
    {
        if (!UsesTriangles) { base.PieceBox(sub, out min, out max); return; }
        var t = sub * 3;
        var a = worldVertices[_triangles[t]]; var b = worldVertices[_triangles[t + 1]]; var c = worldVertices[_triangles[t + 2]];
        min = Vector3.Min(a, Vector3.Min(b, c));
        max = Vector3.Max(a, Vector3.Max(b, c));
    }

    internal void WorldTriangle(int sub, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var t = sub * 3;
        a = worldVertices[_triangles[t]];
        b = worldVertices[_triangles[t + 1]];
        c = worldVertices[_triangles[t + 2]];
    }
}
