/*
 * Attaches off-mesh links to the polygons under their ends. SyncLinks rebuilds the edges when the
 * version changes, and AddEdge threads them into one linked list per starting polygon, which
 * EdgeHead and Edge expose by index.
 */
using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshData
{
    private LinkEdge[] _edges = Array.Empty<LinkEdge>();
    private int _edgeCount;
    private int[]? _polyFirstEdge;
    private int _linkVersion = -1;

    /// <summary>Re-resolves link end points onto this mesh when the set of links or their placement changed.</summary>
    internal void SyncLinks(List<OffMeshLink> links, int version)
    {
        if (version == _linkVersion) return;
        // Stored before the work, so a link that cannot be placed is warned about once per
        // version, not on every call.
        _linkVersion = version;
        _polyFirstEdge ??= new int[polys.Length];
        Array.Fill(_polyFirstEdge, -1);
        // Only the count is reset; the edge array is reused and old entries are overwritten.
        _edgeCount = 0;
        var h = Settings.agentHeight;
        var reach = MathF.Max(1f, Settings.agentRadius * 2f + cs);
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!FindNearest(link.StartPosition, reach, h, h, NavMesh.AllAreas, out var a, out var pa)
                || !FindNearest(link.EndPosition, reach, h, h, NavMesh.AllAreas, out var b, out var pb))
            {
                Log.Warning($"Off-mesh link \"{link.Name}\" has an end too far from the \"{NavMesh.GetSettingsNameFromID(AgentTypeID)}\" navigation mesh; agents will not use it.", link);
                continue;
            }
            AddEdge(link, cellPoly[a], cellPoly[b], pa, pb);
            if (link.BiDirectional) AddEdge(link, cellPoly[b], cellPoly[a], pb, pa);
        }
    }

    private void AddEdge(OffMeshLink link, int fromPoly, int toPoly, Vector3 from, Vector3 to)
    {
        if (_edgeCount == _edges.Length) Array.Resize(ref _edges, Math.Max(8, _edges.Length * 2));
        // New edges go to the front, so next must take the old head before it is replaced. If
        // edges 0 and 1 both leave polygon 4, its list reads 1, 0, -1.
        _edges[_edgeCount] = new LinkEdge { link = link, fromPoly = fromPoly, toPoly = toPoly, from = from, to = to, next = _polyFirstEdge![fromPoly] };
        _polyFirstEdge[fromPoly] = _edgeCount;
        _edgeCount++;
    }
}
