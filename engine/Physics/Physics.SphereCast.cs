/*
 * Sweeps a sphere through the physics world's two query trees and reports either the nearest
 * collider or one hit for each collider met. Each query scales the direction to unit length, then
 * passes a struct visitor and a distance limit by reference through the static tree and the
 * dynamic tree. The visitor filters by layer and trigger, leaves the exact test to
 * ShapeQueries.SphereCast and gathers the outcome in its own fields, which the query reads once
 * both casts are done. A radius of zero or less goes to the ray versions instead.
 */
using System.Numerics;

namespace Engine.Physics;

public static partial class Physics
{
    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>; colliders
    /// the sphere overlaps at the start are not reported.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = Ready();
        // Writing the test as !(maxDistance > 0f) also turns away NaN, which a plain maxDistance
        // <= 0f would let through. Normalize changes direction in place, so (0, 0, 5) becomes (0,
        // 0, 1) and hit distances do not depend on the length the caller passed.
        if (w is null || !Normalize(ref direction) || !(maxDistance > 0f)) return false;
        if (radius <= 0f) return Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
        var v = new SphereClosest(origin, radius, direction, layerMask, HitsTriggers(queryTriggerInteraction));
        var max = maxDistance;
        // The cast follows the sphere's centre, so the radius goes along as a margin on each axis;
        // without it, colliders that only the sphere's side touches could be passed over.
        var grow = new Vector3(radius);
        w.StaticTree.Cast(origin, direction, grow, ref max, ref v);
        // max still holds the distance of the best static hit, so the two trees share one search:
        // after a static hit at 4, dynamic colliders are tested with a limit of 4, not
        // maxDistance.
        w.DynamicTree.Cast(origin, direction, grow, ref max, ref v);
        if (v.Hit is null) return false;
        hitInfo = new RaycastHit { Collider = v.Hit, Distance = v.T, Normal = v.N, Point = v.P };
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the moving sphere meets, one hit each, nearest first (nearest kept when full).</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = Ready();
        if (w is null || results.Length == 0 || !Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        if (radius <= 0f) return RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);
        // The stamp marks this query. Colliders already reported carry it, which lets the visitor
        // recognise them when another of their pieces is met.
        var v = new SphereAll(origin, radius, direction, results, layerMask, HitsTriggers(queryTriggerInteraction), w.NextQueryStamp());
        var max = maxDistance;
        var grow = new Vector3(radius);
        w.StaticTree.Cast(origin, direction, grow, ref max, ref v);
        w.DynamicTree.Cast(origin, direction, grow, ref max, ref v);
        // Hits arrive in the order the trees visit them, static before dynamic, so nearest first
        // holds only after this sort.
        HitBuffer.SortByDistance(results, v.Count);
        return v.Count;
    }

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[64];
        int n;
        // A full buffer may have dropped hits, so the whole query runs again with four times the
        // room: 64, 256, 1024. Exactly 64 hits therefore also cost a second run.
        while ((n = SphereCastNonAlloc(origin, radius, direction, buffer, maxDistance, layerMask, queryTriggerInteraction)) == buffer.Length)
            buffer = new RaycastHit[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>
    /// Keeps one hit, the nearest so far, by lowering the shared distance limit at each hit. T, N
    /// and P mean something only while Hit is not null.
    /// </summary>
    private struct SphereClosest : IProxyVisitor
    {
        private readonly Vector3 _o, _d;
        private readonly float _r;
        private readonly int _mask;
        private readonly bool _triggers;
        public Collider? Hit;
        public float T;
        public Vector3 N, P;

        public SphereClosest(Vector3 o, float r, Vector3 d, int mask, bool triggers)
        {
            _o = o; _r = r; _d = d; _mask = mask; _triggers = triggers;
            Hit = null; T = 0f; N = P = default;
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            // The layer number picks one bit of the mask: a collider on layer 3 passes only if bit
            // value 8 is set. This comes before the shape test, so filtered colliders never
            // shorten the limit.
            if ((_mask & (1 << c.Entity.Layer)) == 0 || (!_triggers && c.IsTrigger)) return true;
            if (ShapeQueries.SphereCast(c, sub, _o, _r, _d, maxDistance, out var t, out var p, out var n))
            {
                // Later tests, in this tree and the next, get this shorter limit, so a farther
                // collider cannot replace the hit.
                maxDistance = t;
                Hit = c; T = t; N = n; P = p;
            }
            return true;
        }
    }

    /// <summary>
    /// Gathers hits for SphereCastNonAlloc. Unlike SphereClosest it leaves maxDistance alone, since
    /// a near hit must not hide colliders behind it.
    /// </summary>
    private struct SphereAll : IProxyVisitor
    {
        private readonly Vector3 _o, _d;
        private readonly float _r;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly int _stamp;
        private readonly RaycastHit[] _results;
        public int Count;

        public SphereAll(Vector3 o, float r, Vector3 d, RaycastHit[] results, int mask, bool triggers, int stamp)
        {
            _o = o; _r = r; _d = d; _results = results; _mask = mask; _triggers = triggers; _stamp = stamp;
            Count = 0;
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            if ((_mask & (1 << c.Entity.Layer)) == 0 || (!_triggers && c.IsTrigger)) return true;
            if (!ShapeQueries.SphereCast(c, sub, _o, _r, _d, maxDistance, out var t, out var p, out var n)) return true;
            // A mesh collider has one proxy for each triangle, so Visit can meet the same collider
            // many times. The last argument says whether it already gave a hit in this query; the
            // stamp is written after the call, or a first hit would pass for a repeat.
            HitBuffer.Add(_results, ref Count, new RaycastHit { Collider = c, Distance = t, Normal = n, Point = p }, c.queryStamp == _stamp);
            c.queryStamp = _stamp;
            return true;
        }
    }
}
