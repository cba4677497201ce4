namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same entity draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _owned;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _owned = false;
        }
    }

    /// <summary>This filter's own editable mesh: a copy of the shared one, made on first access.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is null || _owned) return _mesh;
            _mesh = _mesh.Clone(_mesh.Name + " (Instance)");
            _owned = true;
            return _mesh;
        }
        set => SharedMesh = value;
    }
}
