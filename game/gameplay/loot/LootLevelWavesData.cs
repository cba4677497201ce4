/*
 * Holds two tables that come from one shared asset, loaded by name. GetLootDropRange picks a
 * level's row, while Validate goes through both tables and reports each broken rule to the
 * ContentProblems it is given. A table left unset is an empty array, so loops over it need no null
 * check.
 */
namespace Vorhaven;

/// <summary>When each location may drop gears again, and how much longer the wait grows with its passed waves.</summary>
public sealed class LootLevelWavesData : DataAsset, IValidatedContent
{
    public const string AssetName = "loot/LootLevelWavesData";

    /// <summary>The rarity lookups read entries 0 to 4.</summary>
    public const int RarityEntries = 5;

    public static LootLevelWavesData Load() => SharedAssets.Load<LootLevelWavesData>(AssetName);

    public IReadOnlyList<LootRarityRange> lootRarityRanges { get; init; } = Array.Empty<LootRarityRange>();
    public IReadOnlyList<LootDropRange> lootDropRangeList { get; init; } = Array.Empty<LootDropRange>();

    public sealed class LootRarityRange
    {
        public int dropRarityIndex { get; init; }
        public int dropPenalty { get; init; }
    }

    public sealed class LootDropRange
    {
        public int levelSerialNumber { get; init; }
        public int levelIndex { get; init; }
        public int minWave { get; init; }
        public int maxWave { get; init; }
        public int rar4Wave { get; init; }
        public int rar3Wave { get; init; }
        public int rar2Wave { get; init; }
        public int rar1Wave { get; init; }
    }

    /// <summary>
    /// Matches on levelIndex, not levelSerialNumber. The first row in list order wins, so a later
    /// row with the same index is not reached; null means the level has no row.
    /// </summary>
    public LootDropRange? GetLootDropRange(int levelIndex)
    {
        foreach (var range in lootDropRangeList)
            if (range.levelIndex == levelIndex) return range;
        return null;
    }

    public void Validate(ContentProblems problems)
    {
        problems.Check(lootRarityRanges.Count >= RarityEntries, "lootRarityRanges", "needs at least " + RarityEntries + " entries");
        for (var i = 0; i < lootRarityRanges.Count; i++)
            problems.AtLeast(lootRarityRanges[i].dropPenalty, 0, $"lootRarityRanges[{i}].dropPenalty");
        for (var i = 0; i < lootDropRangeList.Count; i++)
        {
            var r = lootDropRangeList[i];
            problems.AtLeast(r.minWave, 1, $"lootDropRangeList[{i}].minWave");
            problems.Check(r.maxWave >= r.minWave, $"lootDropRangeList[{i}].maxWave", "is below minWave");
            // Equal neighbours pass: 3, 3, 6, 9 for rar4Wave to rar1Wave is valid, while 3, 6, 5,
            // 9 is reported because rar3Wave is above rar2Wave.
            problems.Check(r.rar4Wave <= r.rar3Wave && r.rar3Wave <= r.rar2Wave && r.rar2Wave <= r.rar1Wave,
                $"lootDropRangeList[{i}]", "thresholds must rise from rar4Wave to rar1Wave");
        }
    }
}
