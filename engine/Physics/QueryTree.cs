using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A bounding volume hierarchy over collider boxes (one proxy per convex collider, one per mesh triangle)
/// for ray, sweep and box queries. Refitted when proxies move. A few proxies added since the last build
/// are tested one by one and removed ones are skipped, so a pickup appearing or going does not rebuild a
/// level's worth of triangles; many changes at once (a location loading) rebuild it.
/// </summary>
internal sealed partial class QueryTree
{
    /// <summary>A proxy's box; plain data (no references) so its layout is fixed and its corners can be read as vectors.</summary>
    private struct ProxyBox
    {
        public Vector3 Min;
        public int Sub;
        public Vector3 Max;
        private int _pad;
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

    private ProxyBox[] _proxies = new ProxyBox[64];
    private Collider?[] _owners = new Collider?[64];
    private int _proxyEnd;
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _live;
    /// <summary>Slots added since the last build, not in the hierarchy yet.</summary>
    private int[] _pending = new int[PendingLimit + 1];
    private int _pendingCount;
    /// <summary>Per slot: index in <see cref="_pending"/>, or -1.</summary>
    private int[] _pendingAt = new int[64];
    /// <summary>Freed slots the hierarchy still points at; they become free at the next build.</summary>
    private int[] _graveyard = new int[64];
    private int _graveCount;

    private const int PendingLimit = 32;

    private int[] _order = new int[64];
    private Node[] _nodes = new Node[128];
    private int _nodeCount;
    private bool _rebuild;
    private bool _refit;
    private int _refitsSinceBuild;

    public int Count => _live;

    public int Add(Collider collider, int sub, Vector3 min, Vector3 max)
    {
        int slot;
        if (_freeCount > 0) slot = _freeSlots[--_freeCount];
        else
        {
            if (_proxyEnd == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxies.Length * 2);
                Array.Resize(ref _owners, _proxies.Length);
                Array.Resize(ref _pendingAt, _proxies.Length);
                // A slot is free or buried at most once, so the stacks never outgrow the proxies.
                Array.Resize(ref _freeSlots, _proxies.Length);
                Array.Resize(ref _graveyard, _proxies.Length);
            }
            slot = _proxyEnd++;
        }
        _proxies[slot] = new ProxyBox { Min = min, Max = max, Sub = sub };
        _owners[slot] = collider;
        _live++;
        if (_pendingCount < PendingLimit)
        {
            _pendingAt[slot] = _pendingCount;
            _pending[_pendingCount++] = slot;
        }
        else
        {
            _pendingAt[slot] = -1;
            _rebuild = true;
        }
        return slot;
    }

    /// <summary>
    /// Room for <paramref name="extra"/> more live proxies than now, with the slack that removed slots take until
    /// the next build, so bodies coming in later neither grow the arrays nor the hierarchy.
    /// </summary>
    public void Reserve(int extra)
    {
        var slots = (_live + extra) * 5 / 4 + PendingLimit + 1;
        if (_proxies.Length < slots)
        {
            Array.Resize(ref _proxies, slots);
            Array.Resize(ref _owners, slots);
            Array.Resize(ref _pendingAt, slots);
            Array.Resize(ref _freeSlots, slots);
            Array.Resize(ref _graveyard, slots);
        }
        if (_order.Length < slots) Array.Resize(ref _order, slots);
        if (_centroids.Length < slots) Array.Resize(ref _centroids, slots);
        if (_nodes.Length < 2 * slots) Array.Resize(ref _nodes, 2 * slots);
    }

    public void Remove(int slot)
    {
        _owners[slot] = null;
        _live--;
        var at = _pendingAt[slot];
        if (at >= 0)
        {
            // Never built into the hierarchy: free at once.
            var last = _pending[--_pendingCount];
            _pending[at] = last;
            _pendingAt[last] = at;
            _pendingAt[slot] = -1;
            Push(ref _freeSlots, ref _freeCount, slot);
            return;
        }
        Push(ref _graveyard, ref _graveCount, slot);
        if (_graveCount > Math.Max(PendingLimit, _live / 4)) _rebuild = true;
    }

