using System.Numerics;
using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>
/// Impacts and casings come back to a pool of their own template instead of being destroyed. A template
/// keeps at most <see cref="MaxPerTemplate"/> instances: under fire past that, the one placed longest ago
/// moves to the new hit, so a long firefight stops building new ones.
/// </summary>
public static class EffectPool
{
    public const int MaxPerTemplate = 64;

    static EffectPool() => ClassWideState.Register(() => Placed.Clear());

    // The last placements of each template, in a ring twice the cap: scanning from the slot about to be
    // written finds the oldest placement whose instance still sits where it was put.
    private static readonly Dictionary<string, Ring> Placed = new(StringComparer.Ordinal);

    private sealed class Ring
    {
        public readonly (Entity? Entity, int Order)[] items = new (Entity?, int)[MaxPerTemplate * 2];
        // Sized for the whole pool, so the first placement of a deep parked instance never grows it.
        public readonly Dictionary<Entity, int> lastOrder = new(MaxPerTemplate);
        public int next;
        public int order;
    }

    public static Entity? Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var name = template.Name;
        if (!ObjectPools.Has(name)) ObjectPools.Register(name, template);
        if (!Placed.TryGetValue(name, out var ring)) Placed[name] = ring = new Ring();
        if (ObjectPools.WaitingCount(name) == 0 && ObjectPools.CreatedCount(name) >= MaxPerTemplate) MoveOldest(ring);
        var e = ObjectPools.Spawn(name, position, rotation);
        if (e is null) return null;
        var order = ++ring.order;
        ring.items[ring.next] = (e, order);
        ring.lastOrder[e] = order;
        ring.next = (ring.next + 1) % ring.items.Length;
        return e;
    }

    private static void MoveOldest(Ring ring)
    {
        var items = ring.items;
        for (var k = 0; k < items.Length; k++)
        {
            var (e, order) = items[(ring.next + k) % items.Length];
            if (e is null || !EngineObject.IsAlive(e) || !e.ActiveSelf || ring.lastOrder[e] != order) continue;
            ObjectPools.Despawn(e);
            return;
        }
    }

    /// <summary>
    /// Builds parked instances of the template toward <paramref name="count"/> (never past the cap), at most
    /// <paramref name="most"/> now; returns how many were built.
    /// </summary>
    public static int Prewarm(Template template, int count, int most = int.MaxValue)
    {
        var name = template.Name;
        var missing = Math.Min(Math.Min(count, MaxPerTemplate) - ObjectPools.CreatedCount(name), most);
        if (missing <= 0) return 0;
        // Parked before they are enabled, so a warmed impact never plays its sound or draws its hole; their
        // creation hooks run here, so their own materials are made now rather than by the shot that uses them.
        using (Runtime.Current!.ParkingBatch()) ObjectPools.Register(name, template, missing);
        return missing;
    }

    /// <summary>Back to its pool; an object that came from none is destroyed.</summary>
    public static void Despawn(Entity entity) => ObjectPools.Despawn(entity);
}
