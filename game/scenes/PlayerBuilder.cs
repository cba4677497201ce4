using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// The player of the game scene: the capsule on the player layer with its controller, look, steps and
/// fast turn, the head and the bob camera, the item store and the item managers with the held weapons.
/// </summary>
internal static class PlayerBuilder
{
    public const float CapsuleHeight = 2f;
    public const float CapsuleRadius = 0.4f;
    public const float EyeHeight = 0.75f;

    /// <summary>Surface tags with their own step clips.</summary>
    public static readonly string[] SurfaceTags = { "Untagged", "Concrete", "Metal", "Wood", "Dirt" };

    public const int StepClipsPerSurface = 4;

    /// <summary>Where the held weapon sits in front of the bob camera, low and to the right.</summary>
    public static readonly Vector3 HoldPosition = new(0.3f, -0.28f, 0.75f);

    public static Entity Build(Vector3 position, ItemsDataList items)
    {
        var player = Entity.Create("Player", position);
        player.Tag = LoadLevelTrigger.PlayerTag;
        player.Layer = GameLayers.Player;
        var capsule = player.AddComponent<CharacterController>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.SlopeLimit = 50f;
        capsule.StepOffset = 0.4f;

        var head = new Entity("Head", player.Transform) { Layer = GameLayers.Player };
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var bob = new Entity("Main Camera", head.Transform) { Tag = GameScene.MainCameraTag, Layer = GameLayers.Player };
        var camera = bob.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClipPlane = 0.05f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        bob.AddComponent<AudioListener>();

        player.AddComponent<DamageManager>();
        var steps = player.AddComponent<FP_FootSteps>();
        steps.jumpSound = SoundLibrary.GetClip("PlayerJump");
        steps.landSound = SoundLibrary.GetClip("PlayerLand");
        foreach (var tag in SurfaceTags)
        {
            var clips = new AudioClip[StepClipsPerSurface];
            for (var i = 0; i < clips.Length; i++) clips[i] = SoundLibrary.GetClip("Step" + tag + (i + 1));
            steps.footsteps.Add(new Footsteps { SurfaceTag = tag, stepSounds = clips });
        }
        player.AddComponent<FP_Controller>();
        var look = player.AddComponent<FP_CameraLook>();
        look.PlayerHead = head.Transform;
        look.headBob.MainCamera = bob.Transform;
        player.AddComponent<FP_FastTurn>();

        BuildItems(items, bob.Transform);
        return player;
    }

    private static void BuildItems(ItemsDataList items, Transform hands)
    {
        var store = new Entity("Inventory");
        store.AddComponent<Inventory>().itemsDataList = items;

        var weapons = new Entity("WeaponItemsManager").AddComponent<WeaponItemsManager>();
        var metal = Material.CreateLit(new Color(0.22f, 0.23f, 0.26f), "HeldWeapon");
        var wood = Material.CreateLit(new Color(0.45f, 0.3f, 0.18f), "HeldWeaponGrip");
        foreach (var data in items.weaponsDataList.items)
        {
            var weapon = (WeaponItemData)data;
            var held = new Entity(weapon.type.ToString(), hands) { Layer = GameLayers.Player };
            held.Transform.LocalPosition = HoldPosition;
            held.Transform.LocalRotation = Quaternion.Identity;
            HeldShape(weapon, held.Transform, metal, wood);
            var component = held.AddComponent<AbstractWeapon>();
            component.itemData = weapon;
            weapons.items.Add(component);
            held.SetActive(false);
        }

        var health = new Entity("HPItemsManager").AddComponent<HPItemsManager>();
        foreach (var data in items.hpDataList.items)
        {
            var entity = new Entity(data.Name, health.Transform);
            AbstractItem item = data is MedkitItemData ? entity.AddComponent<MedkitItem>() : entity.AddComponent<ArmorKitItem>();
            item.itemData = data;
            health.items.Add(item);
        }
    }

    /// <summary>A few boxes in the weapon's proportions until the weapons bring their own models.</summary>
    private static void HeldShape(WeaponItemData weapon, Transform parent, Material metal, Material wood)
    {
        var length = weapon.category switch
        {
            WeaponItemCategory.Basic => 0.22f,
            WeaponItemCategory.Main => 0.6f,
            WeaponItemCategory.Special or WeaponItemCategory.Heavy => 0.8f,
            _ => 0.5f,
        };
        if (weapon.isMeleeWeapon)
        {
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Handle", new Vector3(0, 0.1f, 0.1f), new Vector3(0.04f, 0.04f, 0.35f), wood, parent);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Head", new Vector3(0, 0.1f, 0.3f), new Vector3(0.03f, 0.14f, 0.12f), metal, parent);
        }
        else if (weapon.isThrowingWeapon)
            MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Body", Vector3.Zero, new Vector3(0.1f), metal, parent);
        else
        {
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", new Vector3(0, 0, length * 0.5f - 0.1f), new Vector3(0.06f, 0.09f, length), metal, parent);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Grip", new Vector3(0, -0.08f, 0f), new Vector3(0.05f, 0.12f, 0.06f), wood, parent);
        }
    }
}
