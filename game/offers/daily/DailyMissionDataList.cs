/*
 * Holds the missions that daily challenges are built from and answers lookups on them.
 * GetHardcodedItem is asked first with the generation number, and its null sends the caller on to
 * dailyMissions. The public GetAll methods flatten one kind of part over both lists; validation
 * and the restoring of a saved challenge search those results. The test mission stays outside
 * them.
 */
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>
/// The daily catalogue: missions fixed to given generation numbers, the regular missions drawn otherwise,
/// and the debug panel's mission. The zombie spawner sizes its pools from the same catalogue.
/// </summary>
public sealed partial class DailyMissionDataList : DataAsset, IValidatedContent
{
    public const string AssetName = "daily/DailyMissionDataList";

    public sealed class DailyMissionNumDataItem
    {
        /// <summary>
        /// Compared with the stored generation number, which a reset puts back to 1.
        /// </summary>
        public int num { get; init; }

        [JsonConverter(typeof(AssetJsonConverter<DailyMissionData>))]
        public DailyMissionData data { get; init; } = new();
    }

    public List<DailyMissionNumDataItem> hardcodedMissions { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<DailyMissionData, AssetJsonConverter<DailyMissionData>>))]
    public List<DailyMissionData> dailyMissions { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<DailyMissionData>))]
    public DailyMissionData testMission { get; init; } = new();

    public static DailyMissionDataList Load() => SharedAssets.Load<DailyMissionDataList>(AssetName);

    public DailyMissionData? GetHardcodedItem(int generationNum)
    {
        foreach (var item in hardcodedMissions)
            if (item.num == generationNum) return item.data;
        return null;
    }

    /// <summary>
    /// Each call walks the missions again and builds a new list, so a caller that needs it
    /// repeatedly should keep the result.
    /// </summary>
    public List<LocationData> GetAllLocations() => GetAll(static m => m.locations);
    public List<WeaponItemData> GetAllWeapons() => GetAll(static m => m.weapons);
    public List<ScenarioData> GetAllScenarios() => GetAll(static m => m.scenarios);
    public List<ZombieParamsModifierData> GetAllZombieParamsModifiers() => GetAll(static m => m.zombieParamsModifiers);
    public List<ZombieVisualModifierData> GetAllZombieVisualModifiers() => GetAll(static m => m.zombieVisualModifiers);
    public List<PlayerVisualModifierData> GetAllPlayerVisualModifiers() => GetAll(static m => m.playerVisualModifiers);
    public List<RewardItemAsset> GetAllRewards() => GetAll(static m => m.rewards);

    /// <summary>The distinct entries of one kind over the regular missions, then the hardcoded ones, each at its first appearance.</summary>
    private List<T> GetAll<T>(Func<DailyMissionData, List<T>> list) where T : class
    {
        var all = new List<T>();
        // Compares by reference, so two separate assets with equal names both stay and Validate
        // can report the clash.
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        // Regular missions listing A, B and B, C with a hardcoded one listing C, D give A, B, C,
        // D.
        foreach (var mission in dailyMissions) AddNew(list(mission), all, seen);
        foreach (var item in hardcodedMissions) AddNew(list(item.data), all, seen);
        return all;
    }

    private static void AddNew<T>(List<T> source, List<T> all, HashSet<T> seen) where T : class
    {
        foreach (var entry in source)
            if (seen.Add(entry)) all.Add(entry);
    }
}
