using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The navigation picture for people building locations, as plain world-space lines a backend can draw: polygon
/// outlines of the mesh, off-mesh links, and each agent's way ahead.
/// </summary>
public static class NavMeshDebugDraw
{
    public static readonly Color MeshColor = new(0.2f, 0.75f, 1f, 0.9f);
    public static readonly Color LinkColor = new(1f, 0.85f, 0.1f, 1f);
    public static readonly Color InactiveLinkColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color PathColor = new(0.2f, 1f, 0.3f, 1f);
    public static readonly Color PartialPathColor = new(1f, 0.5f, 0.1f, 1f);

    /// <summary>Lines are lifted this far above the surface so they are not hidden in the ground.</summary>
    public const float Lift = 0.05f;

    /// <summary>Adds the mesh of an agent type (its polygons and links) to <paramref name="lines"/>.</summary>
    public static void CollectMesh(List<NavDebugLine> lines, int agentTypeID = 0)
    {
        var mesh = Runtime.Require().GetOrAddSystem<NavigationSystem>().GetMesh(agentTypeID);
        if (mesh is null) return;
        lines.AddRange(mesh.DebugOutline());
        mesh.CollectLinkLines(lines);
    }

    /// <summary>Adds every agent's remaining path, from where it stands; partial paths in their own colour.</summary>
    public static void CollectPaths(List<NavDebugLine> lines)
    {
        var agents = Runtime.Require().GetOrAddSystem<NavigationSystem>().Agents;
        for (var i = 0; i < agents.Count; i++) agents[i].CollectPathLines(lines);
    }

    internal static Vector3 Up(Vector3 p) => new(p.X, p.Y + Lift, p.Z);
}
