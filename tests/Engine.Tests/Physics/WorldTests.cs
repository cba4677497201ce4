/*
 * Covers the physics world as a whole in four independent tests: the listing of static geometry,
 * the debug outlines, movers without a body that push dynamic ones, and the separate 2D circle
 * world. The first three set up a headless host and run frames so that the world takes in their
 * colliders. The circle test needs no host and steps its world directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Physics2D;

namespace Engine.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void StaticGeometryIsListedWithItsTrianglesForNavigation()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor(10f);
        var crate = PhysicsScene.StaticBox("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        var moving = PhysicsScene.StaticBox("Door", new Vector3(-2, 1, 0), new Vector3(1, 2, 0.1f));
        PhysicsScene.DynamicBox("Barrel", new Vector3(0, 3, 0), Vector3.One);
        host.RunFor(0.1f);
        // The door has no body and counts as static until it moves. The frames before let the
        // world register it, those after let it notice the move and drop the door from the static
        // list.
        moving.Transform.Position += new Vector3(0.5f, 0, 0);
        host.RunFor(0.1f);

        var found = new List<Collider>();
        PhysicsWorld.Current!.ForEachStaticCollider(found.Add);
        Assert.Equal(new[] { "Crate", "Floor" }, found.Select(c => c.Entity.Name).OrderBy(n => n));
        Assert.False(moving.IsStaticGeometry);

        var corners = new List<Vector3>();
        crate.CollectTriangles(corners);
        // A box has 6 faces of 2 triangles, and each triangle lists its 3 corners: 6 * 2 * 3 = 36.
        Assert.Equal(36, corners.Count);
        Assert.All(corners, p => Assert.True(crate.Bounds.Contains(p)));
        Assert.Contains(corners, p => MathF.Abs(p.Y - 1f) < 1e-4f);
        Assert.Equal(new Vector3(5, 0, 5), floor.Bounds.max);
    }

    [Fact]
    public void DebugLinesOutlineEveryColliderInItsStateColour()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 3), Vector3.One);
        zone.IsTrigger = true;
        PhysicsScene.DynamicSphere("Ball", new Vector3(0, 2, 0), 0.5f);
        host.RunFrame();
        var lines = new List<DebugLine>();
        var n = PhysicsDebug.CollectLines(lines);
        Assert.Equal(lines.Count, n);
        // Two boxes of 12 edges each. The zone has no body either but shows only the trigger
        // colour, so 12 of the 24 lines are left for the floor.
        Assert.Equal(24, lines.Count(l => l.Color == PhysicsDebug.StaticColor || l.Color == PhysicsDebug.TriggerColor));
        Assert.Equal(12, lines.Count(l => l.Color == PhysicsDebug.TriggerColor));
        Assert.Contains(lines, l => l.Color == PhysicsDebug.DynamicColor);
        Assert.All(lines.Where(l => l.Color == PhysicsDebug.TriggerColor), l => Assert.True(zone.Bounds.Contains(l.From)));
    }

    [Fact]
    public void KinematicMoverPushesDynamicBodiesAndReachesItsTransform()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var barrel = PhysicsScene.DynamicBox("Barrel", new Vector3(0, 0.5f, 2f), Vector3.One);
        var pusher = PhysicsScene.StaticBox("Zombie", new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.8f));
        host.RunFor(0.3f);
        for (var i = 0; i < 60; i++)
        {
            // Moved through its Transform alone. The front face starts at 0.4 and the barrel's
            // near face at 1.5, so they touch after about 22 of the 60 moves.
            pusher.Transform.Position += new Vector3(0, 0, 0.05f);
            host.RunFrame();
        }
        // The pusher ends at z = 3 with its front at 3.4, so a barrel pushed cleanly has its
        // centre near 3.9.
        Assert.True(barrel.Transform.Position.Z > 3.5f, $"pushed ahead: {barrel.Transform.Position}");
        Assert.Equal(pusher.Transform.Position, pusher.Bounds.center);
    }

    [Fact]
    public void CirclesPushEachOtherApartAndStayInBounds()
    {
        var world = new CircleWorld2D { Bounds = new Rect(0, 0, 100, 100) };
        var dragged = world.Add(new Vector2(20, 50), 10f);
        var still = world.Add(new Vector2(45, 50), 10f);
        var corner = world.Add(new Vector2(95, 95), 10f);
        for (var i = 0; i < 100; i++)
        {
            // Pulled toward a target as a dragged button is; the others only get shoved.
            dragged.Velocity = Vector2.Clamp(10f * (new Vector2(50, 50) - dragged.Position), new Vector2(-400), new Vector2(400));
            // Reset before each step, so any distance this circle covers comes from being pushed.
            // The dragged one aims at x = 50, past this circle at 45, and has to shove it aside.
            still.Velocity = Vector2.Zero;
            world.Step(0.02f);
        }
        Assert.False(CircleWorld2D.Overlaps(dragged, still));
        // The radii add up to 20; a tenth is allowed for overlap not yet resolved.
        Assert.True(Vector2.Distance(dragged.Position, still.Position) >= 19.9f);
        Assert.True(still.Position.X > 50f, $"the still circle was shoved aside: {still.Position}");
        // Bounds hold for the whole circle, not its centre: 100 - 10 = 90 on both axes.
        Assert.Equal(new Vector2(90, 90), corner.Position);

        var heavy = world.Add(new Vector2(10, 10), 5f, mass: 9f);
        var light = world.Add(new Vector2(14, 10), 5f, mass: 1f);
        world.Step(0.02f);
        // The circles start 4 apart with radii adding up to 10, so the step has to separate them,
        // sharing the move by mass.
        Assert.True(Vector2.Distance(heavy.Position, new Vector2(10, 10)) < Vector2.Distance(light.Position, new Vector2(14, 10)),
            "the lighter circle moves more");
        Assert.True(world.Remove(light));
        Assert.False(world.Remove(light));
    }
}
