/*
 * Checks when a kinematic body's simulated pose follows its transform: not while it stands still,
 * at each step while it moves with a collider, and only once something needs it when it has none.
 * The tests move transforms by hand, advance with Step and compare SimulatedPosition with the
 * transform or a known target. Expected velocities are the distance moved in one step divided by
 * Time.FixedDeltaTime.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class KinematicSyncTests
{
    private static Rigidbody Kinematic(string name, Vector3 position, bool withCollider)
    {
        var e = Entity.Create(name, position);
        // The collider goes on before the rigid body. Without one the body is shapeless, the case
        // the later tests are about.
        if (withCollider) e.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var rb = e.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    /// <summary>
    /// Reads the pose inside the simulation, which may differ from the transform. The simulated
    /// body must exist already, so the tests run Step before calling this.
    /// </summary>
    private static Vector3 SimulatedPosition(Rigidbody rb) => rb.body!.Body.Position.ToV();

    /// <summary>
    /// Each frame is given exactly one fixed step of time, so one change of a transform matches one
    /// physics step and the velocities can be worked out.
    /// </summary>
    private static void Step(HeadlessHost host, int frames = 1)
    {
        for (var i = 0; i < frames; i++) host.Runtime.Frame(Time.FixedDeltaTime);
    }

    [Fact]
    public void StillKinematicBodyIsLeftAloneWhileMovingOneFollows()
    {
        using var host = new HeadlessHost();
        var still = Kinematic("Still", new Vector3(-2f, 1f, 0f), withCollider: true);
        var mover = Kinematic("Mover", new Vector3(2f, 1f, 0f), withCollider: true);
        Step(host, 3);

        // A mark put on the still body's simulated pose survives: nothing rewrote it from the transform.
        var mark = new Vector3(-2f, 1.25f, 0f);
        // Put 0.25 above the transform, so any copy from the transform would bring it back to Y =
        // 1 and fail the exact comparison below.
        still.body!.Body.Position = mark.ToJ();
        for (var i = 0; i < 10; i++)
        {
            mover.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Step(host);
        }

        Assert.Equal(mark, SimulatedPosition(still));
        Assert.Equal(Vector3.Zero, still.Velocity);
        // Ten moves of 0.05 from x = 2 end at 2.5. The simulated body, the collider's bounds and
        // the velocity must all agree with that.
        Assert.Equal(2.5f, SimulatedPosition(mover).X, 3);
        Assert.Equal(2.5f, mover.GetComponent<BoxCollider>()!.Bounds.center.X, 3);
        Assert.Equal(0.05f / Time.FixedDeltaTime, mover.Velocity.X, 2);

        // Once the mover stops, so does its simulated body.
        Step(host, 2);
        // With no further change of the transform the velocity must fall back to zero, or the body
        // would drift on past 2.5.
        Assert.Equal(Vector3.Zero, mover.Velocity);
        Assert.Equal(2.5f, SimulatedPosition(mover).X, 3);
    }

    public static TheoryData<string> Needs => new() { "goes dynamic", "gains a collider", "is moved to a target" };

    /// <summary>
    /// A kinematic body without colliders (a living ragdoll's bone) is not followed while nothing can touch it;
    /// the moment something needs it, it starts from its transform, not from where it was last followed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Needs))]
    public void ShapelessKinematicBodyStartsFromItsTransformWhenNeeded(string need)
    {
        using var host = new HeadlessHost();
        var bone = Kinematic("Bone", new Vector3(0f, 3f, 0f), withCollider: false);
        Step(host, 2);
        // Twenty moves of 0.05 take the bone from x = 0 to x = 1 while it has no collider and
        // nothing needs its simulated pose.
        for (var i = 0; i < 20; i++)
        {
            bone.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Step(host);
        }

        var target = new Vector3(1f, 3f, 0f);
        switch (need)
        {
            case "goes dynamic":
                bone.IsKinematic = false;
                break;
            case "gains a collider":
                bone.Entity.AddComponent<SphereCollider>().Radius = 0.2f;
                break;
            case "is moved to a target":
                // Only 0.05 beyond the transform at x = 1, a single step's worth of motion.
                target = new Vector3(1.05f, 3f, 0f);
                bone.MovePosition(target);
                break;
        }
        Step(host);

        Assert.True(Vector3.Distance(target, SimulatedPosition(bone)) < 0.02f, $"{need}: simulated at {SimulatedPosition(bone)}");
        if (need == "gains a collider")
            Assert.True(Vector3.Distance(target, bone.GetComponent<SphereCollider>()!.Bounds.center) < 0.02f);
        // It sweeps only the last bit of the way, not all the motion it was not followed through.
        var expected = need == "is moved to a target" ? new Vector3(0.05f / Time.FixedDeltaTime, 0f, 0f) : Vector3.Zero;
        // A body starting from its old pose at x = 0 would cover about 1.05 in one step, some 21
        // times the speed expected here.
        Assert.True(Vector3.Distance(expected, bone.Velocity) < 0.5f, $"{need}: velocity {bone.Velocity}");

        // With a collider it is followed from then on as animation moves it.
        if (need != "gains a collider") return;
        for (var i = 0; i < 5; i++)
        {
            bone.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Step(host);
        }
        var moved = bone.Transform.Position;
        Assert.True(Vector3.Distance(moved, SimulatedPosition(bone)) < 0.02f, $"{need}: simulated at {SimulatedPosition(bone)}, moved to {moved}");
    }

    [Fact]
    public void ShapelessKinematicAnchorStillDrivesTheDynamicBodyJoinedToIt()
    {
        using var host = new HeadlessHost();
        var anchor = Kinematic("Anchor", new Vector3(0f, 5f, 0f), withCollider: false);
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 4f, 0f), 0.2f);
        ball.UseGravity = false;
        var weld = ball.Entity.AddComponent<FixedJoint>();
        weld.ConnectedBody = anchor;
        // One unit above the ball's centre at Y = 4 is Y = 5, just where the anchor body stands.
        weld.Anchor = new Vector3(0f, 1f, 0f);
        Step(host, 2);

        // Fifty moves of 0.02 carry the anchor to x = 1. Having no collider must not keep it from
        // being followed, since the joint needs it.
        for (var i = 0; i < 50; i++)
        {
            anchor.Transform.Position += new Vector3(0.02f, 0f, 0f);
            Step(host);
        }
        // Extra steps with the anchor at rest let the ball catch up before it is compared.
        Step(host, 10);

        Assert.True(MathF.Abs(ball.Transform.Position.X - 1f) < 0.05f, $"carried along: {ball.Transform.Position}");
    }
}
