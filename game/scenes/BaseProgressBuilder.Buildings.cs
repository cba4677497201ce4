/*
 * Builds one shop building out of primitives and hands its pieces to the components that run it.
 * ShopBuilding makes a look per upgrade level through BuildingLook, then a scaffold with weld
 * sparks, a build sound and a cutscene camera with its two points. The looks and the scaffold
 * start inactive and are passed to UpgradableView, so which one shows is left to that component.
 * Positions built from plot are world positions, while the primitives sit in the local frame of
 * their parent.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Vorhaven.Cutscenes;

namespace Vorhaven;

internal static partial class BaseProgressBuilder
{
    public const string ArsenalCutsceneTag = "ArsenalUpgrade";
    public const string WorkshopCutsceneTag = "WorkshopUpgrade";

    /// <summary>
    /// Shared by all shop buildings; ShopBuilding overrides looping and emission rate on the
    /// particle system it gets from AddTo, not here.
    /// </summary>
    private static readonly ParticleRecipe WeldSparks = new(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.5f, 0.1f), 12,
        new FloatRange(0.2f, 0.5f), new FloatRange(1.5f, 3.5f), new FloatRange(0.03f, 0.07f), Gravity: 1.5f, ConeAngle: 60f, Glow: true);

    /// <summary>
    /// A shop building on its plot with one look per level: a stall, then sandbags, lights, armour plates
    /// and a sign; its build clip, sound and the cutscene its upgrade window shows.
    /// </summary>
    public static Entity ShopBuilding(Entity baseRoot, Vector3 plot, string name, ShopUpgradeData data, string cutsceneTag, Color trim)
    {
        var root = Entity.Create(name + "Building", plot, baseRoot.Transform);
        // The plots stand along the west wall: the open front faces the middle of the base.
        root.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        var view = root.AddComponent<UpgradableView>();
        view._upgradeData = data;
        // The bound is inclusive because level 0 is the plain stall: three upgrade levels give
        // Level0 to Level3, four looks. They are added in order, so an index in _levelViews equals
        // the level.
        for (var level = 0; level <= data.GetLevelsNumber(); level++)
        {
            var look = new Entity("Level" + level, root.Transform);
            BuildingLook(look.Transform, level, trim);
            look.SetActive(false);
            view._levelViews.Add(look);
        }

        var scaffold = new Entity("Scaffold", root.Transform);
        var pole = Material.CreateLit(new Color(0.55f, 0.5f, 0.4f), "Scaffold");
        // Four corner poles, each 3 high and centred at 1.5, so they stand on the ground.
        foreach (var x in new[] { -1.6f, 1.6f })
            foreach (var z in new[] { -1.3f, 1.3f })
                MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Pole", new Vector3(x, 1.5f, z), new Vector3(0.08f, 3f, 0.08f), pole, scaffold.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Plank", new Vector3(0f, 1.8f, -1.3f), new Vector3(3.3f, 0.06f, 0.3f), pole, scaffold.Transform);
        // The sparks are a child of the scaffold, so they switch on and off with it.
        var sparks = WeldSparks.AddTo(scaffold, "Sparks");
        sparks.Transform.LocalPosition = new Vector3(0.8f, 1.8f, -1.2f);
        sparks.Looping = true;
        sparks.Emission.RateOverTime = 24f;
        // Despite its name, this field receives the scaffold entity itself.
        view._animator = scaffold;
        scaffold.SetActive(false);
        // The source sits on the root rather than the scaffold, so hiding the scaffold does not
        // deactivate it.
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.GetClip("ShopBuild");
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 25f;
        view._sound = sound;

        // The offset is added in world axes, so the root's quarter turn does not swing the camera
        // round the building.
        var cameraEntity = Entity.Create(name + "CutsceneCamera", plot + new Vector3(6.5f, 2.8f, 3f), root.Transform);
        var camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Enabled = false;
        var cutscene = root.AddComponent<Cutscene>();
        cutscene.cutsceneTag = cutsceneTag;
        cutscene.cutsceneCamera = cameraEntity.AddComponent<CutsceneCamera>();
        // A separate entity under the root, so the point stays put if the camera entity moves.
        cutscene.cameraPositionPoint = Entity.Create("CameraPoint", cameraEntity.Transform.Position, root.Transform).Transform;
        cutscene.cameraLookPoint = Entity.Create("LookPoint", plot + new Vector3(0f, 1.4f, 0f), root.Transform).Transform;
        return root;
    }

    /// <summary>
    /// Levels build on each other through the &gt;= tests: level 3 has sandbags, lamps and plates,
    /// and a level above 4 looks like 4. The open front is at negative z, the back wall at positive
    /// z.
    /// </summary>
    private static void BuildingLook(Transform t, int level, Color trim)
    {
        var wood = Material.CreateLit(new Color(0.45f, 0.32f, 0.2f), "Stall");
        var roof = Material.CreateLit(Color.Lerp(trim, Color.Black, 0.35f), "StallRoof");
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Counter", new Vector3(0f, 0.55f, -0.9f), new Vector3(3f, 1.1f, 0.6f), wood, t);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Back", new Vector3(0f, 1.4f, 1.2f), new Vector3(3f, 2.8f, 0.2f), wood, t);
        foreach (var x in new[] { -1.45f, 1.45f })
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Post", new Vector3(x, 1.4f, -1.1f), new Vector3(0.15f, 2.8f, 0.15f), wood, t);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Roof", new Vector3(0f, 2.9f, 0f), new Vector3(3.4f, 0.15f, 2.8f), roof, t);
        if (level >= 1)
        {
            var sand = Material.CreateLit(new Color(0.62f, 0.55f, 0.38f), "Sandbags");
            // Centres run from -1.2 to 1.2 in steps of 0.6, the width of one bag, so the five
            // touch in a row.
            for (var i = 0; i < 5; i++)
                MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Sandbag", new Vector3(-1.2f + i * 0.6f, 0.2f, -1.45f), new Vector3(0.6f, 0.35f, 0.4f), sand, t);
        }
        if (level >= 2)
        {
            var glow = new Material(Shader.Emissive, "StallLamp") { Color = new Color(1f, 0.85f, 0.55f) };
            glow.SetFloat("_EmissionIntensity", 2f);
            foreach (var x in new[] { -1.2f, 1.2f })
            {
                var lamp = Entity.Create("Lamp", new Vector3(0f, 0f, 0f), t);
                // Set locally after creation, because the position given to Entity.Create is not
                // relative to the stall.
                lamp.Transform.LocalPosition = new Vector3(x, 2.7f, -1.2f);
                // The bulb surrounds the point light's position, so it must not cast a shadow.
                MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.18f), glow, lamp.Transform)
                    .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
                var light = lamp.AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = glow.Color;
                light.Intensity = 0.8f;
                light.Range = 4f;
            }
        }
        if (level >= 3)
        {
            var plate = Material.CreateLit(new Color(0.5f, 0.54f, 0.58f), "StallPlates");
            foreach (var x in new[] { -1.55f, 1.55f })
                MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Plate", new Vector3(x, 1.2f, 0f), new Vector3(0.06f, 1.6f, 2f), plate, t);
        }
        if (level >= 4)
        {
            var sign = new Material(Shader.Emissive, "StallSign") { Color = trim };
            sign.SetFloat("_EmissionIntensity", 1.4f);
            // The sign's lower edge is at 3.05, just clear of the roof's top at 2.975.
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Sign", new Vector3(0f, 3.35f, -1.2f), new Vector3(2.2f, 0.6f, 0.1f), sign, t)
                .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        }
    }
}
