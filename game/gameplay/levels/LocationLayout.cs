using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven.FX;

namespace Vorhaven;

/// <summary>
/// How a level is built: its ground, walls and props, lights and environment, the spawn points of each
/// zombie kind and of the player, the portal, the gun-shop alcove and the safety volumes. Named after the
/// level's location asset.
/// </summary>
public sealed partial class LocationLayout : DataAsset, IFolderAsset, IValidatedContent
{
    public static string Folder => "layouts/";

    public static LocationLayout Load(string name) => SharedAssets.LoadFrom<LocationLayout>(name);

    /// <summary>The ground's width (x) and depth (z), centred on the origin.</summary>
    public Vector2 size { get; init; } = new(30f, 30f);
    public Color floorColor { get; init; } = new(0.4f, 0.4f, 0.4f, 1f);
    /// <summary>The footstep surface of the ground.</summary>
    public string floorTag { get; init; } = "Concrete";
    public float wallHeight { get; init; } = 4f;
    public Color wallColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>A roof over the whole ground, for indoor levels.</summary>
    public Color? ceilingColor { get; init; }
    public EnviFXData environment { get; init; } = new();
    public SunItem sun { get; init; } = new();
    public IReadOnlyList<LightItem> lights { get; init; } = Array.Empty<LightItem>();
    public IReadOnlyList<PropItem> props { get; init; } = Array.Empty<PropItem>();
    public IReadOnlyList<SpawnItem> spawnPoints { get; init; } = Array.Empty<SpawnItem>();
    public IReadOnlyList<PlayerSpawnItem> playerSpawns { get; init; } = Array.Empty<PlayerSpawnItem>();
    public PortalItem? portal { get; init; }
    public PortalItem? gameModePortal { get; init; }
    public GunShopItem? gunShop { get; init; }
    public IReadOnlyList<PlotItem> plots { get; init; } = Array.Empty<PlotItem>();
    public IReadOnlyList<BoxItem> deathVolumes { get; init; } = Array.Empty<BoxItem>();
    public IReadOnlyList<BarricadeItem> barricades { get; init; } = Array.Empty<BarricadeItem>();
    public IReadOnlyList<SecretRoomItem> secretRooms { get; init; } = Array.Empty<SecretRoomItem>();
    public IReadOnlyList<LootSpotItem> lootSpots { get; init; } = Array.Empty<LootSpotItem>();
    public IReadOnlyList<LevelObjectItem> levelObjects { get; init; } = Array.Empty<LevelObjectItem>();
    /// <summary>How far below the ground the fall-defence volume begins.</summary>
    public float fallDefenceDepth { get; init; } = 6f;

    /// <summary>Barrels, gas tanks and loose crates where the fight is.</summary>
    public IReadOnlyList<ExplosiveItem> explosives { get; init; } = Array.Empty<ExplosiveItem>();

    public enum ExplosiveKind { Barrel, GasTank, Crate }

    public sealed class ExplosiveItem
    {
        public ExplosiveKind kind { get; init; }
        public Vector3 position { get; init; }
        public float yaw { get; init; }
    }

    public sealed class SunItem
    {
        public Color color { get; init; } = new(1f, 0.95f, 0.85f, 1f);
        public float intensity { get; init; } = 0.8f;
        public float pitch { get; init; } = 50f;
        public float yaw { get; init; } = 30f;
    }

    public sealed class LightItem
    {
        public Vector3 position { get; init; }
        public Color color { get; init; } = new(1f, 1f, 1f, 1f);
        public float intensity { get; init; } = 1f;
        public float range { get; init; } = 10f;
        /// <summary>A glowing bulb at the light, for lamps and flames one can see.</summary>
        public bool bulb { get; init; }
    }

    public enum PropShape { Box, Cylinder, Sphere }

    public sealed class PropItem
    {
        public string name { get; init; } = "Prop";
        public PropShape shape { get; init; } = PropShape.Box;
        /// <summary>The centre of the prop.</summary>
        public Vector3 position { get; init; }
        public Vector3 size { get; init; } = Vector3.One;
        public float yaw { get; init; }
        public Color color { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
        /// <summary>Glows in its own colour (screens, stained glass, embers).</summary>
        public float emission { get; init; }
        /// <summary>Blocks the player and the zombies, and is carved out of the walkable ground.</summary>
        public bool solid { get; init; } = true;
    }

    public sealed class SpawnItem
    {
        public UnitType type { get; init; }
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public bool tutorial { get; init; }
    }

    public sealed class PlayerSpawnItem
    {
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public bool forTutorial { get; init; }
        public int tutorialStage { get; init; } = -1;
        /// <summary>The marker's object name, where the main tutorial looks a point up by name.</summary>
        public string name { get; init; } = "";
    }

    public sealed class PortalItem
    {
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public Color color { get; init; } = new(0.3f, 0.8f, 1f, 1f);
    }

    public sealed class GunShopItem
    {
        public Vector3 position { get; init; }
        public float yaw { get; init; }
    }

    /// <summary>An empty marked plot at the base where a shop will stand.</summary>
    public sealed class PlotItem
    {
        public string name { get; init; } = "";
        public Vector3 position { get; init; }
        public Vector2 size { get; init; } = new(4f, 4f);
        public Color color { get; init; } = new(0.8f, 0.7f, 0.3f, 1f);
    }

    public sealed class BoxItem
    {
        public Vector3 position { get; init; }
        public Vector3 size { get; init; } = Vector3.One;
    }

    public void Validate(ContentProblems problems)
    {
        problems.Range(size.X, 10f, 80f, "size[0]");
        problems.Range(size.Y, 10f, 80f, "size[1]");
        problems.Range(wallHeight, 1f, 20f, "wallHeight");
        environment.Validate(problems, "environment");
        problems.Check(playerSpawns.Count(p => !p.forTutorial) >= 2, "playerSpawns", "needs two or more points outside the tutorial");
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i];
            problems.Check(p.size.X > 0f && p.size.Y > 0f && p.size.Z > 0f, $"props[{i}].size", "must be positive on every axis");
            problems.Check(Inside(p.position), $"props[{i}].position", "lies outside the ground");
        }
        for (var i = 0; i < spawnPoints.Count; i++)
            problems.Check(Inside(spawnPoints[i].position), $"spawnPoints[{i}].position", "lies outside the ground");
        for (var i = 0; i < playerSpawns.Count; i++)
            problems.Check(Inside(playerSpawns[i].position), $"playerSpawns[{i}].position", "lies outside the ground");
        ValidatePlaces(problems);
    }

    private bool Inside(Vector3 p) => MathF.Abs(p.X) <= size.X * 0.5f && MathF.Abs(p.Z) <= size.Y * 0.5f;
}
