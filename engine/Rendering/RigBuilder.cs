/*
 * Builds a character from a HumanoidLook as a tree of bone entities with coloured primitive parts.
 * BuildHumanoid works from the hips outward, since Bone needs an existing parent and places each
 * bone relative to it, while Part hangs shapes on the finished bone. The Rig is attached and
 * rebuilt last, when the whole tree is there to be collected. Glowing eye materials come from a
 * static cache shared by all characters.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds the 15-bone low-poly humanoid: hips, spine, chest, neck, head, and upper and lower arm (the hand is a
/// part of the forearm), upper leg, lower leg and foot on each side, the same bones the animation clips key.
/// Bone entities are named after <see cref="HumanBone"/>; the rest pose stands upright with arms hanging,
/// facing +Z.
/// </summary>
public static class RigBuilder
{
    /// <summary>
    /// Kept by hand in step with BuildHumanoid: a bone added or dropped there must change here too.
    /// </summary>
    private static readonly HumanBone[] Built =
    {
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
    };

    /// <summary>The bones <see cref="BuildHumanoid"/> creates.</summary>
    public static IReadOnlyList<HumanBone> HumanoidBones => Built;

    /// <summary>Adds a <see cref="Rig"/> to <paramref name="root"/> and builds the bones under it.</summary>
    public static Rig BuildHumanoid(Entity root, HumanoidLook? look = null, Material? material = null)
    {
        look ??= new HumanoidLook();
        // The measurements below are for a height of 1.8, and the other factors multiply on top of
        // this one. A Height of 0.9 gives k = 0.5, and with a Bulk of 1.2 widths scale by 0.6.
        var k = look.Height / 1.8f;
        var w = k * look.Bulk;
        var a = k * look.ArmLength;
        var h = k * look.HeadSize;

        // The hip height equals the leg chain, which puts the soles at the root's origin: 0.95 -
        // 0.04 - 0.44 - 0.40 leaves the ankle at 0.07, the height of the foot box. Change one of
        // these and the others must follow.
        var hips = Bone(HumanBone.Hips, root.Transform, new Vector3(0, 0.95f * k, 0));
        Part(hips, PrimitiveType.Box, new Vector3(0.34f * w, 0.16f * k, 0.2f * w), new Vector3(0, 0, 0), look.Pants);

        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, 0.08f * k, 0));
        Part(spine, PrimitiveType.Box, new Vector3(0.32f * w, 0.22f * k, 0.2f * w), new Vector3(0, 0.1f * k, 0), look.Shirt);

        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, 0.2f * k, 0));
        // Neck, head and arms descend from the chest and lean with it; the legs hang from the hips
        // and stay upright.
        chest.LocalRotation = Quaternions.Euler(look.Hunch, 0, 0);
        Part(chest, PrimitiveType.Box, new Vector3(0.42f * w, 0.3f * k, 0.23f * w), new Vector3(0, 0.15f * k, 0), look.Shirt);

        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, 0.3f * k, 0));
        Part(neck, PrimitiveType.Cylinder, new Vector3(0.11f * w, 0.09f * k, 0.11f * w), new Vector3(0, 0.03f * k, 0), look.Skin);

        var head = Bone(HumanBone.Head, neck, new Vector3(0, 0.07f * k, 0));
        // Turns the head back by 60% of the hunch so that the face stays nearer level: a Hunch of
        // 20 is countered by -12, leaving a tilt of 8.
        head.LocalRotation = Quaternions.Euler(-look.Hunch * 0.6f, 0, 0);
        Part(head, PrimitiveType.Box, new Vector3(0.23f * h, 0.26f * h, 0.25f * h), new Vector3(0, 0.13f * h, 0.01f * h), look.Skin);
        Part(head, PrimitiveType.Box, new Vector3(0.245f * h, 0.07f * h, 0.26f * h), new Vector3(0, 0.25f * h, -0.005f * h), look.Hair);
        Part(head, PrimitiveType.Box, new Vector3(0.16f * h, 0.05f * h, 0.05f * h), new Vector3(0, 0.04f * h, 0.12f * h), look.Skin * 0.8f);
        var eyeMaterial = look.EyeGlow > 0f ? EyeMaterial(look.EyeGlow) : null;
        // The step of 2 visits only -1 and 1, mirroring the eye's x offset; the limb loop below
        // uses the same scheme, with -1 as the left side.
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Part(head, PrimitiveType.Box, new Vector3(0.05f * h, 0.035f * h, 0.02f * h), new Vector3(side * 0.055f * h, 0.15f * h, 0.126f * h), look.Eyes);
            eye.Material = eyeMaterial;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new Vector3(side * 0.26f * w, 0.26f * k, 0));
            // Arm lengths scale with a but the shoulder does not, so ArmLength leaves the shoulder
            // in place. The box runs from 0.015 above the joint to 0.295 below it, just past the
            // elbow at 0.29, so no gap shows there.
            Part(upperArm, PrimitiveType.Box, new Vector3(0.11f * w, 0.31f * a, 0.11f * w), new Vector3(0, -0.14f * a, 0), look.Shirt);
            var lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm, new Vector3(0, -0.29f * a, 0));
            Part(lowerArm, PrimitiveType.Box, new Vector3(0.085f * w, 0.28f * a, 0.085f * w), new Vector3(0, -0.13f * a, 0), look.Skin);
            Part(lowerArm, PrimitiveType.Box, new Vector3(0.09f * w, 0.11f * a, 0.05f * w), new Vector3(0, -0.32f * a, 0.005f), look.Skin * 0.9f);

            var upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(side * 0.095f * w, -0.04f * k, 0));
            Part(upperLeg, PrimitiveType.Box, new Vector3(0.15f * w, 0.45f * k, 0.15f * w), new Vector3(0, -0.22f * k, 0), look.Pants);
            var lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg, new Vector3(0, -0.44f * k, 0));
            Part(lowerLeg, PrimitiveType.Box, new Vector3(0.12f * w, 0.4f * k, 0.12f * w), new Vector3(0, -0.2f * k, 0), look.Pants * 0.9f);
            var foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new Vector3(0, -0.4f * k, 0));
            Part(foot, PrimitiveType.Box, new Vector3(0.12f * w, 0.07f * k, 0.25f * w), new Vector3(0, -0.035f * k, 0.05f * k), look.Shoes);
        }

        var rig = root.GetOrAddComponent<Rig>();
        // Assigned as the shared material, so a material passed in by the caller is used itself
        // and not copied.
        rig.SharedMaterial = material ?? new Material(Shader.Lit, "Humanoid");
        // A Rig that was already on the root may have collected its bones earlier, so the lists
        // are refreshed now that the new ones exist.
        rig.Rebuild();
        return rig;
    }

    /// <summary>
    /// Keyed by the exact float, so glows of 1 and 1.01 get separate materials. Editing a cached
    /// material changes the eyes of every character that uses that glow.
    /// </summary>
    private static readonly Dictionary<float, Material> EyeMaterials = new();

    /// <summary>Eyes of the same glow share one material, so a crowd's eyes draw in one batch (the part colour tints it).</summary>
    private static Material EyeMaterial(float glow)
    {
        // Lookup and insert happen under one lock, so two threads asking for the same new glow end
        // up with the same material.
        lock (EyeMaterials)
        {
            if (EyeMaterials.TryGetValue(glow, out var m)) return m;
            m = new Material(Shader.Emissive, "Eyes");
            m.SetFloat("_EmissionIntensity", glow);
            EyeMaterials[glow] = m;
            return m;
        }
    }

    private static Transform Bone(HumanBone bone, Transform parent, Vector3 localPosition)
    {
        // The name must be the enum member's own, because Rig.Rebuild finds humanoid bones by
        // comparing entity names with it.
        var e = new Entity(bone.ToString(), parent);
        // Copied from parent to child, so the root's layer reaches the whole body only if it is
        // set before building.
        e.Layer = parent.Entity.Layer;
        e.Transform.LocalPosition = localPosition;
        return e.Transform;
    }

    private static RigPart Part(Transform bone, PrimitiveType type, Vector3 size, Vector3 offset, Color color)
    {
        // Adds a new component on each call, so one bone can carry several shapes; the head ends
        // up with five.
        var p = bone.Entity.AddComponent<RigPart>();
        p.Primitive = type;
        p.Size = size;
        p.Offset = offset;
        p.Color = color;
        return p;
    }
}
