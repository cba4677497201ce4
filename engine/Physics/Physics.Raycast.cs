/*
 * Answers ray queries by casting through the static and then the dynamic tree, with a visitor
 * struct that runs the exact test on the proxies the trees hand it. RayClosest keeps one hit and
 * shortens the range as it goes; RayAll gathers one hit per collider through HitBuffer, and these
 * are then sorted. The visitors are passed by ref, so their results are read from the same struct
 * after both casts. The Ray, bool-only, Linecast and allocating overloads only adapt arguments or
 * buffers and lead to these two searches.
 */
using System.Numerics;

namespace Engine.Physics;

public static partial class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along the ray. A ray starting inside a collider does not hit that collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = Ready();
        // Written as !(x > 0) so that NaN is refused along with zero and negative lengths.
        // Normalize changes direction in place, and the casts and the hit point below use the
        // changed value.
        if (w is null || !Normalize(ref direction) || !(maxDistance > 0f)) return false;
        var v = new RayClosest(origin, direction, layerMask, HitsTriggers(queryTriggerInteraction));
        var max = maxDistance;
        w.StaticTree.Cast(origin, direction, Vector3.Zero, ref max, ref v);
        // max carries over from the first cast: a static hit at 5 leaves only the range up to 5 to
        // search here.
        w.DynamicTree.Cast(origin, direction, Vector3.Zero, ref max, ref v);
        if (v.Hit is null) return false;
        hitInfo = new RaycastHit { Collider = v.Hit, Distance = v.T, Normal = v.N, Point = origin + direction * v.T };
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    /// <summary>
    /// Every collider along the ray, at most one hit each, sorted nearest first, into <paramref name="results"/>;
    /// when there are more than fit, the nearest are kept. Returns the number written.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = Ready();
        // An empty array must be refused here, because HitBuffer.Add would take it for a full one
        // and read its first slot.
        if (w is null || results.Length == 0 || !Normalize(ref direction) || !(maxDistance > 0f)) return 0;
        var v = new RayAll(origin, direction, results, layerMask, HitsTriggers(queryTriggerInteraction), w.NextQueryStamp());
        var max = maxDistance;
        w.StaticTree.Cast(origin, direction, Vector3.Zero, ref max, ref v);
        // RayAll leaves max alone, so this cast covers the full length too.
        w.DynamicTree.Cast(origin, direction, Vector3.Zero, ref max, ref v);
        // Only the first Count entries are sorted; older content of the caller's array beyond them
        // stays.
        HitBuffer.SortByDistance(results, v.Count);
        return v.Count;
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Allocating form of <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[64];
        int n;
        // A full buffer can't be told from an exact fit, so the search runs again with four times
        // the room until a slot stays free.
        while ((n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction)) == buffer.Length)
            buffer = new RaycastHit[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    private struct RayClosest : IProxyVisitor
    {
        private readonly Vector3 _o, _d;
        private readonly int _mask;
        private readonly bool _triggers;
        public Collider? Hit;
        public float T;
        public Vector3 N;

        public RayClosest(Vector3 o, Vector3 d, int mask, bool triggers)
        {
            _o = o; _d = d; _mask = mask; _triggers = triggers;
            Hit = null; T = 0f; N = default;
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            // Skipped proxies return true, because false would end the query for the rest as well.
            if ((_mask & (1 << c.Entity.Layer)) == 0 || (!_triggers && c.IsTrigger)) return true;
            if (ShapeQueries.Ray(c, sub, _o, _d, maxDistance, out var t, out var n))
            {
                // Shortening the range makes later hits nearer, so the last one stored is the
                // nearest. Hits at 8 and then 3 leave T at 3, and a shape at 6 is then out of
                // range.
                maxDistance = t;
                Hit = c; T = t; N = n;
            }
            return true;
        }
    }

    private struct RayAll : IProxyVisitor
    {
        private readonly Vector3 _o, _d;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly int _stamp;
        private readonly RaycastHit[] _results;
        public int Count;

        public RayAll(Vector3 o, Vector3 d, RaycastHit[] results, int mask, bool triggers, int stamp)
        {
            _o = o; _d = d; _results = results; _mask = mask; _triggers = triggers; _stamp = stamp;
            Count = 0;
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            if ((_mask & (1 << c.Entity.Layer)) == 0 || (!_triggers && c.IsTrigger)) return true;
            if (!ShapeQueries.Ray(c, sub, _o, _d, maxDistance, out var t, out var n)) return true;
            var hit = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = _o + _d * t };
            // The stamp is read before it is set below, so a collider's first hit skips the search
            // for an earlier entry. In an array with room, a mesh hit at 7 and then at 4 ends with
            // one entry at 4.
            HitBuffer.Add(_results, ref Count, hit, c.queryStamp == _stamp);
            c.queryStamp = _stamp;
            // The search goes on even with a full array, since a later proxy may be nearer than
            // one already kept.
            return true;
        }
    }
}
