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

    public string Name { get; }

    public HumanoidLook Look { get; }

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
        _dress?.Invoke(root, Look);
        root.GetComponent<Rig>()!.Rebuild();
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
        var rotator = new Entity("AimRotator", Bone(root, HumanBone.Chest).Transform);
        rotator.Transform.LocalPosition = new Vector3(0f, 0.26f * k, 0f);
        Marker(rotator, IKHelperType.AimRotator);
        var aim = new Entity("AimTransform", rotator.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f * k);
        Marker(aim, IKHelperType.AimTransform);
        var target = new Entity("AimTarget", rotator.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        Marker(target, IKHelperType.AimTarget);
    }

    private static void Marker(Entity bone, IKHelperType type) => bone.AddComponent<IKHelper>().type = type;

    private static void Placement(Entity root, HumanBone forearm, string name, float armScale)
    {
        var point = new Entity(name, Bone(root, forearm).Transform);
        point.Transform.LocalPosition = new Vector3(0f, -0.36f * armScale, 0f);
        point.AddComponent<UnitItemPlacement>().placement = name;
    }
}
