/*
 * Lists the looks of the zombie kinds as data: body proportions, colours, atlas cells and, for
 * some, a dress step that adds pieces to the bones. UnitTemplates.Build walks All and registers a
 * template under each skin's name, with ZombieSkin.Build as its builder. That builder makes the
 * skeleton, colliders and hand placements first, then runs the dress step, and only afterwards
 * rebuilds the rig and sets up ragdoll and materials. A dress step can thus look up any bone, and
 * the parts it adds are there when the rig is rebuilt.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Mirrak;

/// <summary>The ten kinds' skins: each tells apart by size, build and colour.</summary>
internal static class ZombieSkins
{
    /// <summary>
    /// These colours have to stay above All: static fields are initialised in textual order, so an
    /// entry reading a colour declared below it would get the default value instead.
    /// </summary>
    private static readonly Color Rags = new(0.36f, 0.3f, 0.22f);
    private static readonly Color Helmet = new(0.28f, 0.31f, 0.2f);
    private static readonly Color Steel = new(0.33f, 0.34f, 0.36f);

    /// <summary>
    /// Each name becomes a key in the template table, where a repeated name would silently replace
    /// the earlier entry. The dress step is optional; SKIN_RUNNER, SKIN_STALKER and SKIN_SPAWNLING
    /// do without one and differ by their look alone.
    /// </summary>
    public static readonly ZombieSkin[] All =
    {
        new("SKIN_WALKER", new HumanoidLook
        {
            Height = 1.75f, Hunch = 28f, Skin = new(0.52f, 0.6f, 0.47f), Shirt = Rags, Pants = new(0.27f, 0.28f, 0.3f),
            Hair = new(0.2f, 0.2f, 0.18f), EyeGlow = 1.5f,
        }, (root, look) =>
        {
            // Torn cloth hanging off the chest and one arm.
            ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.3f, 0.12f, 0.02f), new Vector3(0.04f, -0.02f, 0.125f), Rags * 0.75f);
            // Both scraps have fixed sizes and offsets, not scaled by height as in the other dress
            // steps, so they need adjusting by hand if this kind's build changes.
            ZombieSkin.Piece(root, HumanBone.LeftUpperArm, new Vector3(0.13f, 0.1f, 0.13f), new Vector3(0f, -0.3f, 0f), Rags * 0.8f);
        }) { Cells = new[] { (1, 1), (1, 2), (2, 1), (2, 3) } },
        new("SKIN_ARMORED", new HumanoidLook
        {
            Height = 1.85f, Bulk = 1.5f, HeadSize = 0.95f, Hunch = 10f, Skin = new(0.45f, 0.52f, 0.42f), Shirt = new(0.3f, 0.3f, 0.28f),
            Pants = new(0.2f, 0.22f, 0.28f), Hair = Steel,
        }, (root, look) =>
        {
            // k is the height relative to 1.8, the same measure ZombieSkin.Build uses for the
            // colliders, and w widens it by bulk. Here k is about 1.03 and w about 1.54, which
            // makes the vest 0.48 × 1.54, or about 0.74, wide.
            var k = look.Height / 1.8f;
            var w = k * look.Bulk;
            // A plated vest with shoulder guards and a steel helmet.
            ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.48f * w, 0.34f * k, 0.29f * w), new Vector3(0f, 0.15f * k, 0f), new Color(0.2f, 0.3f, 0.45f));
            // Steps from -1 to 1 by 2, so it runs once for each shoulder. A guard's inner edge
            // lies at 0.19 w and the vest's side at 0.24 w, so the two overlap and leave no gap.
            for (var side = -1; side <= 1; side += 2)
                ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.14f * w, 0.08f * k, 0.2f * w), new Vector3(side * 0.26f * w, 0.3f * k, 0f), Steel * 1.4f);
            // Scaled by k alone: bulk widens the trunk, and a helmet multiplied by it would
            // outgrow the head.
            ZombieSkin.Piece(root, HumanBone.Head, new Vector3(0.3f * k, 0.13f * k, 0.31f * k), new Vector3(0f, 0.25f * k, 0f), Steel * 1.4f);
        }) { Cells = new[] { (1, 4), (2, 1) }, DissolveEdge = new Color(0.4f, 0.7f, 1f), Glow = new Color(0.35f, 0.65f, 1f) },
        new("SKIN_RUNNER", new HumanoidLook
        {
            Height = 1.8f, Bulk = 0.78f, ArmLength = 1.3f, Hunch = 18f, Skin = new(0.72f, 0.25f, 0.2f), Shirt = new(0.55f, 0.1f, 0.08f),
            Pants = new(0.25f, 0.12f, 0.1f), Hair = new(0.15f, 0.05f, 0.05f), Eyes = new(1f, 0.9f, 0.3f),
        }) { Cells = new[] { (1, 1), (1, 3), (2, 4) }, DissolveEdge = new Color(1f, 0.25f, 0.1f) },
        new("SKIN_BOSS_BIG", new HumanoidLook
        {
            Height = 1.9f, Bulk = 1.45f, HeadSize = 0.9f, ArmLength = 1.15f, Hunch = 20f, Skin = new(0.5f, 0.12f, 0.1f),
            Shirt = new(0.3f, 0.06f, 0.05f), Pants = new(0.18f, 0.08f, 0.07f), Hair = new(0.1f, 0.02f, 0.02f), EyeGlow = 3f,
        }, (root, look) =>
        {
            // Bulk moves the spikes outwards without thickening them: with k about 1.06 and a bulk
            // of 1.45 they stand about 0.31 to each side. The negative Z puts them slightly
            // towards the back.
            var k = look.Height / 1.8f;
            // Bone spikes along the shoulders.
            for (var side = -1; side <= 1; side += 2)
                ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.09f, 0.16f, 0.09f) * k, new Vector3(side * 0.2f * k * look.Bulk, 0.33f * k, -0.04f * k), new Color(0.85f, 0.8f, 0.7f));
        }) { Cells = new[] { (1, 3), (2, 4) }, DissolveEdge = new Color(1f, 0.15f, 0.05f), Glow = new Color(0.5f, 0.6f, 1f) },
        new("SKIN_SPITTER", new HumanoidLook
        {
            Height = 1.7f, Bulk = 1.55f, HeadSize = 1.25f, Hunch = 15f, Skin = new(0.85f, 0.8f, 0.28f), Shirt = new(0.6f, 0.55f, 0.2f),
            Pants = new(0.35f, 0.33f, 0.18f), Hair = new(0.4f, 0.38f, 0.1f), Eyes = new(0.6f, 1f, 0.2f),
        }, (root, look) =>
        {
            var k = look.Height / 1.8f;
            // A swollen belly on a soft bone that sways as the body moves.
            var belly = new Entity("Belly", ZombieSkin.Bone(root, HumanBone.Spine).Transform) { Layer = root.Layer };
            // Given in the spine's space and scaled by height only, so more bulk swells the belly
            // around the same centre.
            belly.Transform.LocalPosition = new Vector3(0f, 0.1f * k, 0.07f * k);
            // The part is added by hand because ZombieSkin.Piece puts it straight on a bone; the
            // belly needs an entity of its own so that the jiggle moves it and not the spine.
            var part = belly.AddComponent<RigPart>();
            part.Primitive = PrimitiveType.Sphere;
            // With k about 0.94 and a bulk of 1.55 the common factor is about 1.17, which makes
            // the belly about 0.49 wide, 0.35 high and 0.40 deep.
            part.Size = new Vector3(0.42f, 0.3f, 0.34f) * k * look.Bulk * 0.8f;
            part.Color = look.Skin * 0.9f;
            var jiggle = belly.AddComponent<JiggleBone>();
            // The limit grows with height, like the belly's offset, so the sway stays in
            // proportion; here it is about 0.047.
            jiggle.MaxOffset = 0.05f * k;
            // By this point the skeleton and both hand placements exist, while the rig has yet to
            // be rebuilt.
            AcidHands.Build(root, look);
        }) { Cells = new[] { (1, 2), (2, 2), (2, 3) }, DissolveEdge = new Color(0.9f, 1f, 0.2f) },
        new("SKIN_SOLDIER", new HumanoidLook
        {
            Height = 1.82f, Bulk = 1.1f, Hunch = 8f, Skin = new(0.48f, 0.5f, 0.45f), Shirt = new(0.35f, 0.4f, 0.2f),
            Pants = new(0.3f, 0.34f, 0.18f), Shoes = new(0.1f, 0.1f, 0.08f), Hair = Helmet,
        }, (root, look) =>
        {
            var k = look.Height / 1.8f;
            // Has the same colour as this kind's hair, so hair showing around the helmet's edge
            // blends in with it.
            ZombieSkin.Piece(root, HumanBone.Head, new Vector3(0.28f, 0.11f, 0.3f) * k, new Vector3(0f, 0.26f * k, 0f), Helmet);
            // Bulk is applied to width and depth but not to height, so a stouter soldier gets a
            // longer band round the chest and not a taller one.
            ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.44f * look.Bulk, 0.08f, 0.25f * look.Bulk) * k, new Vector3(0f, 0.05f * k, 0f), new Color(0.22f, 0.18f, 0.12f));
            // AimMarkers reads the chest's current position to set the height of the aim, so it
            // needs the finished skeleton and would not follow bones moved after this call.
            ZombieSkin.AimMarkers(root, k);
        }) { Cells = new[] { (1, 1), (1, 4), (2, 2) }, DissolveEdge = new Color(1f, 0.55f, 0.15f) },
        new("SKIN_KAMIKAZE", new HumanoidLook
        {
            Height = 1.55f, Bulk = 1.05f, Hunch = 12f, Skin = new(0.5f, 0.57f, 0.45f), Shirt = new(0.3f, 0.28f, 0.26f),
            Pants = new(0.25f, 0.24f, 0.22f),
        }, (root, look) =>
        {
            // The smallest k of the kinds with a dress step: 1.55 / 1.8 is about 0.86, and with
            // bulk w is about 0.90.
            var k = look.Height / 1.8f;
            var w = k * look.Bulk;
            ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.47f * w, 0.3f * k, 0.28f * w), new Vector3(0f, 0.14f * k, 0f), new Color(0.95f, 0.45f, 0.05f));
            // Three sticks side by side at -0.12 w, 0 and 0.12 w, about 0.11 apart. Their centres
            // lie at 0.16 w, just ahead of the vest's front face at 0.14 w, so they show instead
            // of sinking into it.
            for (var i = -1; i <= 1; i++)
                ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.07f, 0.22f, 0.07f) * k, new Vector3(i * 0.12f * w, 0.15f * k, 0.16f * w), new Color(0.75f, 0.08f, 0.05f), PrimitiveType.Cylinder);
        }) { Cells = new[] { (1, 3), (2, 1) } },
        new("SKIN_STALKER", new HumanoidLook
        {
            Height = 2.05f, Bulk = 0.82f, ArmLength = 1.15f, HeadSize = 0.9f, Hunch = 6f, Skin = new(0.86f, 0.86f, 0.82f),
            Shirt = new(0.09f, 0.09f, 0.11f), Pants = new(0.07f, 0.07f, 0.09f), Shoes = new(0.05f, 0.05f, 0.05f),
            Hair = new(0.05f, 0.05f, 0.06f), Eyes = new(0.6f, 0.8f, 1f), EyeGlow = 3f,
        }) { Cells = new[] { (1, 4), (2, 2), (2, 4) }, DissolveEdge = new Color(0.55f, 0.8f, 1f) },
        new("SKIN_BOSS_RADIOACTIVE", new HumanoidLook
        {
            Height = 1.9f, Bulk = 1.35f, Hunch = 14f, Skin = new(0.35f, 0.85f, 0.3f), Shirt = new(0.12f, 0.3f, 0.1f),
            Pants = new(0.1f, 0.2f, 0.08f), Hair = new(0.2f, 0.5f, 0.15f), Eyes = new(0.7f, 1f, 0.3f), EyeGlow = 4f,
        }, (root, look) =>
        {
            // About 1.06 here. The sores' offsets are multiplied by bulk as well, so they move out
            // with the thicker chest: the front ones lie at 0.13 × 1.06 × 1.35, or about 0.19.
            var k = look.Height / 1.8f;
            // Made once per run of this step and shared by the three sores. ZombieSkin.GlowingEyes
            // clears the material of parts whose material is named "Eyes", so this one must keep a
            // different name to stay on its parts.
            var glow = new Material(Shader.Emissive, "RadioactiveGlow");
            glow.SetFloat("_EmissionIntensity", 2.5f);
            // Glowing sores on the chest and back.
            foreach (var (x, z) in new[] { (-0.1f, 0.13f), (0.12f, 0.13f), (0f, -0.13f) })
                ZombieSkin.Piece(root, HumanBone.Chest, new Vector3(0.1f, 0.1f, 0.03f) * k, new Vector3(x * k * look.Bulk, 0.18f * k, z * k * look.Bulk), new Color(0.5f, 1f, 0.3f)).Material = glow;
        }) { Cells = new[] { (1, 2), (2, 3) }, DissolveEdge = new Color(0.5f, 1f, 0.2f), Glow = new Color(0.45f, 1f, 0.25f) },
        new("SKIN_SPAWNLING", new HumanoidLook
        {
            Height = 1f, Bulk = 0.95f, HeadSize = 1.35f, ArmLength = 1.1f, Hunch = 22f, Skin = new(0.45f, 1f, 0.3f),
            Shirt = new(0.3f, 0.75f, 0.2f), Pants = new(0.2f, 0.55f, 0.15f), Hair = new(0.2f, 0.6f, 0.1f), Eyes = new(1f, 1f, 0.3f),
        }) { Cells = new[] { (1, 2), (2, 2) }, DissolveEdge = new Color(0.5f, 1f, 0.2f) },
    };
}
