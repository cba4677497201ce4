using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// One piece of geometry the mesh is built from: a box or triangles, placed by <see cref="transform"/>
/// (local to world), with an area. Surfaces facing up within the agent's slope become walkable ground of that
/// area; a source of area "Not Walkable" blocks the ground it stands on.
/// </summary>
public struct NavMeshBuildSource
{
    public NavMeshBuildSourceShape shape;
    public Matrix4x4 transform;
    /// <summary>Full box extents (local units).</summary>
    public Vector3 size;
    public Vector3[]? vertices;
    public int[]? indices;
    public int area;
    /// <summary>The component the source came from, if any.</summary>
    public Component? component;

    public static NavMeshBuildSource Box(Matrix4x4 transform, Vector3 size, int area = NavMesh.WalkableArea) =>
        new() { shape = NavMeshBuildSourceShape.Box, transform = transform, size = size, area = area };

    /// <summary>A box centred at <paramref name="center"/>, turned about the vertical axis by <paramref name="yawDegrees"/>.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, float yawDegrees = 0f, int area = NavMesh.WalkableArea) =>
        Box(Matrix4x4.CreateFromQuaternion(Quaternions.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(center), size, area);

    public static NavMeshBuildSource Mesh(Matrix4x4 transform, Vector3[] vertices, int[] indices, int area = NavMesh.WalkableArea) =>
        new() { shape = NavMeshBuildSourceShape.Mesh, transform = transform, vertices = vertices, indices = indices, area = area };
}
