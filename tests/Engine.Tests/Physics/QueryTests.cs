/*
 * Checks the static physics queries (rays, sphere casts, overlaps) against scenes whose distances
 * can be worked out by hand. Each test opens a headless host, places entities, and runs a frame
 * before its first query so the new colliders are in place. The expected values come from the
 * scene's geometry, usually a surface position minus the start of the ray. Zombie, CubeMesh and
 * the two Grid methods supply the shapes that PhysicsScene does not.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class QueryTests
{
    // A shooter's table: its rays leave out its own layer, invisible blockers and carried gear.
    private const int TargetLayer = 8, ShooterLayer = 12, BlockerLayer = 16, GearLayer = 20;
    /// <summary>
    /// The complement clears bits 12, 16 and 20 and leaves the others set, so the target layer (bit
    /// 8) and objects left on their initial layer can still be hit.
    /// </summary>
    private const int WeaponMask = ~((1 << ShooterLayer) | (1 << BlockerLayer) | (1 << GearLayer));

    /// <summary>A zombie: body capsule tagged "Enemy" and a head sphere tagged "EnemyHead", both on the target layer.</summary>
    private static (CapsuleCollider Body, SphereCollider Head) Zombie(string name, Vector3 feet, bool headRigidbody = false)
    {
        var root = Entity.Create(name, feet);
        root.Tag = "Enemy";
        root.Layer = TargetLayer;
        var body = root.AddComponent<CapsuleCollider>();
        // Centre 0.8 with height 1.6 puts the capsule between y 0 and 1.6 above the feet, rounded
        // ends included.
        body.Center = new Vector3(0, 0.8f, 0);
        body.Height = 1.6f;
        body.Radius = 0.3f;
        var head = new Entity("Head", root.Transform);
        // The head covers y 1.6 to 1.9, resting on top of the body. A level ray at 1.75 therefore
        // crosses the head's centre and passes over the capsule, while one at 0.8 meets only the
        // body.
        head.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        head.Tag = "EnemyHead";
        head.Layer = TargetLayer;
        var sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        // The rigid body goes on the head alone, so the root capsule stays without one and the two
        // colliders can be told apart by hit.Rigidbody.
        if (headRigidbody) head.AddComponent<Rigidbody>().IsKinematic = true;
        return (body, sphere);
    }

    [Fact]
    public void MuzzleRayHitsNearestHeadThroughMaskedLayers()
    {
        using var host = new HeadlessHost();
        var player = Entity.Create("Player", Vector3.Zero);
        player.Layer = ShooterLayer;
        player.AddComponent<CharacterController>().Center = new Vector3(0, 1, 0);
        // Spans z 2.9 to 3.1 and stands across the line of fire in front of every zombie on it, so
        // only its layer keeps it out of the result.
        var barrier = PhysicsScene.StaticBox("Barrier", new Vector3(0, 1.5f, 3f), new Vector3(4, 3, 0.2f));
        barrier.Entity.Layer = BlockerLayer;
        // Ends at z 5.8, just short of the near head's front at 5.85.
        var club = PhysicsScene.StaticBox("Club", new Vector3(0, 1.75f, 5.5f), new Vector3(0.1f, 0.1f, 0.6f));
        club.Entity.Layer = GearLayer;
        // Its layer is not masked, so the trigger setting alone decides whether the ray sees it.
        var pickup = PhysicsScene.StaticBox("Pickup", new Vector3(0, 1.5f, 2f), Vector3.One);
        pickup.IsTrigger = true;
        // The farthest zombie is created first, so results in creation order would fail the
        // nearest-first checks below.
        var far = Zombie("Far", new Vector3(0, 0, 12));
        var near = Zombie("Near", new Vector3(0, 0, 6));
        Zombie("Mid", new Vector3(0, 0, 9));
        // Nearer than the others at z 4, but 2 units to the side with a radius of at most 0.3, so
        // the ray misses it.
        Zombie("Aside", new Vector3(2, 0, 4));
        host.RunFrame();

        // The muzzle sits inside the player's capsule: the shooter's own collider is never hit.
        var muzzle = new Vector3(0, 1.75f, 0.2f);
        Assert.True(Physics.Raycast(muzzle, Vectors.Forward, out var hit, 100f, WeaponMask, QueryTriggerInteraction.Ignore));
        Assert.Same(near.Head, hit.Collider);
        Assert.Equal("EnemyHead", hit.Collider.Tag);
        // Head centre at z 6, less its radius 0.15, less the muzzle's z 0.2, gives 5.65.
        Assert.Equal(6f - 0.15f - 0.2f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 1.75f, 5.85f), hit.Point) < 1e-4f, $"hit point {hit.Point}");
        Assert.True(Vector3.Distance(-Vectors.Forward, hit.Normal) < 1e-3f, $"normal faces the shooter, was {hit.Normal}");

        // Without the mask the invisible barrier takes the shot; with triggers on, the pickup volume does.
        Assert.True(Physics.Raycast(muzzle, Vectors.Forward, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(barrier, hit.Collider);
        // The pickup's front is at z 1.5, only 1.3 from the muzzle, so it comes before the near
        // head once triggers count.
        Assert.True(Physics.Raycast(muzzle, Vectors.Forward, out hit, 100f, WeaponMask, QueryTriggerInteraction.Collide));
        Assert.Same(pickup, hit.Collider);

        // Every head and body along the line, nearest first, each collider once.
        var hits = new RaycastHit[16];
        var n = Physics.RaycastNonAlloc(muzzle, Vectors.Forward, hits, 100f, WeaponMask, QueryTriggerInteraction.Ignore);
        // Three heads lie on the line. The bodies end below it at y 1.6, and Aside is off it.
        Assert.Equal(3, n);
        // Every struck entity is called "Head", so the zombie's own name has to be read from the
        // parent.
        Assert.Equal(new[] { "Near", "Mid", "Far" }, hits.Take(n).Select(h => h.Transform.Parent!.Entity.Name));
        Assert.Same(far.Head, hits[2].Collider);
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);

        // Too short a ray reaches nothing; a full buffer keeps the nearest.
        Assert.False(Physics.Raycast(muzzle, Vectors.Forward, 5f, WeaponMask, QueryTriggerInteraction.Ignore));
        var two = new RaycastHit[2];
        // Three heads qualify but the return value is the number written, which the array's length
        // limits.
        Assert.Equal(2, Physics.RaycastNonAlloc(muzzle, Vectors.Forward, two, 100f, WeaponMask, QueryTriggerInteraction.Ignore));
        Assert.Same(near.Head, two[0].Collider);
    }

    [Fact]
    public void HitOnRigidBodyPartReportsTheBodysEntity()
    {
        using var host = new HeadlessHost();
        var z = Zombie("Zombie", new Vector3(0, 0, 5), headRigidbody: true);
        host.RunFrame();
        Assert.True(Physics.Raycast(new Vector3(0, 1.75f, 0), Vectors.Forward, out var hit, 50f, WeaponMask));
        Assert.Same(z.Head, hit.Collider);
        Assert.Same(z.Head.Entity, hit.Entity);
        Assert.NotNull(hit.Rigidbody);
        Assert.True(Physics.Raycast(new Vector3(0, 0.8f, 0), Vectors.Forward, out hit, 50f, WeaponMask));
        Assert.Same(z.Body, hit.Collider);
        // A rigid body on a child does not extend to its parent's collider.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// These names select the collider in the theory below. Its switch sends any name other than
    /// the first three to CubeMesh, so a new shape needs its own arm there.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "box" };
        yield return new object[] { "sphere" };
        yield return new object[] { "capsule" };
        yield return new object[] { "mesh" };
        yield return new object[] { "hull" };
    }

    /// <summary>Each shape is hit from outside at its surface; solids are not hit from inside (a triangle mesh is a surface and is).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void RaysMeetEachShapeAtItsSurface(string shape)
    {
        using var host = new HeadlessHost();
        var e = Entity.Create("Target", new Vector3(0, 0, 10));
        e.Transform.Rotation = Quaternions.Euler(0, 90, 0);
        Collider c = shape switch
        {
            "box" => e.AddComponent<BoxCollider>(),
            "sphere" => e.AddComponent<SphereCollider>(),
            "capsule" => e.AddComponent<CapsuleCollider>(),
            _ => CubeMesh(e, shape == "hull"),
        };
        // Radius 0.5 puts the sphere's near surface at z 9.5, the same as the unit cubes, so one
        // expected distance serves every shape.
        if (c is SphereCollider s) s.Radius = 0.5f;
        // Local Z turned by the yaw lies across the ray.
        if (c is CapsuleCollider cap) { cap.Radius = 0.5f; cap.Height = 3f; cap.Direction = 2; }
        host.RunFrame();
        Assert.True(Physics.Raycast(Vector3.Zero, Vectors.Forward, out var hit, 20f));
        Assert.Same(c, hit.Collider);
        // 10 - 0.5 = 9.5. The capsule also checks rotation: without the yaw its length of 3 would
        // lie along the ray and the hit would come at 8.5.
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"{shape} normal {hit.Normal}");
        // The second ray starts at the shape's centre, where the open mesh has a wall 0.5 ahead.
        // The hull is built from the same triangles but counts as a solid, so it takes the other
        // branch.
        if (shape == "mesh")
            Assert.True(Physics.Raycast(new Vector3(0, 0, 10), Vectors.Forward, out hit, 20f) && MathF.Abs(hit.Distance - 0.5f) < 1e-3f, "mesh walls are hit from either side");
        else
            Assert.False(Physics.Raycast(new Vector3(0, 0, 10), Vectors.Forward, 20f), "a ray from inside a solid does not hit it");
        Assert.False(Physics.Raycast(new Vector3(0, 2, 0), Vectors.Forward, 20f), "a ray passing above misses");
    }

    private static MeshCollider CubeMesh(Entity e, bool convex)
    {
        var v = new Vector3[8];
        // The three low bits of i pick the sign of x, y and z: i = 5 (binary 101) gives (0.5,
        // -0.5, 0.5). The triangle list below depends on this numbering.
        for (var i = 0; i < 8; i++) v[i] = new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
        // Two triangles for each of the six sides, wound so that the cross product of the first
        // two edges points outward. For 0, 2, 1 it points along -Z, away from the cube.
        int[] t = { 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5 };
        var m = e.AddComponent<MeshCollider>();
        m.SetMesh(v, t);
        m.Convex = convex;
        return m;
    }

    [Fact]
    public void OverlapSphereReturnsEachColliderOnce()
    {
        using var host = new HeadlessHost();
        // A ground mesh of many small triangles under the sphere, a two-collider rigid body, a trigger and one far box.
        var ground = Entity.Create("Ground", Vector3.Zero).AddComponent<MeshCollider>();
        // Ten cells of 0.5 make a 5 by 5 sheet of 200 triangles at y 0. Many of them touch the
        // sphere, yet the ground may appear only once.
        ground.SetMesh(GridVertices(10, 0.5f), GridTriangles(10));
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(0.5f, 0.5f, 0), Vector3.One);
        // The lid has no Rigidbody of its own and hangs under the crate, which has one. Both
        // colliders must still be reported separately.
        var lid = new Entity("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(-1, 1, 0), Vector3.One);
        zone.IsTrigger = true;
        PhysicsScene.StaticBox("Far", new Vector3(20, 0, 0), Vector3.One);
        host.RunFrame();

        var results = new Collider[16];
        var n = Physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 2f, results);
        // Sorted by name because the order of overlap results is not part of what is checked.
        var names = results.Take(n).Select(c => c.Entity.Name).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "Crate", "Ground", "Lid", "Zone" }, names);
        // The four found above less the trigger Zone.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 2f, results, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 2f, new Collider[2]));
        Assert.Equal(4, Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 2f).Length);

        // The probe stays within 0.2 of the zone's centre, clear of the ground at y 0 and of the
        // crate and lid, which begin at x 0.
        var boxHits = Physics.OverlapBoxNonAlloc(new Vector3(-1, 1, 0), new Vector3(0.2f), results, Quaternion.Identity);
        Assert.Equal(1, boxHits);
        Assert.Same(zone, results[0]);
        // The small sphere lies wholly inside the box and still counts as touching it, unlike a
        // ray that starts inside a solid.
        Assert.True(Physics.CheckSphere(new Vector3(20, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(20, 5, 0), 0.1f));
    }

    [Fact]
    public void SphereCastIgnoresWhatItStartsInAndStopsAtTheFirstSurface()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var ceiling = PhysicsScene.StaticBox("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        host.RunFrame();
        // Starting on the floor (overlapping it), the upward cast reports the ceiling only.
        Assert.True(Physics.SphereCast(new Vector3(0, 0.2f, 0), 0.5f, Vectors.Up, out var hit, 10f));
        Assert.Same(ceiling, hit.Collider);
        // The distance is how far the sphere's centre travels: underside 3, less radius 0.5, less
        // start 0.2, gives 2.3. The hit point lies on the ceiling itself, at y 3.
        Assert.Equal(3f - 0.5f - 0.2f, hit.Distance, 2);
        Assert.Equal(3f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y < -0.99f);
        // At height 1 the sphere clears the floor by 0.5, leaving the wall, whose front is at z
        // 4.5, as the one thing in its path.
        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vectors.Forward, out hit, 10f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(4f, hit.Distance, 2);
        var all = new RaycastHit[8];
        Assert.Equal(1, Physics.SphereCastNonAlloc(new Vector3(0, 1, 0), 0.5f, Vectors.Forward, all, 10f));
        // After 3 units the sphere's front has reached z 3.5, still a full unit from the wall.
        Assert.False(Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vectors.Forward, out _, 3f));
    }

    private static Vector3[] GridVertices(int n, float cell)
    {
        // A grid of n cells a side needs n + 1 points a side, stored row by row along x and
        // centred on the origin.
        var v = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        for (var x = 0; x <= n; x++)
            v[z * (n + 1) + x] = new Vector3((x - n / 2f) * cell, 0, (z - n / 2f) * cell);
        return v;
    }

    private static int[] GridTriangles(int n)
    {
        var t = new List<int>();
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            var i = z * (n + 1) + x;
            // Splits the cell into two triangles that share a diagonal, wound to face up. With n =
            // 10 the first cell gives 0, 11, 1 and 1, 11, 12.
            t.AddRange(new[] { i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2 });
        }
        return t.ToArray();
    }

    [Fact]
    public void QueriesSeeMovedCollidersFromTheNextPhaseOrAtOnceAfterASync()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.StaticBox("Door", new Vector3(0, 0, 5), Vector3.One);
        host.RunFrame();
        Assert.True(Physics.Raycast(Vector3.Zero, Vectors.Forward, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 3);

        box.Transform.Position = new Vector3(0, 0, 8);
        // Makes the move visible to the next query without running a frame; the box's near side is
        // then at 8 - 0.5 = 7.5.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vectors.Forward, out hit, 20f));
        Assert.Equal(7.5f, hit.Distance, 3);

        box.Transform.Position = new Vector3(0, 0, 10);
        // No explicit sync this time: running a frame must pick up the new position by itself.
        host.RunFrame();
        Assert.True(Physics.Raycast(Vector3.Zero, Vectors.Forward, out hit, 20f));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 10), box.Bounds.center);
    }
}
