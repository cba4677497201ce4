/*
 * Builds the 3D backdrop of the menu from primitives and lights, with no level asset. Build sets
 * the scene's ambient light and fog, then adds ground, wrecks, fence, lamp, moon and camera, and
 * finally the barrels and zombies. Wreck and Lamp each assemble one prop under the yard entity,
 * StandardBlood looks up the hit effect for the camera's touch script, and MenuZombies makes the
 * walkers. Ground level is y 0 throughout, and all heights are worked out from it.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// What the menu camera sees behind the title: a 30 × 30 m yard at dusk on a navigation mesh, with wrecked
/// cars, a broken fence, one lamp and fog, three barrels, and six zombies of types 0 to 3 shambling about it;
/// a tap on the camera's view shoots what is under it.
/// </summary>
internal static class MenuYard
{
    /// <summary>
    /// The ground is centred on the origin, so it runs from -15 to 15 on both axes. The fence at z
    /// 14.5 stands just inside the far edge; shrinking this value would leave it over nothing.
    /// </summary>
    public const float Size = 30f;
    /// <summary>
    /// Build spreads the start places by this count in steps of 2.4 m from x -6, so six reach x 6.
    /// More would start further to the right.
    /// </summary>
    public const int ZombieCount = 6;

    /// <summary>Where the three barrels stand among the zombies' paths, clear of where they start.</summary>
    private static readonly (float X, float Z)[] Barrels = { (-4.8f, 2.2f), (2.4f, 5f), (4.8f, 1.5f) };

    public static void Build(Scene scene)
    {
        var settings = RenderSettings.For(scene);
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.32f, 0.3f, 0.42f);
        settings.AmbientEquatorColor = new Color(0.24f, 0.18f, 0.2f);
        settings.AmbientGroundColor = new Color(0.1f, 0.08f, 0.08f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.3f, 0.2f, 0.24f);
        // Linear fog is absent up to 6 m and complete at 34 m. Seen from the camera at z -9, the
        // fence is about 23.5 m off and so roughly (23.5 - 6) / 28 = 62% fogged.
        settings.FogStartDistance = 6f;
        settings.FogEndDistance = 34f;

        var yard = new Entity("MenuYard");
        // The box is 0.2 thick and centred at y -0.1, which puts its top face exactly at y 0.
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Ground", new Vector3(0f, -0.1f, 0f), new Vector3(Size, 0.2f, Size),
            Material.CreateLit(new Color(0.3f, 0.27f, 0.22f), "YardGround"), yard.Transform);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(1f, 1f, 1f), NavMesh.WalkableArea);

        var rust = Material.CreateLit(new Color(0.42f, 0.24f, 0.16f), "Rust");
        var paint = Material.CreateLit(new Color(0.25f, 0.33f, 0.36f), "OldPaint");
        Wreck(yard.Transform, new Vector3(-6.5f, 0f, 6f), 28f, rust);
        Wreck(yard.Transform, new Vector3(7f, 0f, 9f), -63f, paint);
        Wreck(yard.Transform, new Vector3(2.5f, 0f, 13f), 95f, rust);

        var wood = Material.CreateLit(new Color(0.35f, 0.27f, 0.19f), "FenceWood");
        // Boards 3, 8 and 13 are left out, so 11 of the 14 stand. Of those, 1, 5 and 9 lean by 12
        // degrees. Boards are 1.8 wide at steps of 2, leaving gaps of 0.2.
        for (var i = 0; i < 14; i++)
        {
            // A fence along the back, some boards gone, some leaning.
            if (i % 5 == 3) continue;
            var x = -13f + i * 2f;
            var board = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Fence" + i, new Vector3(x, 0.9f, 14.5f), new Vector3(1.8f, 1.8f, 0.1f), wood, yard.Transform);
            board.Transform.Rotation = Quaternions.Euler(i % 4 == 1 ? 12f : 0f, 0f, 0f);
            board.AddComponent<BoxCollider>();
        }

        Lamp(yard.Transform, new Vector3(-3f, 0f, 3.5f));

        var moon = new Entity("Moon", yard.Transform);
        // A directional light has no meaningful position, so only its angles are set.
        moon.Transform.EulerAngles = new Vector3(28f, -35f, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.75f, 0.6f, 0.75f);
        light.Intensity = 0.55f;
        light.Shadows = LightShadows.Soft;

        var camera = new Entity("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2.2f, -9f);
        camera.Transform.Rotation = Quaternions.Euler(9f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Matches the fog colour, so fogged geometry fades into the background without a visible
        // outline.
        cam.BackgroundColor = settings.FogColor;
        cam.FieldOfView = 60f;
        var touch = camera.AddComponent<MenuTouchScript>();
        // May be null when no impact set has a standard enemy effect.
        touch.enemyImpactPrefab = StandardBlood();

        // The pools are registered before the loop below takes the first barrel from one.
        PropPools.Register();
        foreach (var (x, z) in Barrels)
            PropPools.Barrel.Instantiate(new Vector3(x, 0f, z), Quaternions.Euler(0f, x * 40f, 0f), yard.Transform).GetComponent<ExplosiveBarrelScript>()!.menu = true;

        for (var i = 0; i < ZombieCount; i++)
        {
            // Each x is 2.4 m from the next and the jitter is at most 0.5 m either way, so
            // neighbours start at least 1.4 m apart. The z cycles through rows at 1, 3.5 and 6:
            // zombie 4 starts around (3.6, 3.5). Types repeat as 0, 1, 2, 3, 0, 1.
            var at = new Vector3(-6f + i * 2.4f + Rand.Range(-0.5f, 0.5f), 0f, 1f + (i % 3) * 2.5f + Rand.Range(-0.5f, 0.5f));
            MenuZombies.Create("MenuZombie" + i, i % 4, at, Rand.Range(0f, 360f));
        }
    }

    /// <summary>The hit on a zombie a weapon leaves in the standard mode.</summary>
    private static Template? StandardBlood()
    {
        // The first matching set in list order wins; sets in another mode or without an enemy
        // impact are passed over.
        foreach (var set in ImpactsDataList.Load().items)
            if (set.particleMode == ParticleModeType.Standard && set.GetImpactPrefab(ParticleManager.enemyImpactTag) is { } blood) return blood;
        return null;
    }

    /// <summary>A car body on its side wheels: a hull, a cab and four wheels; paths go around it.</summary>
    private static void Wreck(Transform parent, Vector3 at, float yaw, Material body)
    {
        var car = Entity.Create("Wreck", at, parent);
        car.Transform.Rotation = Quaternions.Euler(0f, yaw, 3f);
        // The hull has the car's only collider; cab and wheels are just for show.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Hull", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4.2f), body, car.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Cab", new Vector3(0f, 1.2f, -0.3f), new Vector3(1.6f, 0.6f, 2f), body, car.Transform);
        var tyre = Material.CreateLit(new Color(0.08f, 0.08f, 0.08f), "Tyre");
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            // The wheel is 0.7 across and centred at height 0.35, so it meets the ground before
            // the car's slight tilt. The quarter turn about z lays the cylinder's upright axis
            // along the car's width.
            var wheel = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Wheel", new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.2f, 0.7f), tyre, car.Transform);
            wheel.Transform.LocalRotation = Quaternions.Euler(0f, 0f, 90f);
        }
    }

    private static void Lamp(Transform parent, Vector3 at)
    {
        var post = Entity.Create("LampPost", at, parent);
        var iron = Material.CreateLit(new Color(0.15f, 0.15f, 0.17f), "Iron");
        // A 4 m pole centred at height 2 stands on the ground and ends at 4, just under the light
        // at 4.1.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.12f, 4f, 0.12f), iron, post.Transform).AddComponent<BoxCollider>();
        var head = Entity.Create("Light", at + new Vector3(0f, 4.1f, 0f), post.Transform);
        var point = head.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.75f, 0.45f);
        point.Intensity = 2.2f;
        point.Range = 12f;
        var glow = new Material(Shader.Emissive, "LampGlow") { Color = new Color(1f, 0.82f, 0.55f) };
        glow.SetFloat("_EmissionIntensity", 2.5f);
        var bulb = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.35f), glow, head.Transform);
        // The point light sits in the middle of the bulb, so a bulb that cast shadows could block
        // the light it is meant to give off.
        bulb.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
    }
}
