/*
 * Checks the engine's ray casts and sphere overlaps against a plain scan of the same colliders.
 * RandomCollider fills the world, and Compare puts 300 random rays and spheres to both sides and
 * demands the same answers. The test calls Compare after the first build, after a few changes,
 * after forty frames of movement and after a bulk change. The test's own list is the reference, so
 * each collider created has to be in it; disabled ones stay listed and are filtered out.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>The query trees must find exactly what testing every collider would, through builds, refits, adds and removals.</summary>
public class QueryTreeTests
{
    /// <summary>
    /// The index picks the shape by its remainder, so indices 0 to 399 give 134 boxes, 133 spheres
    /// and 133 capsules.
    /// </summary>
    private static Collider RandomCollider(int i)
    {
        var e = Entity.Create("C" + i, new Vector3(Rand.Range(-30f, 30f), Rand.Range(0f, 4f), Rand.Range(-30f, 30f)));
        e.Transform.Rotation = Quaternions.Euler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), 0);
        switch (i % 3)
        {
            case 0:
                var b = e.AddComponent<BoxCollider>();
                b.Size = new Vector3(Rand.Range(0.3f, 3f), Rand.Range(0.3f, 3f), Rand.Range(0.3f, 3f));
                return b;
            case 1:
                var s = e.AddComponent<SphereCollider>();
                s.Radius = Rand.Range(0.2f, 1.5f);
                return s;
            default:
                var c = e.AddComponent<CapsuleCollider>();
                c.Radius = Rand.Range(0.2f, 0.8f);
                c.Height = Rand.Range(1f, 3f);
                c.Direction = i % 2;
                return c;
        }
    }

    private static (Collider? Hit, float Distance) BruteRay(List<Collider> all, Vector3 o, Vector3 d, float max)
    {
        Collider? best = null;
        var bestT = max;
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled) continue;
            // The best distance so far is passed as the ray's length, so a later collider replaces
            // the current one only when Ray accepts it within that shorter reach.
            if (ShapeQueries.Ray(c, 0, o, d, bestT, out var t, out _)) { best = c; bestT = t; }
        }
        return (best, bestT);
    }

    private static void Compare(List<Collider> all, string when)
    {
        // Room for all colliders, so a full buffer can't cut an overlap result short.
        var found = new Collider[all.Count];
        for (var q = 0; q < 300; q++)
        {
            var o = new Vector3(Rand.Range(-35f, 35f), Rand.Range(0f, 4f), Rand.Range(-35f, 35f));
            var d = Vector3.Normalize(new Vector3(Rand.Range(-1f, 1f), Rand.Range(-0.3f, 0.3f), Rand.Range(-1f, 1f)));
            var (expected, dist) = BruteRay(all, o, d, 60f);
            var hit = Physics.Raycast(o, d, out var info, 60f);
            Assert.True(hit == (expected is not null), $"{when}: ray {q} hit={hit}, expected {expected?.Name}");
            // Two colliders can be struck at practically the same distance; either one is then a
            // right answer.
            if (hit) Assert.True(info.Collider == expected || MathF.Abs(info.Distance - dist) < 1e-4f, $"{when}: ray {q} hit {info.Collider.Name} not {expected!.Name}");

            var r = Rand.Range(0.5f, 5f);
            var n = Physics.OverlapSphereNonAlloc(o, r, found);
            var want = all.Where(c => c.IsActiveAndEnabled && ShapeQueries.OverlapSphere(c, 0, o, r)).ToHashSet();
            // The count is compared before the sets, because a set would hide a collider reported
            // twice.
            Assert.Equal(want.Count, n);
            Assert.True(want.SetEquals(found.Take(n)), $"{when}: overlap {q}");
        }
    }

    [Fact]
    public void TreesAgreeWithTestingEveryColliderThroughChanges()
    {
        using var host = new HeadlessHost();
        var all = Enumerable.Range(0, 400).Select(RandomCollider).ToList();
        host.RunFrame();
        Compare(all, "built");

        // A few additions and removals stay out of the hierarchy until many pile up.
        for (var i = 0; i < 10; i++) all.Add(RandomCollider(1000 + i));
        for (var i = 0; i < 10; i++) all[i * 7].Enabled = false;
        // No frame runs between these changes and the queries, so the queries themselves must
        // notice them.
        Compare(all, "few changes");

        // Movers leave the static tree and are refitted step after step.
        for (var step = 0; step < 40; step++)
        {
            for (var i = 0; i < all.Count; i += 5) all[i].Transform.Position += new Vector3(0.2f, 0, -0.1f);
            host.RunFrame();
        }
        Compare(all, "moved");

        // Many changes at once.
        for (var i = 0; i < 120; i++) all[i].Enabled = !all[i].Enabled;
        // The toggles above brought back the ten colliders disabled earlier and switched off the
        // other 110.
        for (var i = 0; i < 60; i++) all.Add(RandomCollider(2000 + i));
        Compare(all, "many changes");
    }
}
