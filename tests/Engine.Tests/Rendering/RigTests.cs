/*
 * Checks the humanoid rig that RigBuilder makes: its bone hierarchy, the placement of its mesh
 * parts, and its response to animation. Each test builds its own rig inside a fresh headless host,
 * which the class disposes afterwards. Positions are compared in world space, so a change to a
 * bone must travel through the transform hierarchy to pass.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RigTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void HumanoidHasFifteenNamedBonesFoundByEnumAndByName()
    {
        var rig = RigBuilder.BuildHumanoid(new Entity("Zombie"));

        Assert.Equal(15, rig.Bones.Count);
        foreach (var bone in RigBuilder.HumanoidBones)
        {
            var t = rig.GetBone(bone);
            Assert.NotNull(t);
            // The enum member's name doubles as the entity name, which is what lets the enum and
            // string lookups return the same transform.
            Assert.Equal(bone.ToString(), t!.Entity.Name);
            Assert.Same(t, rig.GetBone(bone.ToString()));
            Assert.True(t.IsChildOf(rig.Transform));
        }
        // LeftHand is a valid enum value that the builder gives no bone, so the lookup must return
        // null, as it does for an unknown name.
        Assert.Null(rig.GetBone(HumanBone.LeftHand));
        Assert.Null(rig.GetBone("Tail"));
        Assert.Same(rig.GetBone(HumanBone.Hips), rig.GetBone(HumanBone.LeftUpperLeg)!.Parent);
    }

    [Fact]
    public void PartsStandOnTheGroundFaceForwardAndFollowTheirBones()
    {
        // The root stands off the origin at X = 10, so the checks below fail if a bone or part
        // ignores the root's position.
        var root = Entity.Create("Zombie", new Vector3(10, 0, 0));
        var rig = RigBuilder.BuildHumanoid(root, new HumanoidLook { Hunch = 0f });
        var head = rig.GetBone(HumanBone.Head)!;
        var leftForearm = rig.GetBone(HumanBone.LeftLowerArm)!;

        // Left is −X in a +Z-facing frame; the head is near the top of a 1.8 m body; the shoes touch the floor.
        Assert.True(leftForearm.Position.X < 10f);
        Assert.InRange(head.Position.Y, 1.5f, 1.75f);
        // Takes the lowest world-space vertex over the parts; the assertion then compares it with
        // 0 to two decimals.
        var lowest = float.MaxValue;
        foreach (var part in rig.Parts)
        {
            var m = part.WorldMatrix;
            foreach (var v in part.Mesh.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
        }
        Assert.Equal(0f, lowest, 2);

        // Swinging the upper arm forward carries the forearm's hand part with it.
        var parts = leftForearm.Entity.GetComponents<RigPart>();
        // Relies on build order: the part added last to the forearm is the one that must travel
        // with the hand.
        var handPart = parts[^1];
        var before = handPart.WorldMatrix.Translation;
        // Turning -90 degrees about X takes the hanging direction (0, -1, 0) to (0, 0, 1), so the
        // arm ends up pointing along +Z.
        rig.GetBone(HumanBone.LeftUpperArm)!.LocalRotation = Quaternions.Euler(-90, 0, 0);
        var after = handPart.WorldMatrix.Translation;
        Assert.True(after.Z > before.Z + 0.4f, $"hand should move forward, moved {after - before}");
    }

    [Fact]
    public void ClipsKeyedByBoneNameDriveTheBuiltRig()
    {
        var root = new Entity("Zombie");
        var rig = RigBuilder.BuildHumanoid(root);
        // The arm's two keys hold the same angle, so the pose does not depend on how far the clip
        // has played after three frames.
        var clip = new Engine.Animation.AnimationClip("Reach", 1f, loop: true)
            .AddRotationKey("RightUpperArm", 0f, new Vector3(-90, 0, 0))
            .AddRotationKey("RightUpperArm", 1f, new Vector3(-90, 0, 0))
            .AddRotationKey("LeftFoot", 0f, new Vector3(30, 0, 0));
        var animation = root.AddComponent<Engine.Animation.Animation>();
        animation.AddClip(clip);
        animation.Play("Reach");
        var shoe = rig.GetBone(HumanBone.LeftFoot)!.Entity.GetComponent<RigPart>()!;
        var shoeBefore = shoe.WorldMatrix.Translation;

        _host.RunFrames(3);

        var arm = rig.GetBone(HumanBone.RightUpperArm)!;
        // Applies the arm's world rotation to its rest direction, straight down; a Z near 1 means
        // it points forward.
        var reach = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
        Assert.True(reach.Z > 0.9f, $"the arm should point forward, points {reach}");
        Assert.NotEqual(shoeBefore, shoe.WorldMatrix.Translation);
    }
}
