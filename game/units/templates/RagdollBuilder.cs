using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Mirrak;

/// <summary>
/// Puts a ragdoll on a built 15-bone humanoid: eleven bodies (hips, spine, head, upper and lower limbs), a box
/// collider per drawn bone on its own untagged child (the chest and feet ride on the spine and the shins),
/// and limited character joints from each body to the nearest body above it. Bodies start kinematic.
/// </summary>
internal static class RagdollBuilder
{
    private readonly record struct BodySpec(HumanBone Bone, float Mass, Vector3 Axis, float LowTwist, float HighTwist, float Swing1, float Swing2);

    private static readonly BodySpec[] Bodies =
    {
        new(HumanBone.Hips, 10f, Vector3.UnitY, 0f, 0f, 0f, 0f),
        new(HumanBone.Spine, 14f, Vector3.UnitY, -15f, 15f, 25f, 20f),
        new(HumanBone.Head, 4f, Vector3.UnitY, -35f, 35f, 35f, 30f),
        new(HumanBone.LeftUpperArm, 2.5f, -Vector3.UnitY, -40f, 40f, 75f, 50f),
        new(HumanBone.LeftLowerArm, 2f, -Vector3.UnitY, -20f, 20f, 90f, 10f),
        new(HumanBone.RightUpperArm, 2.5f, -Vector3.UnitY, -40f, 40f, 75f, 50f),
        new(HumanBone.RightLowerArm, 2f, -Vector3.UnitY, -20f, 20f, 90f, 10f),
        new(HumanBone.LeftUpperLeg, 6f, -Vector3.UnitY, -20f, 20f, 60f, 30f),
        new(HumanBone.LeftLowerLeg, 4f, -Vector3.UnitY, -5f, 5f, 80f, 8f),
        new(HumanBone.RightUpperLeg, 6f, -Vector3.UnitY, -20f, 20f, 60f, 30f),
        new(HumanBone.RightLowerLeg, 4f, -Vector3.UnitY, -5f, 5f, 80f, 8f),
    };

    /// <summary>Bones whose box rides on a body above them; the neck is too small to need one.</summary>
    private static readonly HumanBone[] Riders = { HumanBone.Chest, HumanBone.LeftFoot, HumanBone.RightFoot };

    /// <summary>The bodies, hips first. <paramref name="bodyTag"/> goes on every bone that carries one.</summary>
    public static List<Rigidbody> Build(Rig rig, string bodyTag, int layer)
    {
        var bodies = new List<Rigidbody>(Bodies.Length);
        foreach (var spec in Bodies)
        {
            if (rig.GetBone(spec.Bone) is not { } bone) continue;
            bone.Entity.Tag = bodyTag;
            bone.Entity.Layer = layer;
            var rb = bone.Entity.AddComponent<Rigidbody>();
            rb.Mass = spec.Mass;
            rb.Drag = 0.05f;
            rb.AngularDrag = 0.5f;
            rb.IsKinematic = true;
            Box(bone, layer);
            if (bodies.Count > 0 && NearestBody(bone) is { } parent)
            {
                var joint = bone.Entity.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parent;
                joint.Anchor = Vector3.Zero;
                joint.Axis = spec.Axis;
                joint.SwingAxis = Vector3.UnitX;
                joint.LowTwistLimit = spec.LowTwist;
                joint.HighTwistLimit = spec.HighTwist;
                joint.Swing1Limit = spec.Swing1;
                joint.Swing2Limit = spec.Swing2;
            }
            bodies.Add(rb);
        }
        foreach (var rider in Riders)
            if (rig.GetBone(rider) is { } bone) Box(bone, layer);
        rig.Rebuild();
        return bodies;
    }

    /// <summary>A box around the bone's first drawn part, a little slimmer so neighbours do not wedge.</summary>
    private static void Box(Transform bone, int layer)
    {
        var part = bone.Entity.GetComponent<RigPart>();
        if (part is null) return;
        var e = new Entity("Ragdoll_" + bone.Entity.Name, bone) { Layer = layer };
        var box = e.AddComponent<BoxCollider>();
        box.Size = part.Size * 0.92f;
        box.Center = part.Offset;
        box.Enabled = false;
    }

    private static Rigidbody? NearestBody(Transform bone)
    {
        for (var t = bone.Parent; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<Rigidbody>() is { } rb) return rb;
        return null;
    }
}
