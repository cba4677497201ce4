namespace Engine.Navigation;

/// <summary>
/// An agent type: the body the mesh is built for. The mesh keeps <see cref="agentRadius"/> away from walls,
/// needs <see cref="agentHeight"/> of head room, climbs steps up to <see cref="agentClimb"/> and slopes up to
/// <see cref="agentSlope"/> degrees. <see cref="agentTypeID"/> is -1 for "no such agent type".
/// </summary>
public struct NavMeshBuildSettings
{
    public int agentTypeID;
    public float agentRadius;
    public float agentHeight;
    public float agentClimb;
    public float agentSlope;
    /// <summary>Edge of one height-field cell in metres; 0 picks half the radius.</summary>
    public float voxelSize;

    internal readonly float CellSize => voxelSize > 0f ? voxelSize : Math.Clamp(agentRadius * 0.5f, 0.05f, 1f);
}
