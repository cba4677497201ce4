using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyRebuildTests
{
    /// <summary>
    /// A body added over colliders that were already there, whose collider then changes before the body goes:
    /// the step after must not rebuild the removed body.
    /// </summary>
    [Fact]
    public void ABodyAddedOverItsCollidersCanLoseOneAndBeSwitchedOff()
    {
        using var host = new HeadlessHost();
        var root = new Entity("Root");
        var bone = new Entity("Bone", root.Transform);
        var box = new Entity("Box", bone.Transform).AddComponent<BoxCollider>();
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        host.RunFrames(1);

        box.Enabled = false;
        root.SetActive(false);
        host.RunFrames(2);
        root.SetActive(true);
        box.Enabled = true;
        host.RunFrames(2);

        Assert.Same(rb, box.AttachedRigidbody);
    }

    /// <summary>A body whose only shape is scaled to nothing (a unit growing in from zero) still steps and grows.</summary>
    [Fact]
    public void ABodyWhoseShapeIsScaledToNothingStillSteps()
    {
        using var host = new HeadlessHost();
        var root = new Entity("Root");
        root.Transform.LocalScale = Vector3.Zero;
        var bone = new Entity("Bone", root.Transform);
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        new Entity("Head", bone.Transform).AddComponent<SphereCollider>().Radius = 0.15f;
        host.RunFrames(3);

        root.Transform.LocalScale = Vector3.One;
        rb.IsKinematic = false;
        host.RunFrames(3);

        Assert.True(rb.Velocity.Y < 0f, "it falls once grown and let go");
    }
    private static Rigidbody Limb(string name, Vector3 position, Quaternion rotation, bool kinematic)
    {
        var bone = Entity.Create(name, position);
        bone.Transform.Rotation = rotation;
        new Entity("Upper", bone.Transform).AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 0.2f);
        var lower = new Entity("Lower", bone.Transform);
        lower.Transform.LocalPosition = new Vector3(0.1f, -0.45f, 0.05f);
        lower.AddComponent<CapsuleCollider>().Radius = 0.08f;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// A bone animated while its colliders were off, then let go with them back on (a ragdoll going limp), is the
    /// same body as one made dynamic where it now stands: same place, mass and inertia, and it lands the same way.
    /// </summary>
    [Fact]
    public void ABoneLetGoAfterMovingWithoutCollidersIsTheBodyAFreshOneWouldBe()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        var limp = Limb("Limp", new Vector3(0f, 1f, 0f), Quaternion.Identity, kinematic: true);
        var colliders = limp.GetComponentsInChildren<Collider>();
        host.RunFrames(2);
        foreach (var c in colliders) c.Enabled = false;
        for (var i = 1; i <= 5; i++)
        {
            // Animation carries the bone while it has nothing to collide with.
            limp.Transform.SetPositionAndRotation(new Vector3(-i * 0.4f, 1f + i * 0.1f, 0f), Quaternion.Slerp(Quaternion.Identity, tilt, i / 5f));
            host.RunFrame();
        }
        var fresh = Limb("Fresh", limp.Transform.Position + new Vector3(4f, 0f, 0f), limp.Transform.Rotation, kinematic: false);
        limp.IsKinematic = false;
        foreach (var c in colliders) c.Enabled = true;
        host.RunFrame();

        var a = limp.body!.Body;
        var b = fresh.body!.Body;
        Assert.Equal(b.Mass, a.Mass, 4);
        AssertNear(b.Position.ToV() - new Vector3(4f, 0f, 0f), a.Position.ToV(), "centre of mass");
        var ia = a.InverseInertia;
        var ib = b.InverseInertia;
        Assert.True(MathF.Abs(ia.M11 - ib.M11) + MathF.Abs(ia.M12 - ib.M12) + MathF.Abs(ia.M13 - ib.M13)
            + MathF.Abs(ia.M22 - ib.M22) + MathF.Abs(ia.M23 - ib.M23) + MathF.Abs(ia.M33 - ib.M33) < 1e-3f, "inertia");
        Assert.True(Engine.Physics.Physics.Raycast(limp.Transform.Position + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 3f));
        Assert.Same(limp, hit.Collider.AttachedRigidbody);

        host.RunFor(3f);
        AssertNear(fresh.Transform.Position - new Vector3(4f, 0f, 0f), limp.Transform.Position, "where it came to rest");
        Assert.InRange(limp.Transform.Position.Y, 0.05f, 0.6f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"{what}: expected {expected}, was {actual}");
}
