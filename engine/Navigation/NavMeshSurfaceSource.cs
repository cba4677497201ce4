using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Marks an entity's geometry for the navigation mesh: a box (<see cref="Center"/>, <see cref="Size"/>) or
/// triangles, in the entity's local space, with an area ("Walkable" ground, "Not Walkable" to block). Sources are
/// read when the mesh is built: enabling, disabling or editing one rebuilds the mesh (at a scene load, or on the
/// next frame or query); moving its entity afterwards does not.
/// </summary>
public sealed class NavMeshSurfaceSource : Behaviour
{
    private NavMeshBuildSourceShape _shape;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Vector3[]? _vertices;
    private int[]? _indices;
    private int _area = NavMesh.WalkableArea;
    private bool _useColliders;
    private NavigationSystem? _system;

    /// <summary>
    /// Takes the shape from the static colliders of this entity instead of <see cref="Shape"/>: the usual way to
    /// mark level geometry walkable.
    /// </summary>
    public bool UseColliders
    {
        get => _useColliders;
        set { _useColliders = value; Changed(); }
    }

    public NavMeshBuildSourceShape Shape
    {
        get => _shape;
        set { _shape = value; Changed(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    public Vector3[]? Vertices
    {
        get => _vertices;
        set { _vertices = value; Changed(); }
    }

    public int[]? Indices
    {
        get => _indices;
        set { _indices = value; Changed(); }
    }

    public int Area
    {
        get => _area;
        set { _area = Math.Clamp(value, 0, NavMesh.AreaCount - 1); Changed(); }
    }

    /// <summary>Makes this a box source.</summary>
    public NavMeshSurfaceSource SetBox(Vector3 center, Vector3 size, int area = NavMesh.WalkableArea)
    {
        _shape = NavMeshBuildSourceShape.Box;
        _center = center;
        _size = size;
        _area = area;
        Changed();
        return this;
    }

    /// <summary>Makes this a triangle source.</summary>
    public NavMeshSurfaceSource SetMesh(Vector3[] vertices, int[] indices, int area = NavMesh.WalkableArea)
    {
        _shape = NavMeshBuildSourceShape.Mesh;
        _vertices = vertices;
        _indices = indices;
        _area = area;
        Changed();
        return this;
    }

    public NavMeshBuildSource ToBuildSource()
    {
        var world = Transform.LocalToWorldMatrix;
        return _shape == NavMeshBuildSourceShape.Box
            ? new NavMeshBuildSource { shape = _shape, transform = Matrix4x4.CreateTranslation(_center) * world, size = _size, area = _area, component = this }
            : new NavMeshBuildSource { shape = _shape, transform = world, vertices = _vertices, indices = _indices, area = _area, component = this };
    }

    protected override void OnEnable()
    {
        _system = Runtime.Require().GetOrAddSystem<NavigationSystem>();
        _system.AddSource(this);
    }

    protected override void OnDisable() => _system?.RemoveSource(this);

    private void Changed()
    {
        if (IsActiveAndEnabled) _system?.MarkSourcesChanged();
    }
}
