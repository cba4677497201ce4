/*
 * Assembles the player in code as a tree of entities: the capsule root, a head above it and the
 * main camera under the head. Build makes the body first, then passes the camera's transform to
 * BuildItems, which fills the weapon, plank and health managers from one ItemsDataList. The
 * inventory and the managers are entities of their own, outside the player's tree. The main camera
 * must already have its Camera component when the weapon camera is made, because that step edits
 * its culling mask.
 */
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
    /// <summary>
    /// Used as the head's local Y, so it is measured from the player's origin, not from the ground.
    /// </summary>
    public const float EyeHeight = 0.75f;

    /// <summary>Surface tags with their own step clips.</summary>
    public static readonly string[] SurfaceTags = { "Untagged", "Concrete", "Metal", "Wood", "Dirt" };

    public const int StepClipsPerSurface = 4;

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
            // Clip numbers start at 1, so Metal asks for StepMetal1 to StepMetal4; a tag added to
            // SurfaceTags needs clips under the same pattern.
            for (var i = 0; i < clips.Length; i++) clips[i] = SoundLibrary.GetClip("Step" + tag + (i + 1));
            steps.footsteps.Add(new Footsteps { SurfaceTag = tag, stepSounds = clips });
        }
        player.AddComponent<FP_Controller>();
        var look = player.AddComponent<FP_CameraLook>();
        // Look and bob get separate transforms, parent and child, so neither overwrites what the
        // other sets.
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
        var weaponCamera = WeaponCameraOf(hands);
        // Each entry must be a WeaponItemData or the cast throws; the weapons share one camera.
        foreach (var data in items.weaponsDataList.items)
            weapons.items.Add(WeaponBuilder.Build((WeaponItemData)data, weaponCamera));

        var planks = new Entity("PlankManager").AddComponent<PlankManager>();
        foreach (var data in items.planksDataList.items)
        {
            var plank = (PlankItemData)data;
            // Written into the data entry itself, so building the player changes the list that was
            // passed in.
            plank.prefab = PlankTemplates.For((PlankItemType)plank.plankID);
            var item = new Entity(data.Name, planks.Transform).AddComponent<PlankItem>();
            item.itemData = data;
            planks.items.Add(item);
        }

        var health = new Entity("HPItemsManager").AddComponent<HPItemsManager>();
        foreach (var data in items.hpDataList.items)
        {
            var entity = new Entity(data.Name, health.Transform);
            // Whatever is not a medkit becomes an armor kit, so a third kind of entry needs its
            // own case here.
            AbstractItem item = data is MedkitItemData ? entity.AddComponent<MedkitItem>() : entity.AddComponent<ArmorKitItem>();
            item.itemData = data;
            health.items.Add(item);
        }
    }

    /// <summary>The camera that draws the held weapons over the world, under the bob camera.</summary>
    private static Transform WeaponCameraOf(Transform bob)
    {
        var e = new Entity("Weapon Camera", bob) { Layer = GameLayers.Player };
        var camera = e.AddComponent<Camera>();
        camera.Depth = 1f;
        // Clearing only depth keeps the world image already drawn and stops walls from hiding a
        // weapon that reaches into them.
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << GameLayers.HeldWeapons;
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 10f;
        e.AddComponent<WeaponCamera>();
        // Takes the weapon layer out of the main camera, or weapons would be drawn twice. For a
        // layer 8, 1 << 8 is 256 and only that bit is cleared.
        bob.Entity.GetComponent<Camera>()!.CullingMask &= ~(1 << GameLayers.HeldWeapons);
        return e.Transform;
    }
}
