namespace Engine.Navigation;

public enum NavMeshBuildSourceShape
{
    /// <summary>A solid box of <see cref="NavMeshBuildSource.size"/> centred on the source's origin.</summary>
    Box = 0,
    /// <summary>Triangles (<see cref="NavMeshBuildSource.vertices"/>, <see cref="NavMeshBuildSource.indices"/>), each one a surface.</summary>
    Mesh = 1,
}
