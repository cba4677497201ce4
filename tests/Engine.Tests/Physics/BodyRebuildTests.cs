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
}
