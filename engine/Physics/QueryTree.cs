using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// A bounding volume hierarchy over collider boxes (one proxy per convex collider, one per mesh triangle)
/// for ray, sweep and box queries. Rebuilt when proxies come or go, refitted when they only move.
/// </summary>
internal sealed partial class QueryTree
{
    internal struct Proxy
    {
        public Vector3 Min;
        public int Sub;
        public Vector3 Max;
        public Collider? Collider;
    }

    private struct Node
    {
        public Vector3 Min;
        /// <summary>Leaf: first index into the proxy order; inner: index of the left child (right is next).</summary>
        public int Start;
        public Vector3 Max;
        /// <summary>Proxies in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private Proxy[] _proxies = new Proxy[64];
    private int _proxyEnd;
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    private int _live;

    private int[] _order = new int[64];
    private Node[] _nodes = new Node[128];
    private int _nodeCount;
    private bool _rebuild;
    private bool _refit;
    private int _refitsSinceBuild;

    public int Count => _live;

    public ref Proxy this[int index] => ref _proxies[index];

    public int Add(Collider collider, int sub, Vector3 min, Vector3 max)
    {
        int slot;
        if (_freeCount > 0) slot = _freeSlots[--_freeCount];
        else
        {
            if (_proxyEnd == _proxies.Length) Array.Resize(ref _proxies, _proxies.Length * 2);
            slot = _proxyEnd++;
        }
        _proxies[slot] = new Proxy { Min = min, Max = max, Collider = collider, Sub = sub };
        _live++;
        _rebuild = true;
        return slot;
    }

    public void Remove(int slot)
    {
        _proxies[slot].Collider = null;
        if (_freeCount == _freeSlots.Length) Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        _freeSlots[_freeCount++] = slot;
        _live--;
        _rebuild = true;
    }

    public void Update(int slot, Vector3 min, Vector3 max)
    {
        ref var p = ref _proxies[slot];
        p.Min = min;
        p.Max = max;
        _refit = true;
    }

    /// <summary>Brings the hierarchy up to date; queries call it first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Prepare()
    {
        if (_rebuild || _refit) Refresh();
    }

    private void Refresh()
    {
        // Refitting keeps the tree valid but it loosens as things move; rebuild now and then.
        if (_rebuild || _refitsSinceBuild > 30) Build();
        else Refit();
        _rebuild = _refit = false;
    }

    /// <summary>
    /// Proxies whose box, grown by <paramref name="expand"/>, the segment from <paramref name="origin"/> along
    /// the unit <paramref name="direction"/> reaches within the visitor's current distance; nearest boxes first.
    /// </summary>
    public void Cast<T>(Vector3 origin, Vector3 direction, Vector3 expand, ref float maxDistance, ref T visitor) where T : struct, IProxyVisitor
    {
        Prepare();
        if (_nodeCount == 0) return;
        var inv = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        var nodes = _nodes;
        if (!Slab(nodes[0].Min - expand, nodes[0].Max + expand, origin, inv, maxDistance, out _)) return;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var slot = _order[node.Start + i];
                    ref var p = ref _proxies[slot];
                    if (!Slab(p.Min - expand, p.Max + expand, origin, inv, maxDistance, out _)) continue;
                    if (!visitor.Visit(p.Collider!, p.Sub, ref maxDistance)) return;
                }
                continue;
            }
            var l = node.Start;
            var r = l + 1;
            var hitL = Slab(nodes[l].Min - expand, nodes[l].Max + expand, origin, inv, maxDistance, out var tl);
            var hitR = Slab(nodes[r].Min - expand, nodes[r].Max + expand, origin, inv, maxDistance, out var tr);
            if (sp + 2 > stack.Length) continue;
            if (hitL && hitR)
            {
                // Far child first on the stack so the near one is visited first.
                if (tl <= tr) { stack[sp++] = r; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = r; }
            }
            else if (hitL) stack[sp++] = l;
            else if (hitR) stack[sp++] = r;
        }
    }

    /// <summary>Proxies whose box overlaps the box <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IProxyVisitor
    {
        Prepare();
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        stack[sp++] = 0;
        var unused = float.PositiveInfinity;
        var nodes = _nodes;
        while (sp > 0)
        {
            ref var node = ref nodes[stack[--sp]];
            if (!Overlaps(node.Min, node.Max, min, max)) continue;
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var slot = _order[node.Start + i];
                    ref var p = ref _proxies[slot];
                    if (!Overlaps(p.Min, p.Max, min, max)) continue;
                    if (!visitor.Visit(p.Collider!, p.Sub, ref unused)) return;
                }
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = node.Start;
            stack[sp++] = node.Start + 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : (d >= 0 ? 1e20f : -1e20f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxT, out float tEnter)
    {
        var t0 = (min - origin) * inv;
        var t1 = (max - origin) * inv;
        var tSmall = Vector3.Min(t0, t1);
        var tBig = Vector3.Max(t0, t1);
        tEnter = MathF.Max(MathF.Max(tSmall.X, tSmall.Y), MathF.Max(tSmall.Z, 0f));
        var tExit = MathF.Min(MathF.Min(tBig.X, tBig.Y), MathF.Min(tBig.Z, maxT));
        return tEnter <= tExit;
    }
}
