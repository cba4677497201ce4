using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshData
{
    private PathSearch? _search;

    internal bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        var h = Settings.agentHeight;
        if (!FindNearest(source, PlacementReach, h, h, areaMask, out var startCell, out var start))
        {
            path.Reset(NavMeshPathStatus.PathInvalid);
            return false;
        }
        return CalculatePathFrom(startCell, start, target, areaMask, path);
    }

    /// <summary>Path from a known mesh cell (an agent's) to a target.</summary>
    internal bool CalculatePathFrom(int startCell, Vector3 start, Vector3 target, int areaMask, NavMeshPath path)
    {
        var h = Settings.agentHeight;
        // A target counts as reached when it stands on ground the agent could stand on but for the margin kept
        // from walls (a player against a wall); one inside a block or off the ground gets a partial path.
        var endCell = -1;
        var end = target;
        var onMesh = OnGround(target, h, h, areaMask) && FindNearest(target, TargetReach, h, h, areaMask, out endCell, out end);
        // Off the mesh, head for the mesh point nearest the target: the search then ends as soon as it is
        // reached instead of combing the whole mesh. The path is partial either way.
        if (!onMesh && !FindNearest(target, OffMeshReach, h, h, areaMask, out endCell, out end))
        {
            endCell = -1;
            end = target;
        }
        _search ??= new PathSearch(this);
        _search.Run(cellPoly[startCell], start, endCell >= 0 ? cellPoly[endCell] : -1, end, onMesh, target, areaMask, path);
        Runtime.Current?.GetSystem<NavigationSystem>()?.ClipPath(path, Settings.agentRadius);
        return true;
    }

    private const float OffMeshReach = 10f;

    /// <summary>
    /// Whether the path's last leg can be bent to end at <paramref name="target"/> instead: the target stands on the
    /// mesh and a straight walk joins it to <paramref name="from"/>. Gives the mesh point the path would end at.
    /// </summary>
    internal bool CanEndAt(Vector3 from, Vector3 target, int areaMask, out Vector3 end)
    {
        var h = Settings.agentHeight;
        end = target;
        if (!OnGround(target, h, h, areaMask) || !FindNearest(target, TargetReach, h, h, areaMask, out var cell, out end)) return false;
        return !Walk(ref cell, end, new Vector2(from.X - end.X, from.Z - end.Z), areaMask, out _, out _);
    }

    /// <summary>Whether the column under a point has ground (usable or too close to an edge) near its height.</summary>
    private bool OnGround(Vector3 p, float up, float down, int areaMask)
    {
        var col = ColumnAt(p.X, p.Z);
        if (col < 0) return false;
        for (var c = colStart[col]; c < colStart[col + 1]; c++)
        {
            var dy = cellY[c] - p.Y;
            if (dy <= up && -dy <= down && NavMesh.AreaInMask(cellArea[c], areaMask)) return true;
        }
        return false;
    }

    internal int EdgeHead(int poly) => _polyFirstEdge is null ? -1 : _polyFirstEdge[poly];

    internal ref readonly LinkEdge Edge(int index) => ref _edges[index];
}
