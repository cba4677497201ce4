/*
 * Covers the kept cells with rectangles and packs them, with the portals between them, into a
 * NavMeshData. BuildPolys first lets GrowRect claim cells through cellPoly, the shared map from
 * cell to polygon index, where -1 means none. Only when that map is complete can AddPortals see
 * which polygon lies across each side, and MakePortal turn each run of cells into a world-space
 * segment. Last, polygons are binned into square tiles.
 */
using System.Numerics;

namespace Engine.Navigation;

public static partial class NavMeshBuilder
{
    /// <summary>Longest polygon side in cells: small enough that centre-to-centre search costs stay honest.</summary>
    private const int MaxPolyCells = 8;
    /// <summary>
    /// Being no smaller than MaxPolyCells, this keeps a polygon within two tiles per axis, so it is
    /// listed at most four times.
    /// </summary>
    private const int TileCells = 8;

    private static NavMeshData BuildPolys(CellSet set, NavMeshBuildSettings settings, int sourceCount, HeightField hf)
    {
        var w = hf.Width;
        var cellPoly = new int[set.Count];
        Array.Fill(cellPoly, -1);
        var polys = new List<NavPoly>();
        var columns = w * hf.Depth;
        for (var col = 0; col < columns; col++)
        {
            for (var c = set.ColStart[col]; c < set.ColStart[col + 1]; c++)
            {
                if (!set.Kept[c] || cellPoly[c] >= 0) continue;
                // polys.Count is read before the add, so the id written into cellPoly is the index
                // the new polygon gets.
                polys.Add(GrowRect(set, cellPoly, c, polys.Count, w));
            }
        }

        var portals = new List<NavPortal>();
        var polyArray = polys.ToArray();
        for (var p = 0; p < polyArray.Length; p++)
        {
            // The ref matters: firstPortal and portalCount are written into the array element, not
            // into a copy. Together they mark the polygon's slice of the shared portal list.
            ref var poly = ref polyArray[p];
            poly.firstPortal = portals.Count;
            for (var d = 0; d < 4; d++) AddPortals(set, cellPoly, p, poly, d, hf, portals);
            poly.portalCount = portals.Count - poly.firstPortal;
        }

        // Polygons listed per tile of the grid, for nearest-point searches.
        var tilesX = (w + TileCells - 1) / TileCells;
        var tilesZ = (hf.Depth + TileCells - 1) / TileCells;
        // Counts are stored one slot to the right, so the running sum below turns them into start
        // offsets. Counts of 2, 0 and 3 become 0, 2, 2, 5, and tile t owns entries tileStart[t] to
        // tileStart[t + 1] - 1.
        var tileStart = new int[tilesX * tilesZ + 1];
        foreach (var poly in polyArray)
            ForTiles(poly, t => tileStart[t + 1]++);
        for (var t = 0; t < tilesX * tilesZ; t++) tileStart[t + 1] += tileStart[t];
        // A separate copy serves as write cursors, because filling advances them while tileStart
        // must keep the starts.
        var fill = (int[])tileStart.Clone();
        var tilePolys = new int[tileStart[^1]];
        for (var p = 0; p < polyArray.Length; p++)
        {
            var index = p;
            ForTiles(polyArray[p], t => tilePolys[fill[t]++] = index);
        }

        return new NavMeshData(settings, sourceCount, w, hf.Depth, hf.CellSize, hf.OriginX, hf.OriginZ,
            set.ColStart, set.Y, set.Area, set.Col, set.Con, cellPoly, polyArray, portals.ToArray(), TileCells, tileStart, tilePolys);

        void ForTiles(NavPoly poly, Action<int> action)
        {
            // x1 and z1 are exclusive, hence the -1. A polygon from x0 = 5 to x1 = 13 touches
            // tiles 0 and 1, while one ending at 8 stays in tile 0.
            for (var tz = poly.z0 / TileCells; tz <= (poly.z1 - 1) / TileCells; tz++)
            for (var tx = poly.x0 / TileCells; tx <= (poly.x1 - 1) / TileCells; tx++)
                action(tz * tilesX + tx);
        }
    }

