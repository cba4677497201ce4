/*
 * Dresses scenes that are already built with small moving or glowing props. Location works on a
 * level's root: it finds the portal and the shop by child name, hangs a fan if the layout has a
 * ceiling colour, and picks further props by the layout's name. Alarm lamps and torches both end
 * in Flicker, which ties a light to a looping animation over one shared clip. Base and Hud are
 * separate entry points, for the yard's tree and for two HUD buttons. Portal, shop and lamps must
 * exist before Location runs, because it looks them up once and skips what it does not find.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The small scripts a player sees: portal mist burning away after the load, the gun-shop plate, ceiling
/// fans and a radar dish turning, torches and alarms flickering on their clip's events, the base's tree
/// lights and the outlines on the HUD's secret and nail buttons.
/// </summary>
internal static class SceneScriptsBuilder
{
    public const string MistName = "PortalMist";
    public const string PlateName = "GunShopPlate";
    public const string TreeName = "NewYearTree";

    /// <summary>
    /// Filled by the first FlickerClip call and kept in a static, so it outlives the scene that
    /// asked first. A change to its events reaches every light that plays it.
    /// </summary>
    private static AnimationClip? _flicker;

    /// <summary>One clip for every flickering light: its events call the light's change at uneven beats.</summary>
    private static AnimationClip FlickerClip()
    {
        if (_flicker is not null) return _flicker;
        var clip = new AnimationClip("Flicker", 1.2f, loop: true) { WrapMode = WrapMode.Loop };
        // The times rise and stay below the clip's length of 1.2, with gaps from 0.06 to 0.24; the
        // last one, from 1.05 over the loop back to 0, is 0.15. The method is bound by name, so
        // nameof keeps the event valid when ChangeIntensity is renamed.
        foreach (var t in new[] { 0f, 0.07f, 0.2f, 0.26f, 0.45f, 0.6f, 0.66f, 0.9f, 1.05f }) clip.AddEvent(t, nameof(RedLightFlicker.ChangeIntensity));
        return _flicker = clip;
    }

    public static void Location(Entity root, LocationLayout layout, int levelIndex)
    {
        // Level 0 gets no mist, even when it has a portal.
        if (levelIndex > 0 && root.Transform.Find("Portal") is { } portal) Mist(portal);
        if (root.Transform.Find("GunShop") is { } shop) Plate(shop);
        if (layout.ceilingColor is not null) Fan(root, new Vector3(0f, layout.wallHeight - 0.25f, 0f));
        switch (layout.Name)
        {
            case "LOCATION_AREA_51":
                // size.Y is the extent along z. The radar stands 3 in from the -x and +z edges: a
                // 40 by 60 location puts it at x = -17, z = 27.
                Radar(root, new Vector3(-layout.size.X / 2f + 3f, 0f, layout.size.Y / 2f - 3f));
                Alarm(root, new Vector3(layout.size.X / 2f - 1f, layout.wallHeight - 1.5f, 0f));
                break;
            case "LOCATION_METRO":
            case "LOCATION_SEWER":
                Alarm(root, new Vector3(0f, layout.wallHeight - 0.6f, layout.size.Y / 2f - 0.5f));
                break;
            // A lamp flickers if it is a point light and its entity's name starts with "Light",
            // compared case-sensitively. A lamp named otherwise burns steadily.
            case "LOCATION_CASTLE":
            case "LOCATION_TEMPLE":
                // Their lamps are torches.
                foreach (var light in root.GetComponentsInChildren<Light>())
                    if (light.Type == LightType.Point && light.Entity.Name.StartsWith("Light", StringComparison.Ordinal)) Flicker(light);
                break;
        }
    }

    private static void Mist(Transform portal)
    {
        var material = new Material(Shader.Dissolve, "PortalMist") { Color = new Color(0.8f, 0.85f, 0.95f, 0.9f) };
        // Centred 1.6 up and 3.2 tall, the box stands with its foot at the portal's origin.
        var mist = MeshRenderer.CreatePrimitive(PrimitiveType.Box, MistName, new Vector3(0f, 1.6f, 0.1f), new Vector3(2.6f, 3.2f, 0.5f), material, portal);
        mist.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        mist.AddComponent<DissolveOnSceneLoad>();
    }

    private static void Plate(Transform shop)
    {
        // Makes a new material on each call, so the open and closed looks differ in colour but
        // share one emission strength.
        Material Glow(Color c)
        {
            var m = new Material(Shader.Emissive, "Plate") { Color = c };
            m.SetFloat("_EmissionIntensity", 1.2f);
            return m;
        }
        var open = Glow(new Color(0.2f, 0.9f, 0.35f));
        // The plate starts with the same material instance that the script gets as
        // openDoorMaterial, so it shows green until something swaps it.
        var plate = MeshRenderer.CreatePrimitive(PrimitiveType.Box, PlateName, new Vector3(0f, 3.25f, 2.1f), new Vector3(1.2f, 0.3f, 0.05f), open, shop);
        plate.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var script = plate.AddComponent<PlateChangeMaterial>();
        script.openDoorMaterial = open;
        script.closeDoorMaterial = Glow(new Color(0.95f, 0.12f, 0.1f));
    }

    private static void Fan(Entity root, Vector3 position)
    {
        var fan = Entity.Create("CeilingFan", position, root.Transform);
        var metal = Material.CreateLit(new Color(0.3f, 0.28f, 0.26f), "Fan");
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Hub", Vector3.Zero, new Vector3(0.25f, 0.15f, 0.25f), metal, fan.Transform);
        // A blade runs through the hub from tip to tip, so four of them at 0, 45, 90 and 135
        // degrees make eight arms. A fifth at 180 would lie along the first.
        for (var i = 0; i < 4; i++)
        {
            var blade = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Blade", Vector3.Zero, new Vector3(1.6f, 0.03f, 0.22f), metal, fan.Transform);
            blade.Transform.LocalEulerAngles = new Vector3(0f, i * 45f, 6f);
        }
        fan.AddComponent<RotateCameraScript>().rotationSpeed = 240f;
    }

    private static void Radar(Entity root, Vector3 position)
    {
        var steel = Material.CreateLit(new Color(0.55f, 0.58f, 0.6f), "Radar");
        // The mast hangs on the root and the dish on the head, so the rotation script on the head
        // turns the dish and leaves the mast still.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "RadarMast", position + new Vector3(0f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f), steel, root.Transform);
        var head = Entity.Create("Radar", position + new Vector3(0f, 4.1f, 0f), root.Transform);
        var dish = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Dish", new Vector3(0f, 0.4f, 0.3f), new Vector3(2.2f, 1f, 0.12f), steel, head.Transform);
        dish.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        head.AddComponent<RotateCameraScript>().rotationSpeed = 45f;
    }

    private static void Alarm(Entity root, Vector3 position)
    {
        var lamp = Entity.Create("AlarmLight", position, root.Transform);
        var red = new Material(Shader.Emissive, "Alarm") { Color = new Color(1f, 0.1f, 0.05f) };
        red.SetFloat("_EmissionIntensity", 2f);
        // The bulb surrounds the point light at its centre and would block it if that light cast
        // shadows, so the bulb casts none.
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.3f), red, lamp.Transform).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.15f, 0.1f);
        light.Range = 9f;
        light.Intensity = 2f;
        Flicker(light);
    }

    /// <summary>
    /// Adds its components without looking for existing ones, so call it once per light; a second
    /// call would stack another script and animation on the same entity.
    /// </summary>
    private static void Flicker(Light light)
    {
        light.Entity.AddComponent<RedLightFlicker>().m_PointLight = light;
        var animation = light.Entity.AddComponent<Engine.Animation.Animation>();
        animation.WrapMode = WrapMode.Loop;
        // The clip has to be set before Play, which starts whatever the animation holds.
        animation.Clip = FlickerClip();
        animation.Play();
    }

    /// <summary>A small fir of stacked cones in the yard, strung with bulbs that change colour.</summary>
    public static void Base(Entity baseRoot, Vector3 position)
    {
        var tree = Entity.Create(TreeName, position, baseRoot.Transform);
        var green = Material.CreateLit(new Color(0.1f, 0.35f, 0.18f), "Fir");
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Trunk", new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.6f, 0.25f), Material.CreateLit(new Color(0.35f, 0.22f, 0.12f), "Trunk"), tree.Transform);
        // The tiers are centred at 0.9, 1.6 and 2.3 and are 0.7 tall, so they meet without gaps
        // from 0.55 to 2.65. Their widths shrink from 1.8 through 1.3 to 0.8.
        for (var i = 0; i < 3; i++)
            MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Tier" + i, new Vector3(0f, 0.9f + i * 0.7f, 0f), new Vector3(1.8f - i * 0.5f, 0.7f, 1.8f - i * 0.5f), green, tree.Transform);
        Color[][] strings =
        {
            new[] { new Color(1f, 0.15f, 0.15f), new Color(0.2f, 0.5f, 1f), new Color(1f, 0.85f, 0.1f) },
            new[] { new Color(0.2f, 1f, 0.3f), new Color(1f, 0.3f, 0.9f) },
        };
        for (var s = 0; s < strings.Length; s++)
        {
            var bulb = new Material(Shader.Emissive, "TreeLights" + s) { Color = strings[s][0] };
            bulb.SetFloat("_EmissionIntensity", 2f);
            var holder = new Entity("Lights" + s, tree.Transform);
            var n = 10;
            for (var i = 0; i < n; i++)
            {
                // Ten bulbs sit 36 degrees apart. The second string is turned by 0.3 radians,
                // about 17 degrees, so its bulbs fall almost midway between those of the first.
                var a = i * MathF.Tau / n + s * 0.3f;
                // Height climbs through 0.8, 1.2, 1.6, 2.0 and 2.4 and then starts again, so bulbs
                // i and i + 5 share a height on opposite sides. The radius below shrinks with it,
                // from 0.85 at the bottom to 0.37 at the top, to follow the tiers.
                var y = 0.8f + (i % 5) * 0.4f;
                var r = 0.85f - (y - 0.8f) * 0.3f;
                MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(0.12f), bulb, holder.Transform)
                    .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            }
            // Set up after the bulb loop, since the renderer lookup below needs a bulb to exist.
            var script = holder.AddComponent<NewYearTreeLightsAnimation>();
            script.colors.AddRange(strings[s]);
            // Every bulb of the string shares the material, so the first bulb's renderer speaks for all.
            script.renderer = holder.GetComponentInChildren<MeshRenderer>();
        }
    }

    /// <summary>
    /// An entry whose button is null, or whose button has no Image on its own entity, is skipped
    /// and gets no outline.
    /// </summary>
    public static void Hud(GameGUIManager gui)
    {
        foreach (var b in new[] { gui.secretButton, gui.nailButton })
            if (b.button?.Entity.GetComponent<Image>() is { } ring)
            {
                var outline = ring.Entity.AddComponent<CustomOutline>();
                outline.graphic = ring;
                outline.color = new Color(1f, 0.85f, 0.3f, 1f);
                outline.width = 3f;
            }
    }
}
