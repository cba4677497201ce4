/*
 * Assembles the playable scene in code. Build creates the services, base, managers, player and
 * offers in an order where later steps use what earlier ones made, and BuildPlayer adds the camera
 * effects, teleport arms, input and HUD. Level 0 of the level list is the base and is built
 * straight into this scene; the later levels are scenes of their own, which RegisterLocations ties
 * to their location names. The loaded level list and item list are passed along, so the parts work
 * from the same objects.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Mirrak;
using Vorhaven.Cutscenes;

namespace Vorhaven;

/// <summary>
/// The game scene: the shell's services, the game manager with the level list, the spawner with every
/// zombie, the base compound, the player with the main camera, and the teleport arms.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";
    public const string MainCameraTag = Camera.MainCameraTag;
    public const string BaseRootName = "Base";

    /// <summary>
    /// Needs a level list with at least one entry, because the first is taken as the base without a
    /// check.
    /// </summary>
    public static void Build(Scene scene)
    {
        ShellServices.Build();
        // Kept across loads: the game scene makes it once, whichever scene came first.
        if (UniversalEventManager.Instance is null) new Entity("UniversalEventManager").AddComponent<UniversalEventManager>();
        new Entity("[InternetChecker]").AddComponent<InternetChecker>();
        ShellServices.BuildInterface();
        PropPools.Register();

        var list = LevelListData.Load();
        var baseRoot = LocationBuilder.Build(LocationLayout.Load(list.levels[0].location.Name), 0, BaseRootName);
        var managerEntity = new Entity("GameplayManager");
        var horn = managerEntity.AddComponent<AudioSource>();
        // Switched off before the clip is set, so the horn waits for someone to play it.
        horn.PlayOnAwake = false;
        horn.Clip = SoundLibrary.GetClip("WaveHorn");
        var manager = managerEntity.AddComponent<GameplayManager>();
        // One read of the settings for the scene: the configuration manager's Awake keeps what it is given.
        var config = AppConfigManager.Instance;
        // Takes the settings the configuration manager already holds, or loads the asset when
        // there is no manager or it holds none. The next line hands a loaded copy back to a
        // manager that had none, so both share one object.
        manager.gameSettings = config?.gameSettingsData ?? ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        if (config is not null) config.gameSettingsData ??= manager.gameSettings;
        // Has to follow the settings above, which it is given.
        ShootingGalleryBuilder.Build(baseRoot, manager.gameSettings);
        SceneScriptsBuilder.Base(baseRoot, new Vector3(0f, 0f, 9f));
        manager.tutorialData = list.tutorialData;
        // Entries keep the list's order, so an index means the same level in both. The base has a
        // live root and an empty scene name; the others have a scene name and no root.
        for (var i = 0; i < list.levels.Count; i++)
        {
            var item = list.levels[i];
            manager.levels.Add(new GameplayManager.Levels
            {
                levelScene = i == 0 ? "" : item.location.Name,
                level = i == 0 ? baseRoot : null,
                isOpen = item.isOpen,
                locationData = item.location,
            });
        }

        var spawner = new Entity("SpawnManager").AddComponent<SpawnManager>();
        spawner.unitPrefab = UnitTemplates.Unit;
        // Starts at 1 to leave out the base, so level i sits at index i - 1. The tutorial's
        // location is added last: with four levels, indexes 0 to 2 are levels 1 to 3 and index 3
        // is the tutorial.
        for (var i = 1; i < list.levels.Count; i++) spawner.locationList.Add(list.levels[i].location);
        spawner.locationList.Add(list.tutorialData);
        spawner.dailyMissionList = DailyMissionDataList.Load();
        new Entity("TutorialManager").AddComponent<TutorialManager>();
        new Entity("LootManager").AddComponent<LootManager>().lootDropParams = LootLevelWavesData.Load();
        // One constant names both the entity and its clip.
        var pickUp = new Entity(LootPickUp.PickUpSoundName).AddComponent<AudioSource>();
        pickUp.PlayOnAwake = false;
        pickUp.Clip = SoundLibrary.GetClip(LootPickUp.PickUpSoundName);

        var items = ItemsDataList.Load();
        // Comes after the base, whose look is applied to the new camera.
        BuildPlayer(scene, baseRoot, items);
        OfferScene.Build(OfferDataList.Load(items, list), items, list);
        LoadingOverlay.Build();
        // Gets the very list given to the spawner, not a second load.
        new Entity("DailyMissionManager").AddComponent<DailyMissionManager>().dailyMissionsList = spawner.dailyMissionList;
        new Entity("LuckyWheelOffer").AddComponent<LuckyWheelOffer>().data = LuckyWheelData.Load();
    }

    /// <summary>Registers every location's scene under its asset name.</summary>
    public static void RegisterLocations()
    {
        // Level 0 is skipped because Build makes it inside the game scene. The names registered
        // are the same ones Build stores as levelScene.
        var list = LevelListData.Load();
        for (var i = 1; i < list.levels.Count; i++)
        {
            var name = list.levels[i].location.Name;
            // A for loop has one variable shared by all its callbacks, so each needs its own copy.
            // Without it, with four levels, each scene built after the loop would get index 4.
            var index = i;
            SceneManager.Register(name, s => LocationBuilder.BuildScene(s, name, index));
        }
    }

    private static void BuildPlayer(Scene scene, Entity baseRoot, ItemsDataList items)
    {
        var player = PlayerBuilder.Build(new Vector3(0, 1.1f, -6f), items);
        // The player must come with a camera: the effects, sounds and arms below are all attached
        // to it, and a missing one would throw.
        var camera = player.GetComponentInChildren<Camera>()!;
        WeaponScene.Build(player);
        var health = player.GetComponent<DamageManager>()!;
        health._upgradesList = items.upgradesDataList;

        // The daily filters' stack: off and neutral until a filter day; the location's look is the volume's.
        var post = camera.Entity.AddComponent<PostEffects>();
        post.SetNeutral();
        post.Enabled = false;
        DailyModifierBuilder.BuildPlayer(player, post, camera.Transform.Find("Weapon Camera"));
        var geiger = camera.Entity.AddComponent<CameraGeigerController>();
        geiger.noiseEffect = camera.Entity.AddComponent<PostProcessVolume>();
        // The base's look reaches the camera made after the base.
        if (baseRoot.GetComponent<Vorhaven.FX.EnviFXLocation>()?.enviFXData is { } look)
        {
            // Runs only when the base has both the location component and its data; otherwise the
            // camera and render settings stay as they were.
            look.ApplyTo(RenderSettings.For(scene), camera);
            look.ApplyProfile();
        }
        geiger.audioSource = camera.Entity.AddComponent<AudioSource>();
        geiger.audioSource.PlayOnAwake = false;
        // Adds Geiger1 to Geiger3 in that order, so index 0 holds the first clip.
        for (var i = 1; i <= 3; i++) geiger.geigerSounds.Add(SoundLibrary.GetClip("Geiger" + i));

        // Parented to the camera so that the arms move with the view.
        var arms = BuildArms(camera.Transform);
        new Entity("PlayerCutsceneController").AddComponent<PlayerCutsceneController>()._teleportationArms = arms;

        // A new player's first loot skin is one for the weapon in hand.
        new Entity("SkinManager").AddComponent<SkinManager>().firstSkinWeaponData = items.startItems.OfType<WeaponItemData>().FirstOrDefault();
        // Made before the HUD, which fills in this controller's touch controls.
        var input = new Entity("PlayerInputController").AddComponent<PlayerInputController>();
        HudBuilder.Build(input, player.GetComponent<FP_FastTurn>()!);
        // The search can find the manager only after HudBuilder has added it, so this line must
        // stay below that call.
        if (EngineObject.FindObjectOfType<GameGUIManager>() is { } gui) SceneScriptsBuilder.Hud(gui);
    }

    /// <summary>Low-poly forearms with glowing palms, parked below the view until the teleport raises them.</summary>
    private static CutsceneArms BuildArms(Transform camera)
    {
        var root = new Entity("TeleportArms", camera) { Layer = GameLayers.Player };
        var skin = Material.CreateLit(new Color(0.78f, 0.6f, 0.48f), "Forearm");
        var sleeve = Material.CreateLit(new Color(0.25f, 0.3f, 0.22f), "Sleeve");
        // One material serves both palms and is also handed to CutsceneArms, so a change to it
        // shows on both hands.
        var glow = new Material(Shader.Emissive, "PalmGlow") { Color = new Color(0.35f, 0.85f, 1f) };
        glow.SetFloat("_EmissionIntensity", 0.5f);
        // The sign mirrors the arm: the left sits at -0.22 with a yaw of 12, the right at 0.22
        // with a yaw of -12.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = new Entity(side < 0 ? "LeftArm" : "RightArm", root.Transform) { Layer = GameLayers.Player };
            arm.Transform.LocalPosition = new Vector3(0.22f * side, 0f, 0f);
            arm.Transform.LocalEulerAngles = new Vector3(-35f, -12f * side, 0f);
            // The three boxes overlap a little along the arm, so no gaps show: the sleeve ends at
            // 0, the forearm runs from -0.03 to 0.23 and the palm starts at 0.22.
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Sleeve", new Vector3(0, 0, -0.15f), new Vector3(0.12f, 0.12f, 0.3f), sleeve, arm.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Forearm", new Vector3(0, 0, 0.1f), new Vector3(0.09f, 0.09f, 0.26f), skin, arm.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Palm", new Vector3(0, 0, 0.27f), new Vector3(0.1f, 0.04f, 0.1f), glow, arm.Transform);
        }
        // The primitives are entities of their own and were given no layer when made, so they are
        // moved to the player's layer here.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>()) r.Entity.Layer = GameLayers.Player;
        var arms = root.AddComponent<CutsceneArms>();
        arms.glowMaterial = glow;
        // The rest position is read from the component, which therefore has to be added first.
        root.Transform.LocalPosition = arms.restPosition;
        // Hidden once everything is set up; the caller keeps the returned component to reach the
        // arms later.
        root.SetActive(false);
        return arms;
    }
}
