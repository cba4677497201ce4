/*
 * Finds the colliders that touch a sphere or box in two stages. The static and dynamic trees first
 * pick out proxies whose boxes reach the query's axis-aligned box, then OverlapCollect.Visit
 * filters these and runs the exact shape test. A fresh stamp from the world marks colliders
 * already stored, so one with many pieces is reported once. The allocating forms repeat the
 * NonAlloc ones with larger buffers, and CheckSphere uses the same path with a one-slot array.
 */
using System.Numerics;

namespace Engine.Physics;

public static partial class Physics
{
    /// <summary>Colliders touching the sphere, each once, in no particular order, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = Ready();
        if (w is null || results.Length == 0 || radius < 0f) return 0;
        var v = new OverlapCollect(PrimitiveSupport.Sphere(radius), Quaternion.Identity, position, results, layerMask,
            HitsTriggers(queryTriggerInteraction), w.NextQueryStamp());
        var ext = new Vector3(radius);
        w.StaticTree.Overlap(position - ext, position + ext, ref v);
        // Visit writes its result before it checks for room, so starting the second tree with a
        // full array would index past the end.
        if (!v.Full) w.DynamicTree.Overlap(position - ext, position + ext, ref v);
        return v.Count;
    }

    /// <summary>Allocating form of <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[64];
        int n;
        // A full buffer may mean that more were left out, so the query is repeated with 256 slots,
        // then 1024. Exactly 64 colliders also cost a second pass.
        while ((n = OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction)) == buffer.Length)
            buffer = new Collider[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Colliders touching the box (centre, half size, orientation), each once; returns the count.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = Ready();
        if (w is null || results.Length == 0) return 0;
        // Negative half sizes count as positive.
        var half = Vector3.Abs(halfExtents);
        var q = Quaternion.Normalize(orientation);
        var v = new OverlapCollect(PrimitiveSupport.Box(half), q, center, results, layerMask,
            HitsTriggers(queryTriggerInteraction), w.NextQueryStamp());
        // The trees take upright boxes, so the search box must enclose the turned one: a half size
        // of (1, 1, 1) turned 45 degrees about Z needs about (1.41, 1.41, 1).
        var ext = JitterMath.RotatedExtents(q, half);
        w.StaticTree.Overlap(center - ext, center + ext, ref v);
        if (!v.Full) w.DynamicTree.Overlap(center - ext, center + ext, ref v);
        return v.Count;
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = OverlapBoxNonAlloc(center, halfExtents, buffer, orientation, layerMask, queryTriggerInteraction)) == buffer.Length)
            buffer = new Collider[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = Ready();
        if (w is null || radius < 0f) return false;
        // The array is borrowed from the world, and its one slot makes Visit stop the search at
        // the first hit.
        var one = w.SingleResult;
        var v = new OverlapCollect(PrimitiveSupport.Sphere(radius), Quaternion.Identity, position, one, layerMask,
            HitsTriggers(queryTriggerInteraction), w.NextQueryStamp());
        var ext = new Vector3(radius);
        w.StaticTree.Overlap(position - ext, position + ext, ref v);
        if (!v.Full) w.DynamicTree.Overlap(position - ext, position + ext, ref v);
        // Drops the reference so the borrowed array doesn't keep the collider reachable.
        one[0] = null!;
        return v.Count > 0;
    }

    private struct OverlapCollect : IProxyVisitor
    {
        private readonly PrimitiveSupport _shape;
        private readonly Quaternion _rotation;
        private readonly Vector3 _position;
        private readonly Collider[] _results;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly int _stamp;
        public int Count;

        public OverlapCollect(PrimitiveSupport shape, Quaternion rotation, Vector3 position, Collider[] results, int mask, bool triggers, int stamp)
        {
            _shape = shape; _rotation = rotation; _position = position; _results = results;
            _mask = mask; _triggers = triggers; _stamp = stamp;
            Count = 0;
        }

        public readonly bool Full => Count >= _results.Length;

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            // Another piece of this collider has already touched, so the exact test can be
            // skipped.
            if (c.queryStamp == _stamp) return true;
            // A collider on layer 5 needs the bit of value 32 in the mask.
            if ((_mask & (1 << c.Entity.Layer)) == 0 || (!_triggers && c.IsTrigger)) return true;
            var hit = _shape.Kind == ShapeKind.Sphere
                ? ShapeQueries.OverlapSphere(c, sub, _position, _shape.Radius)
                : ShapeQueries.Overlap(in _shape, _rotation, _position, c, sub);
            if (!hit) return true;
            // Stamped only after a hit: a mesh whose first triangle misses must still be found
            // through a later one.
            c.queryStamp = _stamp;
            _results[Count++] = c;
            // False ends the search of this tree once the array is full.
            return Count < _results.Length;
        }
    }
}
