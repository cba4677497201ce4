/*
 * Turns the spans of the height field into cells an agent can stand on, then rules out those too
 * close to an obstacle or a drop. BuildCells fills the parallel arrays of a CellSet and links each
 * cell to at most one neighbour per side. Erode follows those links and only clears Kept flags, so
 * cell numbers and links stay valid for BuildPolys. It therefore has to run after BuildCells and
 * before polygons are grown.
 */
namespace Engine.Navigation;

public static partial class NavMeshBuilder
{
    /// <summary>Cells where the agent fits (walkable top, head room), linked to neighbours it can step to.</summary>
    private static CellSet BuildCells(HeightField hf, NavMeshBuildSettings settings)
    {
        var columns = hf.Width * hf.Depth;
        // The first pass only counts, so the arrays can be sized exactly. The cells of a column
        // are ColStart[col] up to, not including, ColStart[col + 1]; the extra entry gives the
        // last column an end too.
        var set = new CellSet { ColStart = new int[columns + 1] };
        var height = settings.agentHeight;
        var count = 0;
        for (var col = 0; col < columns; col++)
        {
            set.ColStart[col] = count;
            for (var s = hf.Heads[col]; s >= 0; s = hf.Next[s])
                if (Standable(hf, s, height)) count++;
        }
        set.ColStart[columns] = count;
        set.Count = count;
        set.Y = new float[count];
        set.Ceiling = new float[count];
        set.Area = new byte[count];
        set.Col = new int[count];
        set.Con = new int[count * 4];
        set.Kept = new bool[count];
        // This pass must visit the spans in the same order and with the same test as the count
        // above, or c would drift away from ColStart.
        var c = 0;
        for (var col = 0; col < columns; col++)
        {
            for (var s = hf.Heads[col]; s >= 0; s = hf.Next[s])
            {
                if (!Standable(hf, s, height)) continue;
                var next = hf.Next[s];
                set.Y[c] = hf.Surface[s];
                set.Ceiling[c] = next >= 0 ? hf.Bottom[next] : float.MaxValue;
                set.Area[c] = hf.Area[s];
                set.Col[c] = col;
                set.Kept[c] = true;
                c++;
            }
        }

        var climb = settings.agentClimb;
        for (var i = 0; i < count; i++)
        {
            var col = set.Col[i];
            var x = col % hf.Width;
            var z = col / hf.Width;
            for (var d = 0; d < 4; d++)
            {
                set.Con[i * 4 + d] = -1;
                var nx = x + NavMeshData.DirX[d];
                var nz = z + NavMeshData.DirZ[d];
                // The unsigned casts turn -1 into a huge number, so one comparison covers both
                // ends. The link stays -1, which makes the grid border a blocked side for Erode.
                if ((uint)nx >= (uint)hf.Width || (uint)nz >= (uint)hf.Depth) continue;
                var ncol = nz * hf.Width + nx;
                var best = -1;
                var bestDy = float.MaxValue;
                for (var n = set.ColStart[ncol]; n < set.ColStart[ncol + 1]; n++)
                {
                    var dy = MathF.Abs(set.Y[n] - set.Y[i]);
                    if (dy > climb || dy >= bestDy) continue;
                    // The opening runs from the higher floor to the lower ceiling. Floors at 0 and
                    // 0.3 under ceilings at 2 and 2.5 leave 1.7, so an agent 1.8 tall gets no link
                    // although it fits in both cells.
                    var gap = MathF.Min(set.Ceiling[i], set.Ceiling[n]) - MathF.Max(set.Y[i], set.Y[n]);
                    if (gap < height) continue;
                    best = n;
                    bestDy = dy;
                }
                set.Con[i * 4 + d] = best;
            }
        }
        return set;
    }

    /// <summary>
    /// A span with nothing above it has unlimited head room; otherwise the gap up to the next
    /// span's underside must hold the agent.
    /// </summary>
    private static bool Standable(HeightField hf, int s, float height)
    {
        if (!HeightField.IsWalkable(hf.Area[s])) return false;
        var next = hf.Next[s];
        return next < 0 || hf.Bottom[next] - hf.Top[s] >= height;
    }

    /// <summary>
    /// Drops every cell that a disc of the agent's radius, centred anywhere in it, would push into a blocked
    /// square (a neighbour the cell cannot step to). What remains is where the agent's centre may be.
    /// </summary>
    private static void Erode(CellSet set, float radius, float cs)
    {
        if (radius <= 0f || set.Count == 0) return;
        var reach = (int)MathF.Ceiling(radius / cs) + 1;
        // The small tolerance keeps rounding in the division from eroding one more ring when the
        // radius is a whole number of cells.
        var limit = radius / cs - 1e-3f;
        // Stamping cells with the run number avoids clearing the array for each flood. A cell
        // enters the queue at most once per run, so set.Count slots are enough.
        var stamp = new int[set.Count];
        var queue = new int[set.Count];
        var qx = new int[set.Count];
        var qz = new int[set.Count];
        var run = 0;
        for (var c = 0; c < set.Count; c++)
        {
            for (var d = 0; d < 4; d++)
            {
                if (set.Con[c * 4 + d] >= 0) continue;
                // Flood the cells around the blocked square, in offsets from it, through walkable links only.
                run++;
                var head = 0;
                var tail = 0;
                queue[tail] = c;
                qx[tail] = -NavMeshData.DirX[d];
                qz[tail] = -NavMeshData.DirZ[d];
                tail++;
                stamp[c] = run;
                while (head < tail)
                {
                    var k = queue[head];
                    var ox = qx[head];
                    var oz = qz[head];
                    head++;
                    // Offsets count from square to square, so the gap between facing edges is one
                    // less. With a radius of 0.5 and cells of 0.25 the limit is just under 2:
                    // offsets 1 and 2 (gaps 0 and 1) are dropped, offset 3 (gap 2) stays.
                    var ex = Math.Max(Math.Abs(ox) - 1, 0);
                    var ez = Math.Max(Math.Abs(oz) - 1, 0);
                    if (ex * ex + ez * ez < limit * limit) set.Kept[k] = false;
                    for (var e = 0; e < 4; e++)
                    {
                        // The flood passes through cells already dropped, so the result does not
                        // depend on the order in which cells are visited.
                        var n = set.Con[k * 4 + e];
                        if (n < 0 || stamp[n] == run) continue;
                        var nox = ox + NavMeshData.DirX[e];
                        var noz = oz + NavMeshData.DirZ[e];
                        if (Math.Abs(nox) > reach || Math.Abs(noz) > reach) continue;
                        stamp[n] = run;
                        queue[tail] = n;
                        qx[tail] = nox;
                        qz[tail] = noz;
                        tail++;
                    }
                }
            }
        }
    }
}
