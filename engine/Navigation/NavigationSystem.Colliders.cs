using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<Vector3> _triangleScratch = new();

    /// <summary>
    /// Static level colliders become sources: walkable where their entity carries a source that uses colliders,
    /// otherwise solid obstacles carved out of the mesh. Entities with an explicit source shape keep only that.
    /// </summary>
    private void CollectColliderSources(Scene? scene, List<NavMeshBuildSource> results)
    {
        var world = PhysicsWorld.Current;
        if (world is null) return;
        world.ForEachStaticCollider(c =>
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) return;
            if (scene is not null && c.Entity.Scene != scene) return;
            var marker = c.Entity.GetComponent<NavMeshSurfaceSource>();
            if (marker is not null && (!marker.UseColliders || !marker.IsActiveAndEnabled)) return;
            var area = marker?.Area ?? NavMesh.NotWalkableArea;
            results.Add(ToSource(c, area));
        });
    }

    private NavMeshBuildSource ToSource(Collider c, int area)
    {
        if (c is BoxCollider box)
            return NavMeshBuildSource.Box(Matrix4x4.CreateTranslation(box.Center) * box.Transform.LocalToWorldMatrix, box.Size, area);
        if (area == NavMesh.NotWalkableArea)
        {
            // Round shapes block by their bounds: a little more than their footprint, never less.
            var b = c.Bounds;
            return NavMeshBuildSource.Box(b.center, b.size, 0f, area);
        }
        _triangleScratch.Clear();
        c.CollectTriangles(_triangleScratch);
        var vertices = _triangleScratch.ToArray();
        var indices = new int[vertices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        return NavMeshBuildSource.Mesh(Matrix4x4.Identity, vertices, indices, area);
    }
}