    private static void Push(ref int[] stack, ref int count, int value)
    {
        if (count == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[count++] = value;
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

    /// <summary>
    /// Rebuilds when enough removals or additions have piled up, so removed slots come back even in a world
    /// nobody queries (pooled objects switching their colliders every life).
    /// </summary>
    public void ReclaimIfDue()
    {
        if (_rebuild) Refresh();
    }

    private void Refresh()
    {
        // Refitting keeps the tree valid but it loosens as things move; rebuild now and then.
        if (_rebuild || (_refit && _refitsSinceBuild > 30)) Build();
        else if (_refit) Refit();
        _rebuild = _refit = false;
    }

    /// <summary>
    /// Proxies whose box, grown by <paramref name="expand"/>, the segment from <paramref name="origin"/> along
    /// the unit <paramref name="direction"/> reaches within the visitor's current distance; nearest boxes first.
    /// </summary>
    [SkipLocalsInit]
    public void Cast<T>(Vector3 origin, Vector3 direction, Vector3 expand, ref float maxDistance, ref T visitor) where T : struct, IProxyVisitor
    {
        Prepare();
        var inv = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z)).AsVector128Unsafe();
        var oi = origin.AsVector128Unsafe() * inv;
        var grow = expand.AsVector128Unsafe();
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        ref var nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        ref var proxies = ref MemoryMarshal.GetArrayDataReference(_proxies);
        var order = _order;
        if (_nodeCount > 0 && Slab(ref nodes.Min, ref nodes.Max, grow, oi, inv, maxDistance, out _)) stack[sp++] = 0;
        while (sp > 0)
        {
            ref var node = ref Unsafe.Add(ref nodes, stack[--sp]);
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var slot = order[node.Start + i];
                    ref var p = ref Unsafe.Add(ref proxies, slot);
                    var owner = _owners[slot];
                    if (owner is null || !Slab(ref p.Min, ref p.Max, grow, oi, inv, maxDistance, out _)) continue;
                    if (!visitor.Visit(owner, p.Sub, ref maxDistance)) return;
                }
                continue;
            }
            var l = node.Start;
            ref var left = ref Unsafe.Add(ref nodes, l);
            ref var right = ref Unsafe.Add(ref nodes, l + 1);
            var hitL = Slab(ref left.Min, ref left.Max, grow, oi, inv, maxDistance, out var tl);
            var hitR = Slab(ref right.Min, ref right.Max, grow, oi, inv, maxDistance, out var tr);
            if (sp + 2 > stack.Length) continue;
            if (hitL && hitR)
            {
                // Far child first on the stack so the near one is visited first.
                if (tl <= tr) { stack[sp++] = l + 1; stack[sp++] = l; }
                else { stack[sp++] = l; stack[sp++] = l + 1; }
            }
            else if (hitL) stack[sp++] = l;
            else if (hitR) stack[sp++] = l + 1;
        }
        for (var i = 0; i < _pendingCount; i++)
        {
            var slot = _pending[i];
            ref var p = ref Unsafe.Add(ref proxies, slot);
            if (!Slab(ref p.Min, ref p.Max, grow, oi, inv, maxDistance, out _)) continue;
            if (!visitor.Visit(_owners[slot]!, p.Sub, ref maxDistance)) return;
        }
    }

    /// <summary>Proxies whose box overlaps the box <paramref name="min"/>..<paramref name="max"/>.</summary>
    [SkipLocalsInit]
    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IProxyVisitor
    {
        Prepare();
        Span<int> stack = stackalloc int[64];
        var sp = 0;
        if (_nodeCount > 0) stack[sp++] = 0;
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
                    var owner = _owners[slot];
                    if (owner is null || !Overlaps(p.Min, p.Max, min, max)) continue;
                    if (!visitor.Visit(owner, p.Sub, ref unused)) return;
                }
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = node.Start;
            stack[sp++] = node.Start + 1;
        }
        for (var i = 0; i < _pendingCount; i++)
        {
            var slot = _pending[i];
            ref var p = ref _proxies[slot];
            if (!Overlaps(p.Min, p.Max, min, max)) continue;
            if (!visitor.Visit(_owners[slot]!, p.Sub, ref unused)) return;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : (d >= 0 ? 1e20f : -1e20f);

    /// <summary>
    /// Ray against a box grown by <paramref name="grow"/>, with the origin pre-multiplied by the inverse direction.
    /// Reads each corner as four floats (the fourth is the field after it, and is ignored).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(ref Vector3 min, ref Vector3 max, Vector128<float> grow, Vector128<float> originTimesInv,
        Vector128<float> inv, float maxT, out float tEnter)
    {
        var lo = Unsafe.As<Vector3, Vector128<float>>(ref min) - grow;
        var hi = Unsafe.As<Vector3, Vector128<float>>(ref max) + grow;
        var t0 = lo * inv - originTimesInv;
        var t1 = hi * inv - originTimesInv;
        // Lane 3 carries the clamps: 0 for the entry, the distance limit for the exit.
        var small = Vector128.MinNative(t0, t1).WithElement(3, 0f);
        var big = Vector128.MaxNative(t0, t1).WithElement(3, maxT);
        var enter = Vector128.MaxNative(small, Vector128.Shuffle(small, Vector128.Create(1, 0, 3, 2)));
        enter = Vector128.MaxNative(enter, Vector128.Shuffle(enter, Vector128.Create(2, 3, 0, 1)));
        var exit = Vector128.MinNative(big, Vector128.Shuffle(big, Vector128.Create(1, 0, 3, 2)));
        exit = Vector128.MinNative(exit, Vector128.Shuffle(exit, Vector128.Create(2, 3, 0, 1)));
        tEnter = enter.ToScalar();
        return tEnter <= exit.ToScalar();
    }
}