    /// <summary>Greedy rectangle: as far along +x as the row allows, then whole rows along +z.</summary>
    private static NavPoly GrowRect(CellSet set, int[] cellPoly, int start, int id, int w)
    {
        var area = set.Area[start];
        var width = 1;
        var cur = start;
        while (width < MaxPolyCells)
        {
            var n = set.Con[cur * 4 + 0];
            if (!Free(n)) break;
            cur = n;
            width++;
        }
        Span<int> row = stackalloc int[MaxPolyCells];
        Span<int> up = stackalloc int[MaxPolyCells];
        row[0] = start;
        // Retraces the links followed while measuring the width, so row holds one connected strip
        // on a single level.
        for (var i = 1; i < width; i++) row[i] = set.Con[row[i - 1] * 4 + 0];
        var height = 1;
        float minY = float.MaxValue, maxY = float.MinValue;
        // The first row is claimed before growing, so every polygon has at least one cell and minY
        // and maxY are always set.
        Claim(row[..width]);
        while (height < MaxPolyCells)
        {
            var ok = true;
            for (var i = 0; i < width && ok; i++)
            {
                up[i] = set.Con[row[i] * 4 + 1];
                // Being free is not enough: the cells of the new row must also link to each other
                // along +x. Otherwise the rectangle could contain a wall or join cells on
                // different levels.
                ok = Free(up[i]) && (i == 0 || set.Con[up[i - 1] * 4 + 0] == up[i]);
            }
            if (!ok) break;
            Claim(up[..width]);
            up[..width].CopyTo(row);
            height++;
        }
        var col = set.Col[start];
        return new NavPoly
        {
            x0 = col % w,
            z0 = col / w,
            x1 = col % w + width,
            z1 = col / w + height,
            area = area,
            minY = minY,
            maxY = maxY,
        };

        // One area per polygon is what lets queries test poly.area once instead of checking its
        // cells.
        bool Free(int n) => n >= 0 && set.Kept[n] && cellPoly[n] < 0 && set.Area[n] == area;

        void Claim(Span<int> cells)
        {
            foreach (var c in cells)
            {
                cellPoly[c] = id;
                minY = MathF.Min(minY, set.Y[c]);
                maxY = MathF.Max(maxY, set.Y[c]);
            }
        }
    }

    /// <summary>Runs of edge cells of one side that step into the same neighbour polygon.</summary>
    private static void AddPortals(CellSet set, int[] cellPoly, int p, NavPoly poly, int d, HeightField hf, List<NavPortal> portals)
    {
        var w = hf.Width;
        var cs = hf.CellSize;
        var alongX = d is 1 or 3;
        // This is the last row or column of cells inside the polygon, whereas line below is the
        // world coordinate of the border itself, one cell further on the far sides.
        var fixedCoord = d switch { 0 => poly.x1 - 1, 2 => poly.x0, 1 => poly.z1 - 1, _ => poly.z0 };
        var from = alongX ? poly.x0 : poly.z0;
        var to = alongX ? poly.x1 : poly.z1;
        var line = d switch
        {
            0 => hf.OriginX + poly.x1 * cs,
            2 => hf.OriginX + poly.x0 * cs,
            1 => hf.OriginZ + poly.z1 * cs,
            _ => hf.OriginZ + poly.z0 * cs,
        };
        var runTo = -1;
        var runStart = 0;
        var yStart = 0f;
        var yEnd = 0f;
        // The extra step at t == to has q = -1 and so closes a run that reaches the corner. With
        // neighbours 5, 5, none, 7 over t = 2 to 5, the portals are 2 to 4 into polygon 5 and 5 to
        // 6 into polygon 7.
        for (var t = from; t <= to; t++)
        {
            var q = -1;
            var y = 0f;
            if (t < to)
            {
                var col = alongX ? fixedCoord * w + t : t * w + fixedCoord;
                var c = -1;
                // A column can hold cells on several levels, so the one belonging to this polygon
                // has to be looked up.
                for (var k = set.ColStart[col]; k < set.ColStart[col + 1]; k++)
                    if (cellPoly[k] == p) { c = k; break; }
                var n = c >= 0 ? set.Con[c * 4 + d] : -1;
                q = n >= 0 ? cellPoly[n] : -1;
                if (q >= 0) y = (set.Y[c] + set.Y[n]) * 0.5f;
            }
            if (q != runTo)
            {
                if (runTo >= 0) portals.Add(MakePortal(runTo, d, line, hf, alongX, runStart, t, yStart, yEnd));
                runTo = q;
                runStart = t;
                yStart = y;
            }
            // Updated after the run check, so a portal being closed still gets the height of its
            // own last cell.
            yEnd = y;
        }
    }

    /// <summary>
    /// t0 and t1 are cell borders, t1 being exclusive as a cell index, so the segment spans the
    /// full width of the run. Point a is always the end with the lower coordinate.
    /// </summary>
    private static NavPortal MakePortal(int to, int d, float line, HeightField hf, bool alongX, int t0, int t1, float y0, float y1)
    {
        var cs = hf.CellSize;
        Vector3 a, b;
        if (alongX)
        {
            a = new Vector3(hf.OriginX + t0 * cs, y0, line);
            b = new Vector3(hf.OriginX + t1 * cs, y1, line);
        }
        else
        {
            a = new Vector3(line, y0, hf.OriginZ + t0 * cs);
            b = new Vector3(line, y1, hf.OriginZ + t1 * cs);
        }
        // Left is counter-clockwise of the walking direction in the (x, z) plane.
        var leftIsB = d is 0 or 3;
        // Walking along +x (d = 0), left is towards +z, where b lies; walking along +z (d = 1),
        // left is towards -x, where a lies.
        return new NavPortal { to = to, left = leftIsB ? b : a, right = leftIsB ? a : b };
    }
}
