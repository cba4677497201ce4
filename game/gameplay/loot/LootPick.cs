using Engine;

namespace Vorhaven;

/// <summary>The weighted draw of a loot template, skipping the ones this spawn has used and those of no weight.</summary>
public static class LootPick
{
    /// <summary>How many distinct templates a draw can give: those of positive weight.</summary>
    public static int Drawable(IReadOnlyList<LootPrefabsAndChance> loot)
    {
        var count = 0;
        foreach (var l in loot)
            if (l.lootDropChance > 0f && l.lootPrefab is not null) count++;
        return count;
    }

    /// <summary>
    /// An index by weight among the drawable templates not in <paramref name="used"/>; -1 when none is left.
    /// The same odds as redrawing until an unused one comes up, without the loop.
    /// </summary>
    public static int Draw(IReadOnlyList<LootPrefabsAndChance> loot, List<int>? used = null)
    {
        var total = 0f;
        var last = -1;
        for (var i = 0; i < loot.Count; i++)
        {
            if (!Drawable(loot[i]) || used is not null && used.Contains(i)) continue;
            total += loot[i].lootDropChance;
            last = i;
        }
        if (last < 0) return -1;
        var r = Rand.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < loot.Count; i++)
        {
            if (!Drawable(loot[i]) || used is not null && used.Contains(i)) continue;
            sum += loot[i].lootDropChance;
            if (sum >= r) return i;
        }
        return last;
    }

    private static bool Drawable(LootPrefabsAndChance l) => l.lootDropChance > 0f && l.lootPrefab is not null;
}
