using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void HingeSwingsOnlyAboutItsAxisAroundItsPivot()
    {
        using var host = new HeadlessHost();
        // A door hanging on the world by a vertical hinge at its left edge, pushed at its far edge.
        var door = PhysicsScene.DynamicBox("Door", new Vector3(0.5f, 1f, 0), new Vector3(1f, 2f, 0.1f), mass: 5f);
        door.UseGravity = false;
        var hinge = door.Entity.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        host.RunFor(0.05f);
        door.AddForceAtPosition(new Vector3(0, 0, 5f), new Vector3(1f, 1f, 0), ForceMode.Impulse);
        host.RunFor(0.5f);
        var r = door.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, r);
        Assert.True(up.Y > 0.999f, $"turned only about the vertical axis: up = {up}");
        Assert.True(Vectors.Angle(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, r)) > 20f, "the door swung");
        Assert.True(Vector3.Distance(hinge.WorldAnchor, new Vector3(0, 1f, 0)) < 0.02f, $"the pivot stayed put: {hinge.WorldAnchor}");
    }

    [Fact]
    public void FixedJointCarriesTheConnectedPoseAndLimitedHingeStops()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var a = PhysicsScene.DynamicBox("A", new Vector3(0, 2f, 0), Vector3.One);
        var b = PhysicsScene.DynamicBox("B", new Vector3(1.2f, 2f, 0), Vector3.One);
        var weld = b.Entity.AddComponent<FixedJoint>();
        weld.ConnectedBody = a;
        weld.Anchor = new Vector3(-0.6f, 0, 0);
        var arm = PhysicsScene.DynamicBox("Arm", new Vector3(6.5f, 2f, 0), new Vector3(1f, 0.2f, 0.2f));
        var limited = arm.Entity.AddComponent<HingeJoint>();
        limited.Anchor = new Vector3(-0.5f, 0, 0);
        limited.Axis = Vector3.UnitZ;
        limited.UseLimits = true;
        limited.Limits = new JointLimits(-30f, 30f);
        var offset = b.Transform.Position - a.Transform.Position;
        host.RunFor(3f);

        // The welded pair fell and landed as one piece.
        var now = Vector3.Transform(b.Transform.Position - a.Transform.Position, Quaternion.Inverse(a.Transform.Rotation));
        Assert.True(Vector3.Distance(offset, now) < 0.05f, $"kept its offset: {now}");
        Assert.True(a.Transform.Position.Y < 0.6f);
        // The arm hangs from its pivot but no lower than the limit.
        var dir = Vector3.Transform(Vector3.UnitX, arm.Transform.Rotation);
        var droop = MathF.Asin(-dir.Y) * Mathf.Rad2Deg;
        Assert.InRange(droop, 26f, 33f);
    }

    /// <summary>
    /// A ragdoll's limb gets its boxes switched on after its joint was built: its centre of mass moves, but the
    /// joint must still hold the limb at the point it was built at, not at a point moved with the centre.
    /// </summary>
    [Fact]
    public void AJointHoldsItsPointWhenCollidersMoveTheCentreOfMass()
    {
        using var host = new HeadlessHost();
        var holder = PhysicsScene.DynamicBox("Holder", new Vector3(0, 2f, 0), Vector3.One);
        holder.IsKinematic = true;
        var limb = PhysicsScene.DynamicBox("Limb", new Vector3(1f, 2f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        limb.UseGravity = false;
        var far = Entity.Create("Far", new Vector3(2f, 2f, 0));
        far.Transform.SetParent(limb.Transform, true);
        var farBox = far.AddComponent<BoxCollider>();
        farBox.Size = new Vector3(0.6f, 0.6f, 0.6f);
        farBox.Enabled = false;
        var weld = limb.Entity.AddComponent<FixedJoint>();
        weld.ConnectedBody = holder;
        host.RunFor(0.1f);

        farBox.Enabled = true;
        host.RunFor(1f);

        Assert.True(Vector3.Distance(limb.Transform.Position, new Vector3(1f, 2f, 0)) < 0.02f, $"the limb stayed at its joint: {limb.Transform.Position}");
    }

    /// <summary>A rod hanging from the world by a character joint, twisted hard one way: it swings to that limit and no further.</summary>
    [Theory]
    [InlineData(1f, 0f, 60f)]
    [InlineData(0f, 1f, 10f)]
    [InlineData(0f, -1f, 10f)]
    public void CharacterJointHoldsEachSwingLimit(float aboutSwingAxis, float aboutNormal, float limit)
    {
        using var host = new HeadlessHost();
        var rod = PhysicsScene.DynamicBox("Rod", Vector3.Zero, new Vector3(0.1f, 1f, 0.1f), mass: 2f);
        rod.UseGravity = false;
        var joint = rod.Entity.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = -Vector3.UnitY;
        joint.SwingAxis = Vector3.UnitX;
        joint.Swing1Limit = 60f;
        joint.Swing2Limit = 10f;
        host.RunFor(0.05f);
        var torque = new Vector3(aboutSwingAxis, 0f, aboutNormal) * 8f;
        for (var i = 0; i < 90; i++)
        {
            rod.AddTorque(torque);
            host.RunFrame();
        }
        var tilt = Vectors.Angle(-Vector3.UnitY, Vector3.Transform(-Vector3.UnitY, rod.Transform.Rotation));
        Assert.InRange(tilt, limit - 4f, limit + 4f);
    }
}
