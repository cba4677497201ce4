using System.Numerics;
using Engine;

namespace Vorhaven;

public sealed partial class LocationLayout
{
    /// <summary>A doorway in a partition wall that closes off part of the ground, with a row of plank slots.</summary>
    public sealed class BarricadeItem
    {
        /// <summary>The doorway's centre on the ground; its local +z points to the zombies' side.</summary>
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public float width { get; init; } = 2.4f;
        public int slots { get; init; } = 4;
        /// <summary>The partition's length on each side of the doorway.</summary>
        public float wallLeft { get; init; }
        public float wallRight { get; init; }
        public bool isTutorial { get; init; }
    }

    /// <summary>A weighted loot template by name.</summary>
    public sealed class LootItem
    {
        public string template { get; init; } = "";
        public float weight { get; init; } = 1f;
    }

    /// <summary>A walled room opened by a hidden lever, with loot that comes back.</summary>
    public sealed class SecretRoomItem
    {
        public int secretID { get; init; }
        /// <summary>The room's floor centre; its door is in the wall on its local -z side.</summary>
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public Vector2 size { get; init; } = new(4f, 4f);
        /// <summary>Book, Valve, Grille, Panel or Torch: how the lever hides in the scenery.</summary>
        public string leverKind { get; init; } = "Valve";
        public string leverName { get; init; } = "Lever";
        /// <summary>Along the front wall from the door, outside the room.</summary>
        public float leverOffset { get; init; } = 2f;
        public Color doorColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
        public int countLoot { get; init; } = 2;
        public IReadOnlyList<LootItem> loot { get; init; } = DefaultRoomLoot;
    }

    /// <summary>A single pick-up lying in the level.</summary>
    public sealed class LootSpotItem
    {
        public Vector3 position { get; init; }
        public IReadOnlyList<LootItem> loot { get; init; } = DefaultSpotLoot;
    }

    public enum LevelObjectKind { Door, Cabinet, Locker, Gate, Lamp }

    /// <summary>A thing that reacts to the player: a swinging door, a cabinet, a padlocked gate, a lamp.</summary>
    public sealed class LevelObjectItem
    {
        public LevelObjectKind kind { get; init; }
        public Vector3 position { get; init; }
        public float yaw { get; init; }
        public Color color { get; init; } = new(0.45f, 0.32f, 0.2f, 1f);
    }

    public static readonly IReadOnlyList<LootItem> DefaultRoomLoot = new[]
    {
        new LootItem { template = "Loot_Money", weight = 4f }, new LootItem { template = "Loot_Helmet", weight = 2f },
        new LootItem { template = "Loot_Medkit", weight = 2f }, new LootItem { template = "Loot_SkinPart", weight = 1f },
    };

    public static readonly IReadOnlyList<LootItem> DefaultSpotLoot = DefaultRoomLoot;

    private void ValidatePlaces(ContentProblems problems)
    {
        for (var i = 0; i < barricades.Count; i++)
        {
            var b = barricades[i];
            problems.Range(b.slots, 1, 8, $"barricades[{i}].slots");
            problems.Range(b.width, 1.5f, 6f, $"barricades[{i}].width");
            problems.Check(Inside(b.position), $"barricades[{i}].position", "lies outside the ground");
        }
        var ids = new HashSet<int>();
        for (var i = 0; i < secretRooms.Count; i++)
        {
            var r = secretRooms[i];
            problems.Check(ids.Add(r.secretID), $"secretRooms[{i}].secretID", "repeats another room's id");
            problems.Check(Inside(r.position), $"secretRooms[{i}].position", "lies outside the ground");
            problems.Check(r.size.X >= 2.5f && r.size.Y >= 2.5f, $"secretRooms[{i}].size", "must be at least 2.5 on each side");
            problems.NotEmpty(r.leverName, $"secretRooms[{i}].leverName");
            CheckLoot(r.loot, $"secretRooms[{i}].loot", problems);
            problems.Check(r.countLoot >= 1 && r.countLoot <= PositiveTemplates(r.loot), $"secretRooms[{i}].countLoot",
                "must be from 1 to the number of templates of positive weight");
        }
        for (var i = 0; i < lootSpots.Count; i++)
        {
            problems.Check(Inside(lootSpots[i].position), $"lootSpots[{i}].position", "lies outside the ground");
            CheckLoot(lootSpots[i].loot, $"lootSpots[{i}].loot", problems);
        }
        for (var i = 0; i < levelObjects.Count; i++)
            problems.Check(Inside(levelObjects[i].position), $"levelObjects[{i}].position", "lies outside the ground");
    }

    public static int PositiveTemplates(IReadOnlyList<LootItem> loot) => loot.Count(l => l.weight > 0f);

    private static void CheckLoot(IReadOnlyList<LootItem> loot, string field, ContentProblems problems)
    {
        problems.Check(PositiveTemplates(loot) > 0, field, "needs a template of positive weight");
        for (var i = 0; i < loot.Count; i++)
        {
            problems.Check(LootTemplates.Find(loot[i].template) is not null, $"{field}[{i}].template", $"'{loot[i].template}' is no loot template");
            problems.AtLeast(loot[i].weight, 0f, $"{field}[{i}].weight");
        }
    }
}
