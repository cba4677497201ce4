/*
 * Builds the street by creating entities and overwriting the current render settings. Build is the
 * entry point and its order matters: Player returns the camera that Weapon and Effects take, and
 * Weapon returns the flash that Effects takes. Street, Buildings and Crowd are handed one Random
 * with a fixed seed, so equal runs draw equal numbers. A draw added to or removed from an earlier
 * step changes what the later steps get.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

/// <summary>
/// A foggy street at dusk with a crowd of shambling zombies, a burning barrel, tracer fire and the held weapon
/// drawn by its own camera: the scene for render screenshots and the render benchmark.
/// </summary>
public static partial class Showcase
{
    public const int DefaultZombieCount = 30;
    public const int WeaponLayer = 8;

    /// <summary>Street length along +Z from the camera.</summary>
    private const float StreetLength = 90f;

    public static void Build(Scene scene, int zombieCount)
    {
        _ = scene;
        var palette = new Palette();
        var random = new Random(20260615);
        Atmosphere();
        var camera = Player();
        Street(palette, random);
        Buildings(palette, random);
        Lamps(palette);
        Props(palette);
        Details(palette);
        var flash = Weapon(camera, palette);
        Effects(camera, flash);
        Crowd(zombieCount, random);
    }

    private static void Atmosphere()
    {
        var s = RenderSettings.Current;
        s.Fog = true;
        s.FogMode = FogMode.Linear;
        s.FogColor = new Color(0.3f, 0.32f, 0.38f);
        s.FogStartDistance = 6f;
        s.FogEndDistance = 75f;
        s.SkyColor = new Color(0.08f, 0.1f, 0.18f);
        // The horizon copies the fog colour so that distant geometry fades into the sky without a
        // visible edge; FogColor must therefore be set first.
        s.SkyHorizonColor = s.FogColor;
        s.AmbientMode = AmbientMode.Trilight;
        s.AmbientSkyColor = new Color(0.36f, 0.4f, 0.52f);
        s.AmbientEquatorColor = new Color(0.3f, 0.29f, 0.31f);
        s.AmbientGroundColor = new Color(0.1f, 0.09f, 0.09f);

        var moon = new Entity("Moon");
        moon.Transform.EulerAngles = new Vector3(38f, -32f, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.62f, 0.68f, 0.85f);
        light.Intensity = 0.6f;
        light.Shadows = LightShadows.Soft;
    }

    private static Camera Player()
    {
        var e = Entity.Create("Main Camera", new Vector3(0.6f, 1.7f, 0f));
        e.Tag = Camera.MainCameraTag;
        e.Transform.EulerAngles = new Vector3(3f, -4f, 0f);
        var cam = e.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 200f;
        // 1 << 8 is 256, and its complement keeps every layer bit but bit 8, so this camera skips
        // WeaponLayer and leaves it to the weapon's own camera.
        cam.CullingMask = ~(1 << WeaponLayer);
        var fx = e.AddComponent<PostEffects>();
        fx.Vignette = true;
        fx.VignetteIntensity = 0.5f;
        fx.Grain = true;
        fx.GrainIntensity = 0.05f;
        fx.Bloom = true;
        fx.BloomIntensity = 0.8f;
        fx.BloomThreshold = 0.62f;
        fx.ColorGrading = true;
        fx.TintColor = new Color(0.9f, 1f, 1.05f);
        fx.TintStrength = 0.4f;
        fx.Contrast = 0.3f;
        fx.ChromaticAberration = true;
        fx.ChromaticOffset = 1.2f;
        return cam;
    }

    private static void Crowd(int count, Random random)
    {
        Color[] shirts =
        {
            new(0.45f, 0.2f, 0.18f), new(0.22f, 0.3f, 0.42f), new(0.5f, 0.45f, 0.35f), new(0.25f, 0.35f, 0.22f),
            new(0.55f, 0.52f, 0.5f), new(0.35f, 0.22f, 0.4f), new(0.6f, 0.38f, 0.15f),
        };
        Color[] pants = { new(0.2f, 0.24f, 0.33f), new(0.28f, 0.25f, 0.2f), new(0.15f, 0.15f, 0.17f), new(0.35f, 0.33f, 0.3f) };
        var material = new Material(Shader.Lit, "Zombie");
        var gait = ShowcaseClips.Shamble();
        for (var i = 0; i < count; i++)
        {
            // Above 40 zombies the crowd spreads over depths 7 to 67 instead of 7 to 45, still
            // short of the fog's end at 75.
            var depth = 7f + (float)random.NextDouble() * (count > 40 ? 60f : 38f);
            // x starts between -5.5 and 5.5. Beyond depth 13 the shift below moves an x of 3 to
            // -1, so the lane from 1.2 to 4.8 maps onto -2.8 to 0.8, which gets more crowded.
            var x = -5.5f + (float)random.NextDouble() * 11f;
            // Keep walkers out of the burnt car's path.
            if (depth > 13f && x > 1.2f && x < 4.8f) x -= 4f;
            var root = Entity.Create("Zombie " + i, new Vector3(x, 0f, depth));
            // 180 degrees turns a zombie back towards the camera at Z 0, and the random part keeps
            // the yaw between 155 and 205.
            root.Transform.EulerAngles = new Vector3(0f, 180f + (float)(random.NextDouble() * 50 - 25), 0f);
            // The initialisers run in written order and each takes its numbers from the shared
            // Random, so reordering them changes the crowd for the same seed.
            var look = new HumanoidLook
            {
                Height = 1.65f + (float)random.NextDouble() * 0.3f,
                Bulk = 0.9f + (float)random.NextDouble() * 0.3f,
                Hunch = 10f + (float)random.NextDouble() * 18f,
                Skin = Color.Lerp(new Color(0.45f, 0.56f, 0.36f), new Color(0.58f, 0.6f, 0.5f), (float)random.NextDouble()),
                Shirt = shirts[random.Next(shirts.Length)],
                Pants = pants[random.Next(pants.Length)],
                Eyes = random.Next(3) == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(1f, 0.25f, 0.1f),
            };
            RigBuilder.BuildHumanoid(root, look, material);
            var animation = root.AddComponent<Engine.Animation.Animation>();
            animation.AddClip(gait);
            animation.Clip = gait;
            var walk = root.AddComponent<Shamble>();
            walk.Phase = (float)random.NextDouble();
            walk.Speed = 0.45f + (float)random.NextDouble() * 0.4f;
            walk.NearZ = 5f;
            // Depth is at least 7, so a zombie starts between its two limits: one placed at 20
            // gets the range 5 to 30.
            walk.FarZ = depth + 10f;
        }
    }
}
