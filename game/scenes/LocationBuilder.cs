/*
 * Turns a LocationLayout into a tree of entities under one root: first the shell, lights and
 * props, then spawn points, portals, shop and plots, and last the volumes, explosives and scripts.
 * BuildScene only loads the layout by name; Build does the work and returns the root, with Arch,
 * GunShop, Solid, Explosives and DailyDressing as its helpers. Level index 0 is the special case:
 * it gets the shop and map triggers and the extra plot buildings, while higher levels get a portal
 * back to 0 and the daily dressing. DailyDressing searches the root's children for props, so it
 * has to run after they are placed. Materials are shared through a cache that lives for one Build
 * call.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven.FX;

namespace Vorhaven;

/// <summary>
/// Builds a level from its layout: ground (walkable), walls, props (solid ones carved out), lights, the
/// environment, spawn points of zombies and of the player, the portal, the gun-shop alcove with its door,
/// the plots, the death volumes and the fall-defence volume.
/// </summary>
public static class LocationBuilder
{
    public const string FallDefenceName = "FallDefence";

    /// <summary>The scene of a location: its layout built as one root named after it.</summary>
    public static void BuildScene(Scene scene, string locationName, int levelIndex) => Build(LocationLayout.Load(locationName), levelIndex, locationName);

    /// <summary>
    /// The layout is centred on the root's origin with the floor's top at y = 0, and its size gives
    /// width along x and depth along z.
    /// </summary>
    public static Entity Build(LocationLayout layout, int levelIndex, string rootName)
    {
        var root = new Entity(rootName);
        // One material per pair of colour and emission. Meshes that ask for the same pair share
        // the instance, so changing a returned material recolours them all.
        var materials = new Dictionary<(Color, float), Material>();
        Material Mat(Color c, float emission = 0f)
        {
            if (materials.TryGetValue((c, emission), out var m)) return m;
            // On a miss, positive emission gives an emissive material with that intensity, and
            // zero gives an ordinary lit one. Both are stored under the same key they were looked
            // up by.
            if (emission > 0f)
            {
                m = new Material(Shader.Emissive, "Glow") { Color = c };
                m.SetFloat("_EmissionIntensity", emission);
            }
            else m = Material.CreateLit(c);
            return materials[(c, emission)] = m;
        }

        var w = layout.size.X;
        var d = layout.size.Y;
        // The box is 1 thick and centred at y = -0.5, which puts its top surface exactly at y = 0,
        // the height other positions are measured from.
        var floor = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Floor", new Vector3(0, -0.5f, 0), new Vector3(w, 1f, d), Mat(layout.floorColor), root.Transform);
        floor.Tag = layout.floorTag;
        floor.AddComponent<BoxCollider>();
        // The floor feeds the navigation mesh through its collider, so the BoxCollider added just
        // above is needed for it to count as walkable.
        floor.AddComponent<NavMeshSurfaceSource>().UseColliders = true;
        var h = layout.wallHeight;
        var wall = Mat(layout.wallColor);
        // Walls are 0.5 thick and centred 0.25 outside the edge, so their inner faces lie on the
        // floor's border: with d = 20 the centre is 10.25 and the wall spans 10 to 10.5. The north
        // and south walls are 1 longer than the floor to close the corners past the east and west
        // walls.
        Solid("WallNorth", root, new Vector3(0, h / 2, d / 2 + 0.25f), new Vector3(w + 1f, h, 0.5f), wall);
        Solid("WallSouth", root, new Vector3(0, h / 2, -d / 2 - 0.25f), new Vector3(w + 1f, h, 0.5f), wall);
        Solid("WallEast", root, new Vector3(w / 2 + 0.25f, h / 2, 0), new Vector3(0.5f, h, d), wall);
        Solid("WallWest", root, new Vector3(-w / 2 - 0.25f, h / 2, 0), new Vector3(0.5f, h, d), wall);
        // A layout without a ceiling colour stays open to the sky. Where there is one, it casts no
        // shadow, since otherwise it would cut the sun off from the whole floor.
        if (layout.ceilingColor is { } ceiling)
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Ceiling", new Vector3(0, h + 0.1f, 0), new Vector3(w + 1f, 0.2f, d + 1f), Mat(ceiling), root.Transform)
                .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        var sun = new Entity("Sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(layout.sun.pitch, layout.sun.yaw, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = layout.sun.color;
        sunLight.Intensity = layout.sun.intensity;
        sunLight.Shadows = LightShadows.Soft;
        for (var i = 0; i < layout.lights.Count; i++)
        {
            var item = layout.lights[i];
            var lamp = Entity.Create("Light" + i, item.position, root.Transform);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = item.color;
            light.Intensity = item.intensity;
            light.Range = item.range;
            // The bulb sits at the lamp's own position, around the point light, so it casts no
            // shadow that could block that light.
            if (item.bulb)
                MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.25f), Mat(item.color, 2f), lamp.Transform)
                    .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        }

        foreach (var prop in layout.props)
        {
            // Shapes other than cylinder and sphere are built as boxes.
            var type = prop.shape switch
            {
                LocationLayout.PropShape.Cylinder => PrimitiveType.Cylinder,
                LocationLayout.PropShape.Sphere => PrimitiveType.Sphere,
                _ => PrimitiveType.Box,
            };
            // The entity takes the prop's name unchanged, and DailyDressing later finds props by
            // that name, so adding a prefix or index here would break its search.
            var e = MeshRenderer.CreatePrimitive(type, prop.name, prop.position, prop.size, Mat(prop.color, prop.emission), root.Transform);
            if (prop.yaw != 0f) e.Transform.EulerAngles = new Vector3(0f, prop.yaw, 0f);
            if (prop.emission > 0f) e.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            // Collision is a box whatever the visible shape, so a solid cylinder or sphere also
            // blocks at its corners.
            if (prop.solid) e.AddComponent<BoxCollider>();
        }

        for (var i = 0; i < layout.spawnPoints.Count; i++)
        {
            var item = layout.spawnPoints[i];
            // The running index keeps names distinct when several points share one unit type.
            var point = Entity.Create("SpawnPoint_" + item.type + "_" + i, item.position, root.Transform);
            point.Transform.EulerAngles = new Vector3(0f, item.yaw, 0f);
            if (item.tutorial) point.Tag = UnitSpawnPoint.tutorialTag;
            point.AddComponent<UnitSpawnPoint>().spawnUnitType = item.type;
        }
        for (var i = 0; i < layout.playerSpawns.Count; i++)
        {
            var item = layout.playerSpawns[i];
            // A name from the layout wins; otherwise one is made from level and index, so the
            // first unnamed point of level 2 becomes PlayerSpawnPoint_2_0.
            var name = item.name.Length > 0 ? item.name : "PlayerSpawnPoint_" + levelIndex + "_" + i;
            // Layout positions are lifted by 1.05, so a point given at y = 0 spawns at y = 1.05.
            // Layouts should therefore give the floor position, not the raised one.
            var point = Entity.Create(name, item.position + new Vector3(0f, 1.05f, 0f), root.Transform);
            point.Transform.EulerAngles = new Vector3(0f, item.yaw, 0f);
            var spawn = point.AddComponent<PlayerSpawnPoint>();
            spawn.levelIndex = levelIndex;
            spawn.forTutorial = item.forTutorial;
            spawn.tutorialStage = item.tutorialStage;
        }

        if (layout.portal is { } portal)
        {
            var arch = Arch("Portal", root, portal, Mat(portal.color, 2.5f), Mat(new Color(0.25f, 0.25f, 0.3f)));
            // These components go on the arch entity itself because Arch puts the trigger collider
            // there. Above level 0 the portal leads back to level 0; on level 0 it serves the shop
            // and the level map instead.
            if (levelIndex > 0) arch.AddComponent<LoadLevelTrigger>().SetLevelIndex(0);
            else
            {
                arch.AddComponent<LoadLevelShopTrigger>();
                arch.AddComponent<LevelMapTrigger>();
                // The base's players walk up to the arch's back: the banner hangs across that face of the lintel.
                var face = new Entity("SaleFace", arch.Transform);
                // The half turn makes this frame's +z point out of the arch's back. The banner's z
                // of 0.33 is thus -0.33 in the arch, just clear of the lintel, whose back face is
                // at -0.3.
                face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                ShopBuildings.SaleBanner(face.Transform, Mat, new Vector3(0f, 3.4f, 0.33f), 3.1f);
            }
            TutorialMarkers.Portal(root, arch, levelIndex, layout);
        }
        if (layout.gameModePortal is { } modes) BaseProgressBuilder.GameModePortal(Arch("GameModePortal", root, modes, Mat(modes.color, 2.5f), Mat(new Color(0.25f, 0.2f, 0.3f))));
        if (layout.gunShop is { } shop) GunShop(root, shop, levelIndex, wall, Mat(new Color(0.45f, 0.3f, 0.18f)), Mat(new Color(1f, 0.6f, 0.2f), 0.6f));

        foreach (var plot in layout.plots)
        {
            // Pad, edges, post and sign are children of this entity, so their offsets are measured
            // from the plot's centre.
            var pad = Entity.Create("Plot_" + plot.name, plot.position, root.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Pad", new Vector3(0, 0.02f, 0), new Vector3(plot.size.X, 0.04f, plot.size.Y), Mat(new Color(0.3f, 0.3f, 0.28f)), pad.Transform);
            // The four strips are 0.2 wide and centred on the plot's border, so half of each, 0.1,
            // lies outside the pad. They share their material with the sign.
            var edge = Mat(plot.color, 0.8f);
            var hx = plot.size.X / 2;
            var hz = plot.size.Y / 2;
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "EdgeN", new Vector3(0, 0.06f, hz), new Vector3(plot.size.X, 0.08f, 0.2f), edge, pad.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "EdgeS", new Vector3(0, 0.06f, -hz), new Vector3(plot.size.X, 0.08f, 0.2f), edge, pad.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "EdgeE", new Vector3(hx, 0.06f, 0), new Vector3(0.2f, 0.08f, plot.size.Y), edge, pad.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "EdgeW", new Vector3(-hx, 0.06f, 0), new Vector3(0.2f, 0.08f, plot.size.Y), edge, pad.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Post", new Vector3(-hx + 0.3f, 0.8f, -hz + 0.3f), new Vector3(0.12f, 1.6f, 0.12f), Mat(new Color(0.3f, 0.22f, 0.15f)), pad.Transform);
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Sign", new Vector3(-hx + 0.3f, 1.5f, -hz + 0.25f), new Vector3(0.9f, 0.5f, 0.06f), edge, pad.Transform);
            ShopBuildings.Build(pad, plot, Mat);
            // Extra buildings are chosen by exact plot name and only on level 0. Renaming a plot
            // in the layout drops its building without an error. They are given the root and the
            // plot's position, not the pad, so they don't move with it.
            if (levelIndex == 0 && plot.name == BaseProgressBuilder.TimeMachineName) BaseProgressBuilder.TimeMachine(root, plot.position);
            if (levelIndex == 0 && plot.name == BaseProgressBuilder.SettingsCornerName) BaseProgressBuilder.SettingsCorner(root, plot.position);
            if (levelIndex == 0 && plot.name == "Arsenal")
                BaseProgressBuilder.ShopBuilding(root, plot.position, plot.name, ShopUpgradeData.Get(ShopUpgradeData.ArsenalAsset), BaseProgressBuilder.ArsenalCutsceneTag, plot.color);
            if (levelIndex == 0 && plot.name == "Workshop")
                BaseProgressBuilder.ShopBuilding(root, plot.position, plot.name, ShopUpgradeData.Get(ShopUpgradeData.WorkshopAsset), BaseProgressBuilder.WorkshopCutsceneTag, plot.color);
        }

        // The lambda fits Mat, with its optional emission, to a delegate that takes only a colour;
        // these materials still come from the shared cache.
        LocationPlaces.Build(layout, root, c => Mat(c));

        for (var i = 0; i < layout.deathVolumes.Count; i++)
        {
            var item = layout.deathVolumes[i];
            var volume = Entity.Create("DeathVolume" + i, item.position, root.Transform);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = item.size;
            // As a trigger the box reports contact without blocking movement, so a body passes
            // into it instead of landing on top.
            box.IsTrigger = true;
            volume.AddComponent<DeathCollider>();
        }

        // The box is 10 high and centred 5 below the given depth, so its top lies exactly at that
        // depth: a depth of 20 puts the centre at -25 and the span from -30 to -20.
        var fall = Entity.Create(FallDefenceName, new Vector3(0f, -layout.fallDefenceDepth - 5f, 0f), root.Transform);
        var fallBox = fall.AddComponent<BoxCollider>();
        // The extra 200 adds 100 on each side, which catches bodies that left the level sideways
        // before falling.
        fallBox.Size = new Vector3(w + 200f, 10f, d + 200f);
        fallBox.IsTrigger = true;
        fall.AddComponent<FallDefence>();

        Explosives(root, layout);
        SceneScriptsBuilder.Location(root, layout, levelIndex);
        // Level 0 gets no dressing. For other levels it must follow the props loop, because it
        // picks the props to hide from the root's existing children.
        if (levelIndex > 0) DailyDressing(root, layout, Mat);
        root.AddComponent<EnviFXLocation>().enviFXData = layout.environment;
        return root;
    }

    /// <summary>
    /// Takes the explosives from the shared prop pools and parents them to the root. Each is
    /// renamed after its kind and index, which tells apart instances of the same prefab.
    /// </summary>
    private static void Explosives(Entity root, LocationLayout layout)
    {
        for (var i = 0; i < layout.explosives.Count; i++)
        {
            var item = layout.explosives[i];
            var yaw = Quaternions.Euler(0f, item.yaw, 0f);
            // The lifts of 0.16 and 0.36 raise the tank and the crate above the layout position,
            // while the barrel is placed on it directly. In yaw * roll the roll acts first, so the
            // tank is laid down and then turned about the vertical, staying level at any yaw.
            // Other kinds become barrels.
            var e = item.kind switch
            {
                LocationLayout.ExplosiveKind.GasTank =>
                    // Lying on its side, so its thrust sends it along the floor.
                    PropPools.GasTank.Instantiate(item.position + new Vector3(0f, 0.16f, 0f), yaw * Quaternions.Euler(0f, 0f, 90f), root.Transform),
                LocationLayout.ExplosiveKind.Crate => PropPools.Crate.Instantiate(item.position + new Vector3(0f, 0.36f, 0f), yaw, root.Transform),
                _ => PropPools.Barrel.Instantiate(item.position, yaw, root.Transform),
            };
            e.Name = item.kind + "_" + i;
        }
    }

    /// <summary>Banners along the walls and balloons in the corners for a daily challenge; a few props give way to them.</summary>
    private static void DailyDressing(Entity root, LocationLayout layout, Func<Color, float, Material> mat)
    {
        // The modifier holds two lists: dressing to switch on and props to switch off. This method
        // only fills them and hides the dressing; the listed props stay visible until the modifier
        // is applied.
        var dressing = new Entity("DailyDressing", root.Transform);
        var modifier = dressing.AddComponent<LocationObjectsVisualModifier>();
        // Half sizes drawn in by 0.4, so banners and balloons stand clear of the inner wall faces.
        var w = layout.size.X / 2f - 0.4f;
        var d = layout.size.Y / 2f - 0.4f;
        // Hanging height is 0.6 under the wall's top, capped at 3.2: walls of 3 give 2.4, walls of
        // 5 give 3.2.
        var h = Math.Min(layout.wallHeight - 0.6f, 3.2f);
        Color[] colours = { new(0.95f, 0.2f, 0.25f), new(1f, 0.8f, 0.1f), new(0.2f, 0.6f, 1f), new(0.3f, 0.85f, 0.35f) };
        for (var i = 0; i < 4; i++)
        {
            // The four banners land at -0.6, -0.2, 0.2 and 0.6 of w, evenly spaced, all along the
            // +z wall.
            var x = -w * 0.6f + i * w * 0.4f;
            var banner = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "DailyBanner" + i, new Vector3(x, h - 0.6f, d), new Vector3(1.1f, 1.4f, 0.05f), mat(colours[i], 0.3f), dressing.Transform);
            banner.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            modifier.enableObjects.Add(banner);
        }
        var corners = new[] { new Vector3(-w + 0.5f, 0f, -d + 0.5f), new Vector3(w - 0.5f, 0f, -d + 0.5f), new Vector3(-w + 0.5f, 0f, d - 0.5f), new Vector3(w - 0.5f, 0f, d - 0.5f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var bunch = Entity.Create("DailyBalloons" + i, corners[i], dressing.Transform);
            for (var b = 0; b < 3; b++)
            {
                // For b = 0, 1, 2 the balloons sit at x = -0.35, 0 and 0.35, with the middle one
                // 0.25 higher.
                var offset = new Vector3(0.35f * (b - 1), h - 0.9f + 0.25f * (b % 2), 0.15f * (b - 1));
                // The colour index wraps, so each bunch starts one colour later: corner 3 uses
                // colours 3, 0 and 1.
                MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Balloon", offset, new Vector3(0.5f, 0.62f, 0.5f), mat(colours[(i + b) % colours.Length], 0.15f), bunch.Transform);
                // The string is centred at half the balloon's height and is 0.3 shorter than it.
                // For a balloon at 2.3 it runs from 0.15 to 2.15, its upper end hidden inside the
                // balloon, whose bottom is at 1.99.
                MeshRenderer.CreatePrimitive(PrimitiveType.Box, "String", offset - new Vector3(0f, (offset.Y) / 2f, 0f), new Vector3(0.01f, offset.Y - 0.3f, 0.01f), mat(new Color(0.9f, 0.9f, 0.9f), 0f), bunch.Transform);
            }
            modifier.enableObjects.Add(bunch);
        }
        // Loose decoration only: props that block the way stay put.
        var hidden = 0;
        // Takes the first two direct children of the root whose name belongs to a non-solid prop,
        // in child order; with fewer matches it hides fewer.
        for (var i = 0; i < root.Transform.ChildCount && hidden < 2; i++)
        {
            var child = root.Transform.GetChild(i).Entity;
            if (!layout.props.Any(p => p.name == child.Name && !p.solid)) continue;
            modifier.disableObjects.Add(child);
            hidden++;
        }
        // Switched off only after building, so the location looks ordinary until the modifier
        // enables the dressing.
        foreach (var e in modifier.enableObjects) e.SetActive(false);
    }

    /// <summary>
    /// The position is relative to the root. The visible box and its collider share one entity, so
    /// the two move together.
    /// </summary>
    private static void Solid(string name, Entity root, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material, root.Transform).AddComponent<BoxCollider>();

    /// <summary>A glowing arch with a trigger volume filling its opening.</summary>
    private static Entity Arch(string name, Entity root, LocationLayout.PortalItem item, Material glow, Material stone)
    {
        // The arch's origin is on the ground in the middle of the opening, and parts and trigger
        // are placed relative to it, so yaw turns them as one.
        var arch = Entity.Create(name, item.position, root.Transform);
        arch.Transform.EulerAngles = new Vector3(0f, item.yaw, 0f);
        // Pillars centred at 1.4 and 0.5 wide leave inner faces at 1.15 on each side, a gap of 2.3
        // that the veil fills exactly. Pillars have colliders; lintel and veil have none, so the
        // way through stays open.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "PillarL", new Vector3(-1.4f, 1.6f, 0), new Vector3(0.5f, 3.2f, 0.6f), stone, arch.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "PillarR", new Vector3(1.4f, 1.6f, 0), new Vector3(0.5f, 3.2f, 0.6f), stone, arch.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Lintel", new Vector3(0, 3.4f, 0), new Vector3(3.3f, 0.5f, 0.6f), stone, arch.Transform);
        var veil = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Veil", new Vector3(0, 1.6f, 0), new Vector3(2.3f, 3.1f, 0.08f), glow, arch.Transform);
        veil.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        // The light stands 0.8 out on the +z side and takes its colour from the veil's material,
        // so both follow the portal's colour.
        var lightEntity = Entity.Create("Glow", new Vector3(0, 1.8f, 0.8f), arch.Transform);
        var light = lightEntity.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = glow.Color;
        light.Intensity = 1.4f;
        light.Range = 7f;
        // The zone is 1.2 deep against pillars of 0.6, reaching 0.3 past them front and back, so
        // it is entered just before the veil. It sits on the arch itself, where callers add the
        // components that react to it.
        var zone = arch.AddComponent<BoxCollider>();
        zone.Center = new Vector3(0f, 1.5f, 0f);
        zone.Size = new Vector3(2.2f, 3f, 1.2f);
        zone.IsTrigger = true;
        return arch;
    }

    /// <summary>An alcove in a side wall, closed by a door hinged at its edge and a glowing block while the door is shut.</summary>
    private static void GunShop(Entity root, LocationLayout.GunShopItem item, int levelIndex, Material wall, Material wood, Material glow)
    {
        // The alcove runs along its local +z from the entity's origin, with the counter near the
        // origin and the door at z = 2.2.
        var alcove = Entity.Create("GunShop", item.position, root.Transform);
        alcove.Transform.EulerAngles = new Vector3(0f, item.yaw, 0f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "SideL", new Vector3(-1.5f, 1.4f, 1f), new Vector3(0.3f, 2.8f, 2f), wall, alcove.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "SideR", new Vector3(1.5f, 1.4f, 1f), new Vector3(0.3f, 2.8f, 2f), wall, alcove.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Top", new Vector3(0f, 2.9f, 1f), new Vector3(3.3f, 0.3f, 2f), wall, alcove.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Counter", new Vector3(0f, 0.5f, 0.4f), new Vector3(2.4f, 1f, 0.6f), wood, alcove.Transform);
        // The level index is part of both door names, such as Door_GunShop_2 and
        // Door_GunShop_Block_2; a lookup by name must build them the same way.
        var hinge = Entity.Create("Door_GunShop_" + levelIndex, new Vector3(-1.3f, 0f, 2.2f), alcove.Transform);
        // The leaf's centre is 1.3 from the hinge, half its width of 2.6, so its edge lies on the
        // hinge line. Turning the hinge swings the door about that edge, while closed it spans x =
        // -1.3 to 1.3.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Leaf", new Vector3(1.3f, 1.3f, 0f), new Vector3(2.6f, 2.6f, 0.12f), wood, hinge.Transform);
        // Placed at z = 2.35, in front of the leaf's outer face at 2.26, and parented to the
        // alcove, so it doesn't swing with the door and has to be hidden separately.
        var block = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Door_GunShop_Block_" + levelIndex, new Vector3(0f, 1.3f, 2.35f), new Vector3(2.6f, 2.6f, 0.04f), glow, alcove.Transform);
        block.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
    }
}
