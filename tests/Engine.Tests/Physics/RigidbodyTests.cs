/*
 * Tests how single bodies move: falling and resting, explosions, force modes, frozen axes,
 * kinematic motion and hierarchies scaled to zero. Each test creates its own host, places bodies
 * through PhysicsScene and runs frames to advance the simulation. Most run a frame or more before
 * applying a force, so that the bodies are already in the simulation, and read the resulting
 * velocity or position after further frames.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void ABodyWhoseCollidersShrinkToNothingKeepsSimulating()
    {
        // A zombie born from scale zero: every bone collider of its body is empty, the bones lie in a line.
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var root = Entity.Create("Body", new Vector3(0, 3, 0));
        var body = root.AddComponent<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            var bone = new Entity("Bone" + i, root.Transform);
            bone.Transform.LocalPosition = new Vector3(i * 0.5f, 0, 0);
            bone.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        }
        // The body first simulates with valid shapes, so the collapse hits a body already in
        // motion and not one being set up.
        host.RunFrames(2);
        // Zero scale on the root shrinks the boxes and also pulls the bones, 0.5 apart, onto a
        // single point. The body must live through five frames of this and then recover.
        root.Transform.LocalScale = Vector3.Zero;
        host.RunFrames(5);
        root.Transform.LocalScale = Vector3.One;
        host.RunFor(1f);
        // A comparison with NaN is false, so this line fails on NaN too; the next one also rules
        // out negative infinity.
        Assert.True(body.Transform.Position.Y < 3f, "the body falls");
        Assert.True(float.IsFinite(body.Transform.Position.Y));
    }

    [Fact]
    public void ABodyUnderAParentScaledToNothingStaysFinite()
    {
        // A ragdoll bone falling while its unit is still grown in from scale zero.
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var unit = Entity.Create("Unit", new Vector3(0, 3, 0));
        // Set before the bone exists, so its body is created under a zero scale and has no earlier
        // valid state to fall back on.
        unit.Transform.LocalScale = Vector3.Zero;
        var bone = new Entity("Hips", unit.Transform);
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        bone.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        bone.AddComponent<Rigidbody>();
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(5, 3, 0), Vector3.One);
        host.RunFor(1f);

        // The local position is the telling one: under a zero scale no finite local offset can
        // reproduce a world position away from the parent, so a plain division would yield
        // infinity or NaN.
        var p = bone.Transform.LocalPosition;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"bone at {p}");
        // The world goes on around it: a crate beside it lands as it would alone.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void BoxFallsOnFloorAndComesToRest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        // Under earth gravity 0.3 s of free fall covers about 0.44 m, which puts the centre near
        // 2.56 and well under the limit of 2.8.
        host.RunFor(0.3f);
        Assert.True(box.Transform.Position.Y < 2.8f, "the box falls");
        host.RunFor(4f);
        var p = box.Transform.Position;
        // A unit cube on a floor whose top is at zero rests with its centre at 0.5; the range
        // leaves a little for sinking in.
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping(), "a box at rest goes to sleep");
    }

    [Fact]
    public void ExplosionPushesBodiesAwayWithFalloff()
    {
        using var host = new HeadlessHost();
        var blast = new Vector3(0, 1, 0);
        var bodies = new (Rigidbody Rb, Vector3 Dir)[]
        {
            (PhysicsScene.DynamicSphere("Near", blast + new Vector3(1.25f, 0, 0), 0.25f), Vector3.UnitX),
            (PhysicsScene.DynamicSphere("Mid", blast + new Vector3(0, 0, -2.25f), 0.25f), -Vector3.UnitZ),
            (PhysicsScene.DynamicSphere("Far", blast + new Vector3(-3.25f, 0, 0), 0.25f), -Vector3.UnitX),
            (PhysicsScene.DynamicSphere("Outside", blast + new Vector3(0, 0, 6f), 0.25f), Vector3.UnitZ),
        };
        // Without gravity the blast is the only source of velocity, so the speeds can be compared
        // directly.
        foreach (var (rb, _) in bodies) rb.UseGravity = false;
        host.RunFrame();
        foreach (var (rb, _) in bodies) rb.AddExplosionForce(10f, blast, 5f, 0f, ForceMode.Impulse);
        host.RunFrame();

        // Distance to the nearest point of each body is 1, 2 and 3 m: 8, 6 and 4 m/s for a mass of 1.
        var expected = new[] { 8f, 6f, 4f, 0f };
        // The push falls off linearly to zero at the radius: 10 * (1 - 1/5) = 8 for the nearest
        // body. The last one is 5.75 m away, beyond the radius of 5, and must stay still.
        for (var i = 0; i < bodies.Length; i++)
        {
            var (rb, dir) = bodies[i];
            var v = rb.Velocity;
            // The 3 percent margin vanishes for an expected speed of zero, so the extra 0.01 keeps
            // a usable range there.
            Assert.InRange(v.Length(), expected[i] * 0.97f - 0.01f, expected[i] * 1.03f + 0.01f);
            if (expected[i] > 0f) Assert.True(Vector3.Dot(Vector3.Normalize(v), dir) > 0.999f, $"{rb.Name} flies away from the blast: {v}");
        }

        // An upward modifier lowers the blast point so the push lifts.
        var lifted = PhysicsScene.DynamicSphere("Lifted", blast + new Vector3(2.25f, 0, 0), 0.25f);
        lifted.UseGravity = false;
        host.RunFrame();
        lifted.AddExplosionForce(10f, blast, 5f, 2f, ForceMode.Impulse);
        host.RunFrame();
        // With the blast point 2 m lower, the direction to the sphere's centre is (2.25, 2), a
        // ratio of about 0.89. Half is demanded, which a purely sideways push can't reach.
        Assert.True(lifted.Velocity.Y > 0.5f * lifted.Velocity.X && lifted.Velocity.X > 0f, $"lifted velocity {lifted.Velocity}");
    }

    /// <summary>
    /// An impulse is divided by the mass alone, 100 / 2 = 50, and a velocity change by nothing.
    /// Neither depends on the step length, unlike the first two modes.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f)]
    [InlineData(ForceMode.Acceleration, 2f)]
    [InlineData(ForceMode.Impulse, 50f)]
    [InlineData(ForceMode.VelocityChange, 100f)]
    public void ForceModesChangeVelocityAsTheirDefinitionSays(ForceMode mode, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0, 5, 0), 0.5f, mass: 2f);
        rb.UseGravity = false;
        host.RunFrame();
        // 100 units over one 0.02 s step: force 100 N on 2 kg gives 1 m/s, acceleration gives 2 m/s.
        rb.AddForce(new Vector3(100f, 0, 0), mode);
        // The frame lasts exactly one fixed step, because the expected speeds of Force and
        // Acceleration hold for a single step.
        host.Runtime.Frame(Time.FixedDeltaTime);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    [Fact]
    public void FrozenAxesDoNotMoveAndKinematicBodiesFollowMovePosition()
    {
        using var host = new HeadlessHost();
        var rail = PhysicsScene.DynamicSphere("Rail", new Vector3(0, 5, 0), 0.5f);
        rail.UseGravity = false;
        rail.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        var lift = PhysicsScene.DynamicBox("Lift", new Vector3(5, 0, 0), Vector3.One);
        lift.IsKinematic = true;
        host.RunFor(0.1f);
        // The push lands on top of the sphere and partly along X, so it would both spin the body
        // and move it sideways if the constraints didn't hold.
        rail.AddForceAtPosition(new Vector3(3f, 0, 3f), new Vector3(0, 5.5f, 0), ForceMode.VelocityChange);
        for (var i = 0; i < 30; i++)
        {
            // Each target is relative to the position reached so far, so every frame must complete
            // one step: 30 * 0.02 = 0.6.
            lift.MovePosition(lift.Position + new Vector3(0, 0.02f, 0));
            host.Runtime.Frame(Time.FixedDeltaTime);
        }
        Assert.Equal(0f, rail.Transform.Position.X, 4);
        // At 3 m/s for 30 steps of 0.02 s the sphere covers up to 1.8 m along its free axis.
        Assert.True(rail.Transform.Position.Z > 1f);
        Assert.True(rail.AngularVelocity.Length() < 1e-3f);
        Assert.Equal(0.6f, lift.Transform.Position.Y, 2);
        // The collider has to travel with the body, or queries would still find the lift at its
        // old height.
        Assert.Equal(0.6f, lift.GetComponent<BoxCollider>()!.Bounds.center.Y, 2);
    }
}
