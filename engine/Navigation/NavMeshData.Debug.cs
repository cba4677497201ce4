/*
 * Produces line lists for drawing the mesh and its links. DebugOutline traces the four sides of
 * each polygon through OutlineSide and caches the list, since it depends only on the built mesh.
 * CollectLinkLines caches nothing and reads the edges left by SyncLinks, so it adds no lines until
 * links have been synced.
 */
using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshData
{
    private List<NavDebugLine>? _outline;

    /// <summary>Polygon outlines, built once: each side follows its cells' heights, joined where they agree.</summary>
    internal List<NavDebugLine> DebugOutline()
    {
        if (_outline is not null) return _outline;
        _outline = new List<NavDebugLine>();
        for (var p = 0; p < polys.Length; p++)
        {
            var poly = polys[p];
            OutlineSide(p, poly.z0, poly.z1, poly.x0, alongX: false, _outline);
            OutlineSide(p, poly.z0, poly.z1, poly.x1 - 1, alongX: false, _outline, far: true);
            OutlineSide(p, poly.x0, poly.x1, poly.z0, alongX: true, _outline);
            OutlineSide(p, poly.x0, poly.x1, poly.z1 - 1, alongX: true, _outline, far: true);
        }
        return _outline;
    }

    /// <summary>
    /// Walks the cells from..to - 1 along one side and merges neighbours of equal height. fixedCell
    /// is a cell inside the polygon, so far sides add 1 to reach its outer border.
    /// </summary>
    private void OutlineSide(int poly, int from, int to, int fixedCell, bool alongX, List<NavDebugLine> lines, bool far = false)
    {
        var line = (fixedCell + (far ? 1 : 0)) * cs + (alongX ? originZ : originX);
        var segmentStart = from;
        var segmentY = HeightAt(from);
        for (var t = from + 1; t <= to; t++)
        {
            var y = t < to ? HeightAt(t) : float.NaN;
            // Compares with the height at the start of the segment, so small steps cannot add up
            // unnoticed. Heights 0, 0, 0.2 give one segment over two cells and one over the third;
            // t == to always closes the last.
            if (t < to && MathF.Abs(y - segmentY) <= 1e-3f) continue;
            lines.Add(new NavDebugLine(Point(segmentStart, segmentY), Point(t, segmentY), NavMeshDebugDraw.MeshColor));
            segmentStart = t;
            segmentY = y;
        }

        float HeightAt(int t)
        {
            var c = CellOfPoly(poly, alongX ? fixedCell * width + t : t * width + fixedCell);
            return c >= 0 ? cellY[c] : polys[poly].minY;
        }

        Vector3 Point(int t, float y)
        {
            var along = t * cs + (alongX ? originX : originZ);
            return alongX ? new Vector3(along, y + NavMeshDebugDraw.Lift, line) : new Vector3(line, y + NavMeshDebugDraw.Lift, along);
        }
    }

    internal void CollectLinkLines(List<NavDebugLine> lines)
    {
        // Stops at _edgeCount because the array keeps spare slots. A two-way link has two edges
        // and is drawn twice.
        for (var i = 0; i < _edgeCount; i++)
        {
            ref readonly var e = ref _edges[i];
            var color = e.link.Activated ? NavMeshDebugDraw.LinkColor : NavMeshDebugDraw.InactiveLinkColor;
            var a = NavMeshDebugDraw.Up(e.from);
            var b = NavMeshDebugDraw.Up(e.to);
            // Lifts the middle by a quarter of the length, up to 2: a link 4 long rises by 1, one
            // 12 long by 2.
            var mid = (a + b) * 0.5f + Vectors.Up * MathF.Min(2f, Vector3.Distance(a, b) * 0.25f);
            lines.Add(new NavDebugLine(a, mid, color));
            lines.Add(new NavDebugLine(mid, b, color));
        }
    }
}
