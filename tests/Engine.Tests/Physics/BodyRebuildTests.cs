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
        root.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var bone = new Entity("Bone", root.Transform);
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        new Entity("Head", bone.Transform).AddComponent<SphereCollider>().Radius = 0.15f;
        host.RunFrames(3);

        root.Transform.LocalScale = System.Numerics.Vector3.One;
        rb.IsKinematic = false;
        host.RunFrames(3);

        Assert.True(rb.Velocity.Y < 0f, "it falls once grown and let go");
    }
}
