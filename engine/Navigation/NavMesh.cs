using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The navigation mesh of the loaded locations: building, path and surface queries. Meshes live in the
/// runtime's <see cref="NavigationSystem"/>, one per agent type; queries without a filter use "Humanoid".
/// </summary>
public static partial class NavMesh
{
    public const int AllAreas = -1;

    static NavMesh()
    {
        ClassWideState.Register(Reset);
        ResetTables();
    }

    private static void Reset() => ResetTables();

    private static NavigationSystem System => Runtime.Require().GetOrAddSystem<NavigationSystem>();

    /// <summary>Builds a mesh for the agent type from an explicit source list and makes it the live mesh of that type.</summary>
    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, int agentTypeID = 0)
    {
        var settings = GetSettingsByID(agentTypeID);
        if (settings.agentTypeID < 0) throw new ArgumentException($"Unknown agent type id {agentTypeID}.", nameof(agentTypeID));
        var data = NavMeshBuilder.BuildNavMeshData(settings, sources);
        System.SetMesh(data);
        return data;
    }

    /// <summary>Makes <paramref name="data"/> the live mesh of its agent type, replacing the previous one.</summary>
    public static void AddNavMeshData(NavMeshData data) => System.SetMesh(data);

    public static void RemoveNavMeshData(NavMeshData data) => System.RemoveMesh(data);

    /// <summary>The live mesh of an agent type (building it from the collected sources if they changed), or null.</summary>
    public static NavMeshData? GetNavMeshData(int agentTypeID = 0) => System.GetMesh(agentTypeID);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, new NavMeshQueryFilter(0, areaMask), path);

    /// <summary>
    /// Shortest path between two points; true when a complete or partial path was found. A target off the mesh,
    /// or in a region the start cannot reach, gives a partial path to the nearest reachable point.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshQueryFilter filter, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = System.GetMesh(filter.agentTypeID);
        if (mesh is null)
        {
            path.Reset(NavMeshPathStatus.PathInvalid);
            return false;
        }
        return mesh.CalculatePath(sourcePosition, targetPosition, filter.areaMask, path);
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SamplePosition(sourcePosition, out hit, maxDistance, new NavMeshQueryFilter(0, areaMask));

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, NavMeshQueryFilter filter)
    {
        var mesh = System.GetMesh(filter.agentTypeID);
        if (mesh is null)
        {
            hit = Missed(sourcePosition);
            return false;
        }
        return mesh.SamplePosition(sourcePosition, out hit, maxDistance, filter.areaMask);
    }

    /// <summary>
    /// Walks the mesh surface in a straight line from source to target; true when something (an edge of the mesh
    /// or an area outside the mask) stops it, with the stopping point in <paramref name="hit"/>.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask) =>
        Raycast(sourcePosition, targetPosition, out hit, new NavMeshQueryFilter(0, areaMask));

    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, NavMeshQueryFilter filter)
    {
        var mesh = System.GetMesh(filter.agentTypeID);
        if (mesh is null)
        {
            hit = Missed(sourcePosition);
            return true;
        }
        return mesh.Raycast(sourcePosition, targetPosition, filter.areaMask, out hit);
    }

    internal static NavMeshHit Missed(Vector3 at) => new() { position = at, distance = float.PositiveInfinity };
}
