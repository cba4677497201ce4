/*
 * Checks which trigger and collision callbacks arrive, how often and with what data. Zone and
 * Mover build the usual pair of a trigger box and a sphere, each with a ContactProbe whose
 * recorded events the tests read back. A HeadlessHost advances the simulation between changes, and
 * the assertions compare event counts, the other collider and the step numbers. The later tests
 * replace that pair with a falling crate and with bodies whose colliders sit on child entities.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CallbackTests
{
    /// <summary>Carries its entity along +X in the fixed step, as gameplay code moving a kinematic body would.</summary>
    private sealed class Slider : Behaviour
    {
        public float Speed = 5f;
        protected override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    /// <summary>
    /// The trigger spans -1 to 1 in x and z and 0 to 2 in y, so a mover at height 1 passes through
    /// its middle.
    /// </summary>
    private static (BoxCollider Zone, ContactProbe Probe) Zone()
    {
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        return (zone, zone.Entity.AddComponent<ContactProbe>());
    }

    /// <summary>
    /// The slider starts enabled and carries the ball along +X, so tests that need the ball to stay
    /// put must disable it before running the host. Without the rigidbody the ball is a bare
    /// collider moved by its transform.
    /// </summary>
    private static (SphereCollider Ball, ContactProbe Probe, Slider Slider) Mover(Vector3 start, bool rigidbody)
    {
        var e = Entity.Create("Mover", start);
        var ball = e.AddComponent<SphereCollider>();
        ball.Radius = 0.25f;
        if (rigidbody) e.AddComponent<Rigidbody>().IsKinematic = true;
        return (ball, e.AddComponent<ContactProbe>(), e.AddComponent<Slider>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerReportsEnterOnceStayEachStepAndExitWhenTheOtherIsDestroyedInside(bool rigidbody)
    {
        using var host = new HeadlessHost();
        var (_, probe) = Zone();
        var (ball, moverProbe, slider) = Mover(new Vector3(-3, 1, 0), rigidbody);
        // From x = -3 at 5 units a second the centre is reached after about 0.6 s; the limit makes
        // a ball that never arrives fail here instead of hanging the test.
        Assert.True(host.RunUntil(() => ball.Transform.Position.X > 0f, 200));
        slider.Enabled = false;
        host.RunFor(0.2f);
        EngineObject.Destroy(ball.Entity);
        host.RunFor(0.2f);

        var enters = probe.Events.Where(e => e.Kind == "TriggerEnter").ToList();
        var stays = probe.Events.Where(e => e.Kind == "TriggerStay").ToList();
        var exits = probe.Events.Where(e => e.Kind == "TriggerExit").ToList();
        Assert.Single(enters);
        Assert.Same(ball, enters[0].Other);
        Assert.Single(exits);
        Assert.Same(ball, exits[0].Other);
        // The exit is reported after the ball is destroyed, so handlers receive the same
        // reference, but to an object that is no longer alive.
        Assert.False(EngineObject.IsAlive(exits[0].Other));
        // One stay in every step from the one after entering to the last one the ball was alive.
        var expected = Enumerable.Range((int)enters[0].Step + 1, (int)(exits[0].Step - enters[0].Step - 1)).Select(s => (long)s);
        Assert.Equal(expected, stays.Select(s => s.Step));
        // Guards against the comparison above passing on an empty or very short stay.
        Assert.True(stays.Count >= 15);
        // The ball's side heard the same story until it was destroyed.
        Assert.Equal(1, moverProbe.Count("TriggerEnter"));
        Assert.Equal(0, moverProbe.Count("TriggerExit"));
    }

    [Fact]
    public void TriggerReportsExitWhenItsOwnColliderIsDisabledAndEnterAgainWhenReenabled()
    {
        using var host = new HeadlessHost();
        var (_, probe) = Zone();
        var (ball, _, slider) = Mover(new Vector3(0, 1, 0), true);
        slider.Enabled = false;
        host.RunFor(0.1f);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        ball.Enabled = false;
        host.RunFor(0.1f);
        Assert.Equal(1, probe.Count("TriggerExit"));
        // The stay count is taken after the exit and compared again later, which shows that a
        // disabled collider leaves no lingering overlap.
        var staysAfterExit = probe.Count("TriggerStay");
        host.RunFor(0.1f);
        Assert.Equal(staysAfterExit, probe.Count("TriggerStay"));
        ball.Enabled = true;
        host.RunFor(0.1f);
        Assert.Equal(2, probe.Count("TriggerEnter"));
        Assert.Same(ball, probe.Events.Last(e => e.Kind == "TriggerEnter").Other);
    }

    [Fact]
    public void LevelGeometryAndIgnoredLayersDoNotTrigger()
    {
        using var host = new HeadlessHost();
        var (_, probe) = Zone();
        // The wall runs right through the zone, so its silence is due to what it is, not where it
        // is.
        PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 0), new Vector3(0.2f, 4, 4));
        var (ball, _, slider) = Mover(new Vector3(0, 1, 0.5f), true);
        slider.Enabled = false;
        ball.Entity.Layer = 9;
        Engine.Physics.Physics.IgnoreLayerCollision(Layers.Default, 9);
        host.RunFor(0.2f);
        Assert.Empty(probe.Events);
        // Lifting the rule lets the resting ball enter without being moved. It is also the first
        // event recorded, so the wall still went unreported.
        Engine.Physics.Physics.IgnoreLayerCollision(Layers.Default, 9, false);
        host.RunFor(0.1f);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        Assert.Same(ball, probe.Events[0].Other);
    }

    [Fact]
    public void TriggerIgnoringItsHierarchyMissesItsOwnBodiesButSeesAStrangers()
    {
        using var host = new HeadlessHost();
        var root = Entity.Create("Walker", new Vector3(0, 0, 0));
        var sense = new Entity("Sense", root.Transform);
        sense.Transform.LocalPosition = new Vector3(0, 1, 0);
        var volume = sense.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        // The limb's bone is placed exactly where the trigger is, so only this setting keeps the
        // limb from being reported.
        volume.IgnoredHierarchy = root.Transform;
        var probe = sense.AddComponent<ContactProbe>();
        var bone = new Entity("Bone", root.Transform);
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var limb = new Entity("Limb", bone.Transform).AddComponent<BoxCollider>();
        var (stranger, _, slider) = Mover(new Vector3(0, 1, 0.2f), true);
        slider.Enabled = false;
        host.RunFor(0.2f);

        Assert.DoesNotContain(probe.Events, e => e.Other == limb);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        Assert.Same(stranger, probe.Events.First(e => e.Kind == "TriggerEnter").Other);
        // Clearing the setting on a live trigger takes effect on overlaps that already exist: the
        // limb enters without moving.
        volume.IgnoredHierarchy = null;
        host.RunFor(0.1f);
        Assert.Contains(probe.Events, e => e.Kind == "TriggerEnter" && e.Other == limb);
    }

    [Fact]
    public void FallingBoxReportsCollisionWithContactsVelocityAndExitWhenLifted()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor();
        var floorProbe = floor.Entity.AddComponent<ContactProbe>();
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 2f);
        var probe = box.Entity.AddComponent<ContactProbe>();
        host.RunFor(1.5f);

        Assert.Equal(1, probe.Count("CollisionEnter"));
        Assert.Same(floor, probe.Events.First(e => e.Kind == "CollisionEnter").Other);
        Assert.True(probe.Count("CollisionStay") > 10);
        // Each side gets the normal pointing towards itself, so the box sees it upward here and
        // the floor's probe sees the same contact downward.
        Assert.True(probe.FirstContact.Normal.Y > 0.99f, $"contact normal points from the floor to the box: {probe.FirstContact.Normal}");
        Assert.InRange(probe.FirstContact.Point.Y, -0.05f, 0.05f);
        Assert.Same(box.GetComponent<BoxCollider>(), probe.FirstContact.ThisCollider);
        // Fell 1.5 m: about 5.4 m/s; the floor moves up relative to the box.
        Assert.InRange(probe.EnterRelativeVelocity.Y, 4.5f, 6f);
        Assert.True(probe.EnterImpulse.Y > 0f);
        Assert.Equal(1, floorProbe.Count("CollisionEnter"));
        Assert.True(floorProbe.FirstContact.Normal.Y < -0.99f);
        Assert.Same(box.GetComponent<BoxCollider>(), floorProbe.Events[0].Other);

        // Placing the body in the air ends the contact without a lift-off motion, and both sides
        // must still get exactly one exit.
        box.Position = new Vector3(0, 5, 0);
        host.RunFor(0.1f);
        Assert.Equal(1, probe.Count("CollisionExit"));
        Assert.Equal(1, floorProbe.Count("CollisionExit"));
    }

    [Fact]
    public void ChildColliderReportsToItsOwnEntityAndToTheRigidBodysEntity()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor();
        var (zone, zoneProbe) = Zone();
        // Moved before the first step, the zone spans y from 2 to 4 around the grenade's start.
        // The grenade therefore begins inside, falls out through the bottom and then lands, giving
        // one enter, one exit and one collision.
        zone.Transform.Position = new Vector3(0, 3, 0);
        var root = Entity.Create("Grenade", new Vector3(0, 3, 0));
        var rb = root.AddComponent<Rigidbody>();
        var rootProbe = root.AddComponent<ContactProbe>();
        var shell = new Entity("Shell", root.Transform);
        var sphere = shell.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        var shellProbe = shell.AddComponent<ContactProbe>();
        host.RunFor(2f);

        Assert.Same(rb, sphere.AttachedRigidbody);
        // The body is on the root and the collider on its child, so each event has to reach both
        // entities, once each.
        foreach (var probe in new[] { rootProbe, shellProbe })
        {
            Assert.Equal(1, probe.Count("TriggerEnter"));
            Assert.Equal(1, probe.Count("TriggerExit"));
            Assert.Equal(1, probe.Count("CollisionEnter"));
            Assert.Same(floor, probe.Events.First(e => e.Kind == "CollisionEnter").Other);
        }
        // The other side is told the collider that touched it, not the entity that carries the
        // body.
        Assert.Same(sphere, zoneProbe.Events.First(e => e.Kind == "TriggerEnter").Other);
    }
}
