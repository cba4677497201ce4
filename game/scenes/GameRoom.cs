/*
 * Sets a scene's ambient light and fog, then builds a simple room from primitives under one "Room"
 * entity. Build does the work in one pass; Block makes the solid floor and walls, and Trim makes
 * the skirting, which has no collider. The room is centred on the origin with the floor's surface
 * at height 0, and no ceiling is built. Sizes and positions derive from Size and WallHeight,
 * though the wall thickness and the skirting's insets are plain numbers that must agree with each
 * other.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A lit empty room to stand in until the base is built: floor, four walls with skirting, a sun, a hanging lamp and soft fog.</summary>
internal static class GameRoom
{
    /// <summary>
    /// Measured between the centre lines of opposite walls. The walls are 0.5 thick, so the inner
    /// faces stand at 9.75 and the open floor is 19.5 across.
    /// </summary>
    public const float Size = 20f;
    public const float WallHeight = 4f;

    public static void Build(Scene scene)
    {
        var settings = RenderSettings.For(scene);
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(0.42f, 0.45f, 0.52f);
        settings.AmbientEquatorColor = new Color(0.3f, 0.28f, 0.27f);
        settings.AmbientGroundColor = new Color(0.16f, 0.13f, 0.11f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = new Color(0.2f, 0.21f, 0.25f);
        // Linear fog grows evenly between the two distances: something 20 away is (20 - 8) / (40 -
        // 8), or 37.5 percent, fogged.
        settings.FogStartDistance = 8f;
        settings.FogEndDistance = 40f;

        var room = new Entity("Room");
        var half = Size * 0.5f;
        var floor = Material.CreateLit(new Color(0.42f, 0.38f, 0.33f));
        var wall = Material.CreateLit(new Color(0.55f, 0.6f, 0.66f));
        var side = Material.CreateLit(new Color(0.62f, 0.52f, 0.44f));
        // The slab is 1 thick and centred at -0.5, which puts its top at height 0, where the walls
        // start.
        Block("Floor", room.Transform, new Vector3(0, -0.5f, 0), new Vector3(Size, 1f, Size), floor);
        Block("WallNorth", room.Transform, new Vector3(0, WallHeight * 0.5f, half), new Vector3(Size, WallHeight, 0.5f), wall);
        Block("WallSouth", room.Transform, new Vector3(0, WallHeight * 0.5f, -half), new Vector3(Size, WallHeight, 0.5f), wall);
        Block("WallEast", room.Transform, new Vector3(half, WallHeight * 0.5f, 0), new Vector3(0.5f, WallHeight, Size), side);
        Block("WallWest", room.Transform, new Vector3(-half, WallHeight * 0.5f, 0), new Vector3(0.5f, WallHeight, Size), side);
        var skirting = Material.CreateLit(new Color(0.28f, 0.22f, 0.18f));
        // With half at 10 this is 9.7. A strip 0.1 thick then spans 9.65 to 9.75 and its back just
        // meets the wall's inner face. A change of wall thickness must change this 0.3 too.
        var inner = half - 0.3f;
        Trim("SkirtingNorth", room.Transform, new Vector3(0, 0.15f, inner), new Vector3(Size - 0.6f, 0.3f, 0.1f), skirting);
        Trim("SkirtingSouth", room.Transform, new Vector3(0, 0.15f, -inner), new Vector3(Size - 0.6f, 0.3f, 0.1f), skirting);
        Trim("SkirtingEast", room.Transform, new Vector3(inner, 0.15f, 0), new Vector3(0.1f, 0.3f, Size - 0.6f), skirting);
        Trim("SkirtingWest", room.Transform, new Vector3(-inner, 0.15f, 0), new Vector3(0.1f, 0.3f, Size - 0.6f), skirting);

        var sun = new Entity("Sun", room.Transform);
        // A directional light shines the same way everywhere, so only the rotation matters and no
        // position is set.
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;
        light.Shadows = LightShadows.Soft;

        // Hangs 0.8 below the top of the walls, at height 3.2; the bulb and cord are placed
        // relative to it.
        var lamp = Entity.Create("Lamp", new Vector3(0f, WallHeight - 0.8f, 2f), room.Transform);
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.72f, 0.45f);
        point.Intensity = 1.6f;
        point.Range = 11f;
        var glow = new Material(Shader.Emissive, "LampGlow") { Color = new Color(1f, 0.82f, 0.55f) };
        glow.SetFloat("_EmissionIntensity", 2f);
        var bulb = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.3f), glow, lamp.Transform);
        // The bulb sits around the point light, and with casting off the glowing sphere throws no
        // shadow.
        bulb.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        // Centred 0.4 above the bulb, halfway along the 0.8 drop from the walls' top.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Cord", new Vector3(0f, 0.4f, 0f), new Vector3(0.03f, 0.8f, 0.03f), skirting, lamp.Transform);
    }

    /// <summary>
    /// Adds no collider, so movement is stopped by the wall alone and not by the strip's edge.
    /// </summary>
    private static void Trim(string name, Transform parent, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material, parent);

    /// <summary>
    /// Position is the box's centre and size its full extent, for the mesh and the collider alike.
    /// </summary>
    private static void Block(string name, Transform parent, Vector3 position, Vector3 size, Material material)
    {
        // The collider is the mesh's unit box, scaled with it.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material, parent).AddComponent<BoxCollider>();
    }
}
