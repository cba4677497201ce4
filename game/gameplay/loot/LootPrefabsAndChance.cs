using Engine;

namespace Vorhaven;

/// <summary>A loot template and its weight in a room's or a spot's draw.</summary>
public sealed class LootPrefabsAndChance
{
    public Template? lootPrefab;
    public float lootDropChance;
}
