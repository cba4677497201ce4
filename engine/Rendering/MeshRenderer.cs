namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its entity with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the filter's shared mesh, or none.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (_filter is null || !IsAlive(_filter)) _filter = Entity.GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    /// <summary>Adds a filter and renderer drawing a shared unit primitive with the given material.</summary>
    public static MeshRenderer AddTo(Entity entity, Mesh mesh, Material? material)
    {
        var filter = entity.GetOrAddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var r = entity.GetOrAddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A new entity with a unit primitive, scaled to <paramref name="size"/>.</summary>
    public static Entity CreatePrimitive(PrimitiveType type, string name, System.Numerics.Vector3 position, System.Numerics.Vector3 size, Material? material, Transform? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = size;
        AddTo(e, Mesh.GetPrimitive(type), material);
        return e;
    }
}
