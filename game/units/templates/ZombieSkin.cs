using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// One kind's skin: a 15-bone humanoid of its own build and colours, a body capsule tagged "Enemy", a head
/// collider tagged "EnemyHead" (no rigid body, so a shot to it hurts rather than pushes), both on the enemy
/// layer, and the hand placements at the forearm ends. Extra pieces (helmet, vest) hang on the bones.
/// </summary>
internal sealed class ZombieSkin
{
    public ZombieSkin(string name, HumanoidLook look, Action<Entity, HumanoidLook>? dress = null)
    {
        Name = name;
        Look = look;
        _dress = dress;
    }

    private readonly Action<Entity, HumanoidLook>? _dress;
    private Material? _material;

    public string Name { get; }

    public HumanoidLook Look { get; }

    /// <summary>The atlas cells (row, column) a crowd of this kind wears.</summary>
    public (int Row, int Col)[] Cells { get; init; } = { (1, 1), (2, 1) };

    /// <summary>The glowing edge of the dissolve and its embers.</summary>
    public Color DissolveEdge { get; init; } = new(1f, 0.45f, 0.1f);

    /// <summary>The glow of the defence and of wounds.</summary>
    public Color Glow { get; init; } = new(0.3f, 0.6f, 1f);

    private Material NormalMaterial => _material ??= ZombieLooks.SkinMaterial(Name, Glow);

    public void Build(Entity root)
    {
        root.AddComponent<ZombieUnitSkin>();
        root.Tag = "Enemy";
        root.Layer = GameLayers.Enemy;
        RigBuilder.BuildHumanoid(root, Look);
        DailyModifierBuilder.MarkSkin(root);
        var k = Look.Height / 1.8f;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.22f * k * MathF.Max(Look.Bulk, 0.8f);
        body.Height = 1.45f * k;
        body.Center = new Vector3(0f, 0.75f * k, 0f);

        var head = Bone(root, HumanBone.Head);
        var h = k * Look.HeadSize;
        var headCollider = new Entity("HeadCollider", head.Transform) { Tag = "EnemyHead", Layer = GameLayers.Enemy };
        var sphere = headCollider.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f * h;
        sphere.Center = new Vector3(0f, 0.13f * h, 0f);

        // The eye sits between the eyes, looking the way the head faces.
        var eye = new Entity("Eye", head.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.15f * h, 0.13f * h);
        eye.AddComponent<UnitEye>();

        Placement(root, HumanBone.LeftLowerArm, UnitItemPlacement.LeftHand, k * Look.ArmLength);
        Placement(root, HumanBone.RightLowerArm, UnitItemPlacement.RightHand, k * Look.ArmLength);
        // Where a charge's shoulder and a kamikaze's belt hang.
        var chest = new Entity(UnitItemPlacement.Chest, Bone(root, HumanBone.Chest).Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 0.12f * k, 0.12f * k * Look.Bulk);
        chest.AddComponent<UnitItemPlacement>().placement = UnitItemPlacement.Chest;
        _dress?.Invoke(root, Look);
        var rig = root.GetComponent<Rig>()!;
        rig.Rebuild();
        GlowingEyes(rig);
        RagdollBuilder.Build(rig, "Enemy", GameLayers.Enemy);
        root.AddComponent<RagdollController>();
        Dress(root, rig);
    }

