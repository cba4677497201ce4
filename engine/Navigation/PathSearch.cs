using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a mesh's polygons and links, then string pulling along the corridor found. One per mesh; its
/// buffers are sized once, so a search allocates nothing.
/// </summary>
internal sealed class PathSearch
{
    private readonly NavMeshData _mesh;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _via;
    private readonly Vector3[] _pos;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heapIndex;
    private readonly int[] _heap;
    private readonly float[] _f;
    private readonly int[] _popped;
    private int _heapCount;
    private int _run;

    private readonly NavMeshPath _raw = new();
    private int[] _corridor = new int[64];
    private Vector3[] _lefts = new Vector3[64];
    private Vector3[] _rights = new Vector3[64];

    public PathSearch(NavMeshData mesh)
    {
        _mesh = mesh;
        var n = mesh.polys.Length;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _via = new int[n];
        _pos = new Vector3[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapIndex = new int[n];
        _heap = new int[n];
        _popped = new int[n];
    }

    /// <summary>
    /// Searches from <paramref name="startPoly"/> to the point <paramref name="end"/> in <paramref name="endPoly"/>
    /// (-1: none). The path is complete when that point is reached and is the target itself; when it cannot be
    /// reached, the path is partial and ends at the point nearest <paramref name="target"/> of the polygons reached.
    /// </summary>
    public void Run(int startPoly, Vector3 start, int endPoly, Vector3 end, bool endIsTarget, Vector3 target, int areaMask, NavMeshPath path)
    {
        var polys = _mesh.polys;
        var portals = _mesh.portals;
        var run = ++_run;
        _heapCount = 0;
        _seen[startPoly] = run;
        _g[startPoly] = 0f;
        _pos[startPoly] = start;
        _parent[startPoly] = -1;
        _via[startPoly] = -1;
        Push(startPoly, Vector3.Distance(start, end));

        var reached = false;
        var popped = 0;
        while (_heapCount > 0)
        {
            var p = Pop();
            _closed[p] = run;
            if (p == endPoly)
            {
                reached = true;
                break;
            }
            _popped[popped++] = p;
            var at = _pos[p];
            var cost = NavMesh.GetAreaCost(polys[p].area);
            ref readonly var poly = ref polys[p];
            for (var i = poly.firstPortal; i < poly.firstPortal + poly.portalCount; i++)
            {
                var q = portals[i].to;
                if (_closed[q] == run || !NavMesh.AreaInMask(polys[q].area, areaMask)) continue;
                var entry = Entry(portals[i].left, portals[i].right, at, end);
                var g = _g[p] + Vector3.Distance(at, entry) * cost;
                Relax(q, p, i, entry, g, endPoly, end, run);
            }
            for (var e = _mesh.EdgeHead(p); e >= 0; e = _mesh.Edge(e).next)
            {
                ref readonly var edge = ref _mesh.Edge(e);
                var link = edge.link;
                var q = edge.toPoly;
                if (!link.Activated || !NavMesh.AreaInMask(link.Area, areaMask) || _closed[q] == run
                    || !NavMesh.AreaInMask(polys[q].area, areaMask)) continue;
                var linkCost = link.CostOverride >= 0f ? link.CostOverride : NavMesh.GetAreaCost(link.Area);
                var g = _g[p] + Vector3.Distance(at, edge.from) * cost + Vector3.Distance(edge.from, edge.to) * linkCost;
                Relax(q, p, -2 - e, edge.to, g, endPoly, end, run);
            }
        }

        var last = endPoly;
        if (!reached)
        {
            // The polygon reached nearest the target, the first of equals in search order; only a failed search needs it.
            var best = startPoly;
            var bestScore = float.MaxValue;
            for (var i = 0; i < popped; i++)
            {
                var score = DistanceSquared(polys[_popped[i]], target);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = _popped[i];
                }
            }
            last = best;
            var q = _mesh.ClampToPoly(polys[best], target.X, target.Z);
            var cell = _mesh.CellOfPoly(best, _mesh.ColumnAt(q.X, q.Y));
            end = new Vector3(q.X, cell >= 0 ? _mesh.SampleHeight(cell, q.X, q.Y) : polys[best].minY, q.Y);
        }
        Emit(start, last, end, _raw, reached && endIsTarget ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
        Shortcut(_raw, path, areaMask);
    }

    /// <summary>
    /// Drops corners the agent can see past. Rectangles make the corridor search slightly short-sighted; a straight
    /// walk over the cells tells whether a corner is needed at all. Link ends are always kept.
    /// </summary>
    private void Shortcut(NavMeshPath raw, NavMeshPath path, int areaMask)
    {
        var n = raw.CornerCount;
        path.Reset(raw.Status);
        path.Add(raw.GetCorner(0), raw.LinkAt(0));
        var anchor = raw.GetCorner(0);
        var climb = _mesh.Settings.agentClimb + 0.01f;
        for (var i = 1; i < n - 1; i++)
        {
            var corner = raw.GetCorner(i);
            var fixedCorner = raw.LinkAt(i) is not null || raw.LinkAt(i - 1) is not null;
            if (!fixedCorner)
            {
                var next = raw.GetCorner(i + 1);
                if (_mesh.FindNearest(anchor, _mesh.cs * 2f, climb, climb, areaMask, out var cell, out _)
                    && !_mesh.Walk(ref cell, anchor, new Vector2(next.X - anchor.X, next.Z - anchor.Z), areaMask, out _, out _))
                    continue;
            }
            path.Add(corner, raw.LinkAt(i));
            anchor = corner;
        }
        if (n > 1) path.Add(raw.GetCorner(n - 1), raw.LinkAt(n - 1));
    }

    private void Relax(int q, int parent, int via, Vector3 entry, float g, int endPoly, Vector3 end, int run)
    {
        if (q == endPoly) g += Vector3.Distance(entry, end) * NavMesh.GetAreaCost(_mesh.polys[q].area);
        if (_seen[q] == run && g >= _g[q]) return;
        _g[q] = g;
        _pos[q] = entry;
        _parent[q] = parent;
        _via[q] = via;
        var f = q == endPoly ? g : g + Vector3.Distance(entry, end);
        if (_seen[q] != run)
        {
            _seen[q] = run;
            Push(q, f);
        }
        else
        {
            _f[q] = f;
            Up(_heapIndex[q]);
        }
    }

    private void Emit(Vector3 start, int last, Vector3 end, NavMeshPath path, NavMeshPathStatus status)
    {
        var n = 0;
        for (var p = last; p >= 0; p = _parent[p])
        {
            if (n == _corridor.Length) Array.Resize(ref _corridor, n * 2);
            _corridor[n++] = p;
        }
        path.Reset(status);
        path.Add(start);
        var segmentStart = start;
        var portalCount = 0;
        for (var i = n - 2; i >= 0; i--)
        {
            var via = _via[_corridor[i]];
            if (via >= 0)
            {
                if (portalCount == _lefts.Length)
                {
                    Array.Resize(ref _lefts, portalCount * 2);
                    Array.Resize(ref _rights, portalCount * 2);
                }
                _lefts[portalCount] = _mesh.portals[via].left;
                _rights[portalCount] = _mesh.portals[via].right;
                portalCount++;
                continue;
            }
            ref readonly var edge = ref _mesh.Edge(-2 - via);
            Funnel.Run(segmentStart, _lefts.AsSpan(0, portalCount), _rights.AsSpan(0, portalCount), edge.from, path);
            path.MarkLinkAtEnd(edge.link);
            path.Add(edge.to);
            segmentStart = edge.to;
            portalCount = 0;
        }
        Funnel.Run(segmentStart, _lefts.AsSpan(0, portalCount), _rights.AsSpan(0, portalCount), end, path);
    }

    private float DistanceSquared(in NavPoly poly, Vector3 p)
    {
        var q = _mesh.ClampToPoly(poly, p.X, p.Z);
        var dy = p.Y < poly.minY ? poly.minY - p.Y : p.Y > poly.maxY ? p.Y - poly.maxY : 0f;
        return (q.X - p.X) * (q.X - p.X) + (q.Y - p.Z) * (q.Y - p.Z) + dy * dy;
    }

    /// <summary>
    /// Where a step from <paramref name="p"/> crosses the portal a-b: on the straight line to <paramref name="end"/>
    /// when that line passes the portal's line ahead, else at the portal point nearest p. Crossing on the way to the
    /// goal keeps the cost of open ground close to its straight length, so the search stays in a narrow band
    /// instead of combing everything the zig-zag through nearest points would make look as cheap.
    /// </summary>
    private static Vector3 Entry(Vector3 a, Vector3 b, Vector3 p, Vector3 end)
    {
        var ex = b.X - a.X;
        var ez = b.Z - a.Z;
        var dx = end.X - p.X;
        var dz = end.Z - p.Z;
        var denom = ex * dz - ez * dx;
        if (MathF.Abs(denom) > 1e-9f)
        {
            var px = p.X - a.X;
            var pz = p.Z - a.Z;
            // p + s (end - p) = a + t (b - a)
            var s = (px * ez - pz * ex) / denom;
            if (s > 0f)
            {
                var t = Math.Clamp((px * dz - pz * dx) / denom, 0f, 1f);
                return a + (b - a) * t;
            }
        }
        return ClosestOnSegment(a, b, p);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.X * ab.X + ab.Z * ab.Z;
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2, 0f, 1f);
        return a + ab * t;
    }

    private void Push(int node, float f)
    {
        _f[node] = f;
        _heap[_heapCount] = node;
        _heapIndex[node] = _heapCount;
        _heapCount++;
        Up(_heapCount - 1);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        var node = _heap[i];
        var f = _f[node];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var pn = _heap[parent];
            if (_f[pn] <= f) break;
            _heap[i] = pn;
            _heapIndex[pn] = i;
            i = parent;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }

    private void Down(int i)
    {
        var node = _heap[i];
        var f = _f[node];
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _f[_heap[child + 1]] < _f[_heap[child]]) child++;
            var cn = _heap[child];
            if (_f[cn] >= f) break;
            _heap[i] = cn;
            _heapIndex[cn] = i;
            i = child;
        }
        _heap[i] = node;
        _heapIndex[node] = i;
    }
}
