/*
 * Builds a small room in one pass of Build: render settings first, then the camera, two lights,
 * the room's geometry and two captions. Geometry comes from MeshRenderer.CreatePrimitive and is
 * passed through Solid, and for the floor also Walkable, which add a component and hand the same
 * entity back so that calls can be nested or chained. Primitives not wrapped in Solid get no
 * collider here.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.RaylibBackend.Overlay;
using Engine.Rendering;

namespace Engine.Samples;

/// <summary>A lit room with a few boxes and one line each of Chinese and Russian: a quick look at light, fog, shadows and text.</summary>
public static class TestRoom
{
    public const string ChineseLine = "欢迎来到测试房间：灯光、雾和文字";
    public const string RussianLine = "Добро пожаловать в тестовую комнату";

    public static void Build(Scene scene)
    {
        _ = scene;
        var palette = new Palette();
        // The settings are reached through a static property, not through the scene, so a value
        // that is not assigned here stays as it was before Build.
        var settings = RenderSettings.Current;
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.42f, 0.45f, 0.52f);
        settings.AmbientEquatorColor = new Color(0.3f, 0.28f, 0.27f);
        settings.AmbientGroundColor = new Color(0.16f, 0.13f, 0.11f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.2f, 0.21f, 0.25f);
        // Linear fog grows from 6 to 30 units. The back wall is about 14 units from the camera, so
        // it is roughly a third fogged: (14 - 6) / 24.
        settings.FogStartDistance = 6f;
        settings.FogEndDistance = 30f;

        // The camera stands outside the floor, whose near edge is at Z -4, and looks along +Z
        // through the side that has no wall.
        var camera = Entity.Create("Main Camera", new Vector3(0f, 2.1f, -6.2f));
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Clearing to the fog colour makes fogged surfaces blend into the empty background; it is
        // read back from the settings, so the fog must be set up before this.
        cam.BackgroundColor = settings.FogColor;
        var fx = camera.AddComponent<PostEffects>();
        fx.VignetteIntensity = 0.3f;

        var sun = new Entity("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;
        light.Shadows = LightShadows.Soft;

        var lamp = Entity.Create("Lamp", new Vector3(2.5f, 2.6f, 1.5f));
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.7f, 0.4f);
        point.Intensity = 1.4f;
        point.Range = 7f;
        // The bulb takes its position from the lamp entity, so moving the lamp moves both the
        // light and the sphere that shows it.
        var bulb = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", lamp.Transform.Position, new Vector3(0.18f), Palette.Glow(new Color(1f, 0.8f, 0.5f), 2f));
        // The sphere encloses the point light and stands for a light source, so it is kept from
        // casting a shadow.
        bulb.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        // Floor, walls and a ceiling beam: a room 10 m wide and 12 m deep.
        Walkable(Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Floor", new Vector3(0, -0.1f, 2f), new Vector3(10f, 0.2f, 12f), palette.Lit(new Color(0.42f, 0.38f, 0.33f)))));
        // Positions are box centres. The floor's top is at Y 0 (-0.1 + 0.2 / 2), so a wall 4 high
        // is centred at Y 2 to stand on it.
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Back Wall", new Vector3(0, 2f, 8f), new Vector3(10f, 4f, 0.3f), palette.Lit(new Color(0.55f, 0.6f, 0.66f))));
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Left Wall", new Vector3(-5f, 2f, 2f), new Vector3(0.3f, 4f, 12f), palette.Lit(new Color(0.62f, 0.52f, 0.44f))));
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Right Wall", new Vector3(5f, 2f, 2f), new Vector3(0.3f, 4f, 12f), palette.Lit(new Color(0.62f, 0.52f, 0.44f))));
        // The back wall's inner face is at Z 7.85 (8 - 0.3 / 2), and this strip reaches from 7.75
        // to 7.85, so it touches the wall without sinking into it.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Skirting", new Vector3(0, 0.15f, 7.8f), new Vector3(10f, 0.3f, 0.1f), palette.Lit(new Color(0.3f, 0.24f, 0.2f)));

        // A few lit boxes of different colours, a cylinder and a sphere.
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Crate", new Vector3(-2.2f, 0.5f, 3f), Vector3.One, palette.Lit(new Color(0.75f, 0.5f, 0.25f)))).Transform.EulerAngles = new Vector3(0, 20, 0);
        // The lower crate is 1 high, so this 0.6 cube is centred at 1.3 to rest on it. Changing
        // the height of one means moving the other.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Crate Top", new Vector3(-2.1f, 1.3f, 3.1f), new Vector3(0.6f), palette.Lit(new Color(0.75f, 0.5f, 0.25f))).Transform.EulerAngles = new Vector3(0, -15, 0);
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Red Box", new Vector3(1.6f, 0.4f, 4.5f), new Vector3(0.8f), palette.Lit(new Color(0.8f, 0.18f, 0.15f)))).Transform.EulerAngles = new Vector3(0, 40, 0);
        Solid(MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Blue Box", new Vector3(0.2f, 0.75f, 6.2f), new Vector3(1.4f, 1.5f, 0.9f), palette.Lit(new Color(0.2f, 0.35f, 0.75f))));
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Barrel", new Vector3(3.3f, 0.55f, 5.5f), new Vector3(0.8f, 1.1f, 0.8f), palette.Lit(new Color(0.25f, 0.5f, 0.3f)));
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Ball", new Vector3(-0.6f, 0.35f, 2f), new Vector3(0.7f), palette.Lit(new Color(0.9f, 0.85f, 0.3f)));

        Caption("Chinese Line", ChineseLine, new Vector2(60f, 560f));
        // The second caption sits 70 below the first, which leaves room for text of size 36 and
        // its panel.
        Caption("Russian Line", RussianLine, new Vector2(60f, 630f));
    }

    // The room is solid, and its floor is walkable, so F3 shows colliders and the navigation mesh.
    private static Entity Solid(Entity e)
    {
        e.AddComponent<BoxCollider>();
        return e;
    }

    private static Entity Walkable(Entity e)
    {
        // The surface is taken from colliders, so the entity needs one: the floor goes through
        // Solid before it gets here.
        e.AddComponent<NavMeshSurfaceSource>().UseColliders = true;
        return e;
    }

    private static void Caption(string name, string text, Vector2 position)
    {
        var e = new Entity(name);
        var t = e.AddComponent<ScreenText>();
        t.Text = text;
        t.Position = position;
        t.Size = 36f;
        t.Color = new Color(1f, 0.97f, 0.9f);
        t.Panel = new Color(0.05f, 0.05f, 0.07f, 0.78f);
    }
}