    /// <summary>Materials, atlas, effects, the dissolve and the flames of a unit's skin.</summary>
    private void Dress(Entity root, Rig rig)
    {
        var skin = root.GetComponent<ZombieUnitSkin>()!;
        rig.SharedMaterial = NormalMaterial;
        var atlas = new AbstractUnitSkin.AtlasItem { skinTextureName = "DEFAULT" };
        foreach (var (row, col) in Cells) atlas.textureCoords.Add(new AbstractUnitSkin.TextureCoord { row = row, col = col });
        skin.skinMaterial = new AbstractUnitSkin.SkinMaterial
        {
            material = NormalMaterial,
            materialPropertyNames = { "_MainTex" },
            rowsCount = ZombieLooks.AtlasRows,
            columnsCount = ZombieLooks.AtlasColumns,
            skinTextureList = { atlas },
        };
        skin.burntMaterial = ZombieLooks.Burnt;
        skin.skinEffects = ZombieLooks.Effects();

        var dissolve = root.AddComponent<DissolveDeath>();
        dissolve.dissolveShader = ZombieLooks.DissolveShader;
        dissolve.dissolvePattern = ZombieLooks.DissolvePattern;
        dissolve.dissolveEmissionColor = DissolveEdge;
        dissolve.particlePrefab = SkinEffects.Embers;
        dissolve.particleMaterial = SkinEffects.EmberMaterial(DissolveEdge);
        skin.deathFX = dissolve;

        var burn = root.AddComponent<BurnFX>();
        burn.fireObject = SkinEffects.Flames(root, rig);
        skin.burnFX = burn;
    }

    /// <summary>The eyes glow with the rig material's intensity, so fading that float on a unit's own material fades them.</summary>
    private void GlowingEyes(Rig rig)
    {
        var parts = rig.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Material is not { Name: "Eyes" }) continue;
            part.Material = null;
            part.RigGlow = MathF.Max(Look.EyeGlow, 1f) / ZombieLooks.EyeGlow;
        }
    }

    /// <summary>A bone of a built rig by its name.</summary>
    public static Entity Bone(Entity root, HumanBone bone)
    {
        var name = bone.ToString();
        return Find(root.Transform, name)?.Entity ?? throw new InvalidOperationException($"The rig has no {name}.");
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.Entity.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>An extra box on a bone, drawn by the rig with the bone's pose.</summary>
    public static RigPart Piece(Entity root, HumanBone bone, Vector3 size, Vector3 offset, Color color, PrimitiveType type = PrimitiveType.Box)
    {
        var part = Bone(root, bone).AddComponent<RigPart>();
        part.Primitive = type;
        part.Size = size;
        part.Offset = offset;
        part.Color = color;
        return part;
    }

    /// <summary>The aiming markers of a shooting skin: the spine bends, the right arm aims along a rotator at chest height.</summary>
    public static void AimMarkers(Entity root, float k)
    {
        Marker(Bone(root, HumanBone.Spine), IKHelperType.BaseBone);
        Marker(Bone(root, HumanBone.Chest), IKHelperType.BaseBone2);
        Marker(Bone(root, HumanBone.RightUpperArm), IKHelperType.AimBone);
        // Level at chest height and turned only by the sweep, so a held gun fires flat whatever the spine does.
        var rotator = new Entity("AimRotator", root.Transform);
        rotator.Transform.LocalPosition = root.Transform.InverseTransformPoint(Bone(root, HumanBone.Chest).Transform.Position) + new Vector3(0f, 0.12f * k, 0f);
        Marker(rotator, IKHelperType.AimRotator);
        var aim = new Entity("AimTransform", rotator.Transform);
        aim.Transform.LocalPosition = new Vector3(0.12f * k, 0f, 0.25f * k);
        Marker(aim, IKHelperType.AimTransform);
        aim.AddComponent<UnitItemPlacement>().placement = UnitItemPlacement.Aim;
        var target = new Entity("AimTarget", rotator.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        Marker(target, IKHelperType.AimTarget);
        // The gun is held at the right shoulder and points at the aim target, so its line crosses the sweep's centre.
        aim.Transform.LocalRotation = Quaternions.LookRotation(target.Transform.LocalPosition - aim.Transform.LocalPosition);
    }

    private static void Marker(Entity bone, IKHelperType type) => bone.AddComponent<IKHelper>().type = type;

    private static void Placement(Entity root, HumanBone forearm, string name, float armScale)
    {
        var point = new Entity(name, Bone(root, forearm).Transform);
        point.Transform.LocalPosition = new Vector3(0f, -0.36f * armScale, 0f);
        point.AddComponent<UnitItemPlacement>().placement = name;
    }
}
