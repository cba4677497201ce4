/*
 * Builds the hierarchy over the live proxies, and refits its boxes when proxies have only moved.
 * Build gathers live slots into _order and splits from the root down: each node covers a
 * contiguous range of _order, TrySplit reorders that range in place, and the two children are
 * appended side by side to _nodes. Refit keeps the order and the links and only recomputes boxes.
 * Refresh chooses between the two.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

internal sealed partial class QueryTree
{
    private const int LeafSize = 2;
    private const int Bins = 12;

    /// <summary>
    /// Indexed by slot, not by position in _order, so it needs room for _proxyEnd entries.
    /// </summary>
    private Vector3[] _centroids = new Vector3[64];

    [SkipLocalsInit]
    private void Build()
    {
        _refitsSinceBuild = 0;
        _nodeCount = 0;
        // These slots are about to enter the hierarchy; -1 makes a later Remove bury them instead
        // of freeing them at once.
        for (var i = 0; i < _pendingCount; i++) _pendingAt[_pending[i]] = -1;
        _pendingCount = 0;
        // Buried slots are left out of the new order, so Add may reuse them. Done before the early
        // return so they come back even when nothing is live.
        for (var i = 0; i < _graveCount; i++) Push(ref _freeSlots, ref _freeCount, _graveyard[i]);
        _graveCount = 0;
        if (_live == 0) return;
        if (_order.Length < _live) _order = new int[Math.Max(_live, _order.Length * 2)];
        if (_centroids.Length < _proxyEnd) _centroids = new Vector3[Math.Max(_proxyEnd, _centroids.Length * 2)];
        var n = 0;
        for (var i = 0; i < _proxyEnd; i++)
        {
            if (_owners[i] is null) continue;
            ref var p = ref _proxies[i];
            _order[n++] = i;
            _centroids[i] = (p.Min + p.Max) * 0.5f;
        }
        // Splits leave both sides non-empty, so n proxies give at most 2n - 1 nodes (5 give 9) and
        // _nodes need not grow during the loop.
        var needed = 2 * n;
        if (_nodes.Length < needed) _nodes = new Node[Math.Max(needed, _nodes.Length * 2)];
        _nodeCount = 1;
        _nodes[0] = new Node { Start = 0, Count = n };
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var index = stack[--sp];
            // Fitted before the split, while Start and Count still describe a range of _order.
            FitNode(index);
            if (!TrySplit(index, out var mid)) continue;
            ref var node = ref _nodes[index];
            var start = node.Start;
            var count = node.Count;
            var left = _nodeCount;
            _nodeCount += 2;
            _nodes[left] = new Node { Start = start, Count = mid - start };
            _nodes[left + 1] = new Node { Start = mid, Count = start + count - mid };
            node.Start = left;
            node.Count = 0;
            if (sp + 2 <= stack.Length)
            {
                stack[sp++] = left;
                stack[sp++] = left + 1;
            }
            else
            {
                // Pathologically deep: finish the rest as leaves, fitted.
                FitNode(left);
                FitNode(left + 1);
            }
        }
    }

    private void FitNode(int index)
    {
        ref var node = ref _nodes[index];
        // Inverted start box: a leaf whose slots were all removed keeps it, and the parent's Min
        // and Max then ignore it.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < node.Count; i++)
        {
            var slot = _order[node.Start + i];
            if (_owners[slot] is null) continue;
            ref var p = ref _proxies[slot];
            min = Vector3.Min(min, p.Min);
            max = Vector3.Max(max, p.Max);
        }
        node.Min = min;
        node.Max = max;
    }

    /// <summary>Binned surface-area split along the widest centroid axis; false keeps the node a leaf.</summary>
    [SkipLocalsInit]
    private bool TrySplit(int index, out int mid)
    {
        mid = 0;
        var node = _nodes[index];
        if (node.Count <= LeafSize) return false;
        var cmin = new Vector3(float.PositiveInfinity);
        var cmax = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < node.Count; i++)
        {
            var c = _centroids[_order[node.Start + i]];
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        var ext = cmax - cmin;
        var axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        var lo = Get(cmin, axis);
        var span = Get(ext, axis);
        // Centroids nearly coincide even on the widest axis, so halve by count: Start 4, Count 5
        // gives mid 6, children of 2 and 3.
        if (span < 1e-6f)
        {
            mid = node.Start + node.Count / 2;
            return true;
        }

        Span<int> counts = stackalloc int[Bins];
        Span<Vector3> bmin = stackalloc Vector3[Bins];
        Span<Vector3> bmax = stackalloc Vector3[Bins];
        counts.Clear();
        bmin.Fill(new Vector3(float.PositiveInfinity));
        bmax.Fill(new Vector3(float.NegativeInfinity));
        var scale = Bins / span;
        for (var i = 0; i < node.Count; i++)
        {
            var slot = _order[node.Start + i];
            // The largest centroid would land one past the end, so it is clamped: with lo 0 and
            // span 6, scale is 2; 2.5 goes to bin 5, and 6 gives 12, clamped to 11.
            var b = Math.Min(Bins - 1, (int)((Get(_centroids[slot], axis) - lo) * scale));
            counts[b]++;
            bmin[b] = Vector3.Min(bmin[b], _proxies[slot].Min);
            bmax[b] = Vector3.Max(bmax[b], _proxies[slot].Max);
        }

        Span<float> rightCost = stackalloc float[Bins];
        var rmin = new Vector3(float.PositiveInfinity);
        var rmax = new Vector3(float.NegativeInfinity);
        var rcount = 0;
        // rightCost[b] covers bins b to the last; entry 0 is neither filled nor read, since the
        // left side takes at least bin 0.
        for (var b = Bins - 1; b > 0; b--)
        {
            rcount += counts[b];
            rmin = Vector3.Min(rmin, bmin[b]);
            rmax = Vector3.Max(rmax, bmax[b]);
            // An empty inverted box has infinite area, and 0 times infinity is NaN, hence the
            // explicit 0.
            rightCost[b] = rcount == 0 ? 0f : rcount * Area(rmin, rmax);
        }
        var lmin = new Vector3(float.PositiveInfinity);
        var lmax = new Vector3(float.NegativeInfinity);
        var lcount = 0;
        var bestCost = float.PositiveInfinity;
        var bestBin = -1;
        for (var b = 0; b < Bins - 1; b++)
        {
            lcount += counts[b];
            lmin = Vector3.Min(lmin, bmin[b]);
            lmax = Vector3.Max(lmax, bmax[b]);
            if (lcount == 0 || lcount == node.Count) continue;
            var cost = lcount * Area(lmin, lmax) + rightCost[b + 1];
            if (cost < bestCost) { bestCost = cost; bestBin = b; }
        }
        if (bestBin < 0)
        {
            mid = node.Start + node.Count / 2;
            return true;
        }

        // Partition the node's range around the chosen bin.
        var iLo = node.Start;
        var iHi = node.Start + node.Count - 1;
        while (iLo <= iHi)
        {
            var slot = _order[iLo];
            // Must match the binning formula above, or the partition would differ from the split
            // that was costed.
            var b = Math.Min(Bins - 1, (int)((Get(_centroids[slot], axis) - lo) * scale));
            if (b <= bestBin) iLo++;
            else
            {
                (_order[iLo], _order[iHi]) = (_order[iHi], _order[iLo]);
                // iLo stays put because the slot just swapped into it is untested.
                iHi--;
            }
        }
        mid = iLo;
        // An empty child would have Count 0 and be read as an inner node.
        if (mid == node.Start || mid == node.Start + node.Count) mid = node.Start + node.Count / 2;
        return true;
    }

    private void Refit()
    {
        _refitsSinceBuild++;
        // Children sit after their parent in _nodes, so walking backwards updates both before the
        // parent reads them.
        for (var i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Count > 0)
            {
                FitNode(i);
                continue;
            }
            ref var l = ref _nodes[node.Start];
            ref var r = ref _nodes[node.Start + 1];
            node.Min = Vector3.Min(l.Min, r.Min);
            node.Max = Vector3.Max(l.Max, r.Max);
        }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Half the surface area, enough for comparing costs: a 1 by 2 by 3 box gives 2 + 6 + 3 = 11.
    /// </summary>
    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }
}
