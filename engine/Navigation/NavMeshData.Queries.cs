using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshData
{
    private readonly int[] _stamp;
    private int _stampRun;

    /// <summary>How far from the mesh a point may be to count as standing on it (agents, path starts, links).</summary>
    internal float PlacementReach => MathF.Max(2f, Settings.agentRadius * 4f);

    /// <summary>How far from the mesh a path target may be and still count as reached (a player against a wall).</summary>
    internal float TargetReach => Settings.agentRadius + cs;

    /// <summary>
    /// The nearest mesh point to <paramref name="p"/> within a horizontal reach and a vertical window
    /// (<paramref name="up"/> above it, <paramref name="down"/> below). The column under the point wins when it has one.
    /// </summary>
    internal bool FindNearest(Vector3 p, float horizontal, float up, float down, int areaMask, out int cell, out Vector3 position)
    {
        cell = -1;
        position = p;
        if (polys.Length == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        var col = ColumnAt(p.X, p.Z);
        if (col >= 0)
        {
            var best = float.MaxValue;
            for (var c = colStart[col]; c < colStart[col + 1]; c++)
            {
                if (!Usable(c, areaMask)) continue;
                var dy = cellY[c] - p.Y;
                if (dy > up || -dy > down) continue;
                var score = MathF.Abs(dy);
                if (score < best)
                {
                    best = score;
                    cell = c;
                }
            }
            if (cell >= 0)
            {
                position = new Vector3(p.X, SampleHeight(cell, p.X, p.Z), p.Z);
                return true;
            }
        }

        var run = ++_stampRun;
        var bestScore = float.MaxValue;
        var tx0 = Math.Max(0, (int)MathF.Floor((p.X - horizontal - originX) / (cs * tileSize)));
        var tx1 = Math.Min(tilesX - 1, (int)MathF.Floor((p.X + horizontal - originX) / (cs * tileSize)));
        var tz0 = Math.Max(0, (int)MathF.Floor((p.Z - horizontal - originZ) / (cs * tileSize)));
        var tz1 = Math.Min(tilesZ - 1, (int)MathF.Floor((p.Z + horizontal - originZ) / (cs * tileSize)));
        var h2 = horizontal * horizontal;
        for (var tz = tz0; tz <= tz1; tz++)
        for (var tx = tx0; tx <= tx1; tx++)
        {
            var t = tz * tilesX + tx;
            for (var i = tileStart[t]; i < tileStart[t + 1]; i++)
            {
                var pi = tilePolys[i];
                if (_stamp[pi] == run) continue;
                _stamp[pi] = run;
                ref readonly var poly = ref polys[pi];
                if (!NavMesh.AreaInMask(poly.area, areaMask)) continue;
                var q = ClampToPoly(poly, p.X, p.Z);
                var dxz = (q.X - p.X) * (q.X - p.X) + (q.Y - p.Z) * (q.Y - p.Z);
                if (dxz > h2 || dxz >= bestScore) continue;
                var c = CellOfPoly(pi, ColumnAt(q.X, q.Y));
                if (c < 0) continue;
                var y = SampleHeight(c, q.X, q.Y);
                var dy = y - p.Y;
                if (dy > up || -dy > down) continue;
                var score = dxz + dy * dy;
                if (score >= bestScore) continue;
                bestScore = score;
                cell = c;
                position = new Vector3(q.X, y, q.Y);
            }
        }
        return cell >= 0;
    }

    /// <summary>The point of a polygon's rectangle nearest to (x, z), kept just inside it.</summary>
    internal Vector2 ClampToPoly(in NavPoly poly, float x, float z)
    {
        var inset = cs * 1e-3f;
        var qx = Math.Clamp(x, originX + poly.x0 * cs + inset, originX + poly.x1 * cs - inset);
        var qz = Math.Clamp(z, originZ + poly.z0 * cs + inset, originZ + poly.z1 * cs - inset);
        return new Vector2(qx, qz);
    }

    internal bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (maxDistance > 0f && FindNearest(source, maxDistance, maxDistance, maxDistance, areaMask, out var cell, out var pos))
        {
            var d = Vector3.Distance(pos, source);
            if (d <= maxDistance)
            {
                hit = new NavMeshHit { position = pos, normal = Vectors.Up, distance = d, mask = 1 << cellArea[cell], hit = true };
                return true;
            }
        }
        hit = NavMesh.Missed(source);
        return false;
    }

    internal bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavMeshHit hit)
    {
        var h = Settings.agentHeight;
        if (!FindNearest(source, TargetReach, h, h, areaMask, out var cell, out var start))
        {
            hit = NavMesh.Missed(source);
            hit.distance = 0f;
            hit.hit = true;
            return true;
        }
        var blocked = Walk(ref cell, start, new Vector2(target.X - start.X, target.Z - start.Z), areaMask, out var t, out var normal);
        var end = new Vector3(start.X + (target.X - start.X) * t, 0f, start.Z + (target.Z - start.Z) * t);
        end.Y = SampleHeight(cell, end.X, end.Z);
        hit = new NavMeshHit
        {
            position = end,
            normal = normal,
            distance = Vector3.Distance(start, end),
            mask = 1 << cellArea[cell],
            hit = blocked,
        };
        return blocked;
    }

    /// <summary>
    /// Steps cell by cell along a straight line over the surface. Returns true when an edge (or an area outside
    /// the mask) stops it; <paramref name="t"/> is the fraction of the line covered, <paramref name="cell"/> the last cell.
    /// </summary>
    internal bool Walk(ref int cell, Vector3 start, Vector2 delta, int areaMask, out float t, out Vector3 normal)
    {
        normal = Vector3.Zero;
        t = 1f;
        var col = cellCol[cell];
        var cx = ColumnX(col);
        var cz = ColumnZ(col);
        var stepX = delta.X > 0 ? 1 : delta.X < 0 ? -1 : 0;
        var stepZ = delta.Y > 0 ? 1 : delta.Y < 0 ? -1 : 0;
        var tDeltaX = stepX != 0 ? cs / MathF.Abs(delta.X) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? cs / MathF.Abs(delta.Y) : float.MaxValue;
        var tMaxX = stepX > 0 ? (originX + (cx + 1) * cs - start.X) / delta.X
            : stepX < 0 ? (originX + cx * cs - start.X) / delta.X : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (originZ + (cz + 1) * cs - start.Z) / delta.Y
            : stepZ < 0 ? (originZ + cz * cs - start.Z) / delta.Y : float.MaxValue;
        while (true)
        {
            var alongX = tMaxX <= tMaxZ;
            var tNext = alongX ? tMaxX : tMaxZ;
            if (tNext > 1f) return false;
            var d = alongX ? (stepX > 0 ? 0 : 2) : (stepZ > 0 ? 1 : 3);
            var n = cellCon[cell * 4 + d];
            if (!Usable(n, areaMask))
            {
                t = MathF.Max(0f, tNext);
                normal = new Vector3(-DirX[d], 0f, -DirZ[d]);
                return true;
            }
            cell = n;
            if (alongX) tMaxX += tDeltaX;
            else tMaxZ += tDeltaZ;
        }
    }

    /// <summary>
    /// Moves a point over the surface by (dx, dz), one axis at a time, stopping at edges so the point slides
    /// along them. Returns true when an edge stopped part of the move.
    /// </summary>
    internal bool MoveAlongSurface(ref int cell, ref Vector3 pos, float dx, float dz, int areaMask)
    {
        var blocked = false;
        var edge = cs * 1e-3f;
        var x = pos.X + dx;
        var col = cellCol[cell];
        var cx = ColumnX(col);
        var target = (int)MathF.Floor((x - originX) / cs);
        while (cx != target)
        {
            var d = target > cx ? 0 : 2;
            var n = cellCon[cell * 4 + d];
            if (!Usable(n, areaMask))
            {
                x = d == 0 ? originX + (cx + 1) * cs - edge : originX + cx * cs + edge;
                blocked = true;
                break;
            }
            cell = n;
            cx += d == 0 ? 1 : -1;
        }
        var z = pos.Z + dz;
        var cz = ColumnZ(cellCol[cell]);
        target = (int)MathF.Floor((z - originZ) / cs);
        while (cz != target)
        {
            var d = target > cz ? 1 : 3;
            var n = cellCon[cell * 4 + d];
            if (!Usable(n, areaMask))
            {
                z = d == 1 ? originZ + (cz + 1) * cs - edge : originZ + cz * cs + edge;
                blocked = true;
                break;
            }
            cell = n;
            cz += d == 1 ? 1 : -1;
        }
        pos = new Vector3(x, SampleHeight(cell, x, z), z);
        return blocked;
    }
}
