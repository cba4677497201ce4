/*
 * Draws a challenge and writes it to the player's store. GenerateDailyData sets the order: ban
 * counters are lowered, a mission is chosen by generation number or at random, its location,
 * scenario and weapon are picked around the bans and then banned themselves, and the modifiers and
 * rewards follow. Once the parts are saved, the generation number advances and the change event
 * fires.
 */
using Engine;

namespace Vorhaven;

public partial class DailyMissionManager
{
    private readonly int _minItemBanIterationsCount = 1;
    /// <summary>
    /// Both bounds are inclusive; Rand.Range leaves out its upper one, hence the + 1 in
    /// CheckAndApplyBan. ResetDailyProgress sizes its passes by this maximum.
    /// </summary>
    private readonly int _maxItemBanIterationsCount = 3;

    public void GenerateNextDailyData() => GenerateDailyData();

    /// <summary>Draws a new challenge now; the stored due date stays where it is.</summary>
    public void GenerateDailyData()
    {
        if (dailyMissionsList is not { } catalogue) return;
        // Has to run before the picks: the extra 1 that CheckAndApplyBan adds to a ban is spent
        // here.
        SpendItemsBanIterations(catalogue);
        var mission = GetDailyMission(catalogue);
        var name = mission?.Name ?? "no mission";
        locationData = GenerateLocationData(mission, name);
        scenarioData = GenerateScenarioData(mission, name);
        weaponData = GenerateWeaponData(mission, name);
        CheckAndApplyBan();
        // Written to the field, not the property, so the multipliers are derived once, by the call
        // below.
        _zombieParamsModifierData = PickAny(mission?.zombieParamsModifiers, name, "zombieParamsModifiers");
        zombieVisualModifierData = PickAny(mission?.zombieVisualModifiers, name, "zombieVisualModifiers");
        playerVisualModifierData = PickAny(mission?.playerVisualModifiers, name, "playerVisualModifiers");
        UpdateZombieParamsMultipliers();
        rewards = mission is null ? new List<RewardItemAsset>() : GenerateRewards(mission);
        SaveDailyData();
        isDailyMissionPassed = false;
        // Raised after the mission was looked up, so an open challenge has the next number stored:
        // generation 1 is played with 2. DailyResultWindow subtracts 1 for its day event.
        Data.DailyGenerationNum.Value += 1;
        onDailyMissionDataChanged.Invoke();
        ResetStatisticsParams();
        Data.LevelWindowActiveItemId.Value = 0;
        Log.Error("DAILY DATA GENERATED", this);
    }

    /// <summary>
    /// Lowers a name once per generation even when several missions list it; the set filters
    /// repeats and the list keeps the order of first appearance. Names found only in hardcoded
    /// missions are not reached, which is why Validate rejects them.
    /// </summary>
    private void SpendItemsBanIterations(DailyMissionDataList catalogue)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ordered = new List<string>();
        foreach (var mission in catalogue.dailyMissions)
            foreach (var location in mission.locations) if (names.Add(location.Name)) ordered.Add(location.Name);
        foreach (var mission in catalogue.dailyMissions)
            foreach (var scenario in mission.scenarios) if (names.Add(scenario.Name)) ordered.Add(scenario.Name);
        foreach (var mission in catalogue.dailyMissions)
            foreach (var weapon in mission.weapons) if (names.Add(weapon.Name)) ordered.Add(weapon.Name);
        foreach (var name in ordered) Data.SpendDailyItemBanIteration(name);
    }

    private DailyMissionData? GetDailyMission(DailyMissionDataList catalogue)
    {
        // Until DailyMissionEntered is set, each draw goes back to generation 1, whatever number
        // the last draw left.
        if (!Data.DailyMissionEntered.Value) Data.DailyGenerationNum.Value = 1;
        if (catalogue.GetHardcodedItem(Data.DailyGenerationNum.Value) is { } fixedMission) return fixedMission;
        if (catalogue.dailyMissions.Count == 0)
        {
            Log.Error("DAILY: the catalogue holds no regular mission", this);
            return null;
        }
        return catalogue.dailyMissions[Rand.Range(0, catalogue.dailyMissions.Count)];
    }

    private LocationData? GenerateLocationData(DailyMissionData? mission, string name) =>
        PickUnbanned(mission?.locations, name, "locations", "RANDOM LOCATION");

    private ScenarioData? GenerateScenarioData(DailyMissionData? mission, string name) =>
        PickUnbanned(mission?.scenarios, name, "scenarios", "RANDOM SCENARIO");

    private WeaponItemData? GenerateWeaponData(DailyMissionData? mission, string name) =>
        PickUnbanned(mission?.weapons, name, "weapons", "RANDOM WEAPON");

    /// <summary>A random entry whose ban has run out; when all are banned, any entry, said in the log.</summary>
    private T? PickUnbanned<T>(List<T>? list, string mission, string listName, string allBannedLine) where T : DataAsset
    {
        if (list is null) return null;
        if (list.Count == 0)
        {
            Log.Error("DAILY: " + mission + " has no " + listName, this);
            return null;
        }
        var copy = new List<T>(list);
        // Each round returns an entry or removes a banned one from the copy, so with A and B
        // banned out of A, B, C it reaches C by the third draw at the latest. The mission's own
        // list keeps its entries.
        for (var draws = list.Count; draws > 0 && copy.Count > 0; draws--)
        {
            var index = Rand.Range(0, copy.Count);
            var entry = copy[index];
            if (!Data.IsDailyItemBanned(entry.Name)) return entry;
            copy.RemoveAt(index);
        }
        Log.Error(allBannedLine, this);
        return list[Rand.Range(0, list.Count)];
    }

    private T? PickAny<T>(List<T>? list, string mission, string listName) where T : class
    {
        if (list is null) return null;
        if (list.Count == 0)
        {
            Log.Error("DAILY: " + mission + " has no " + listName, this);
            return null;
        }
        return list[Rand.Range(0, list.Count)];
    }

    /// <summary>Each pick sits out the next 1 to 3 generations (its counter is lowered before the pick).</summary>
    private void CheckAndApplyBan()
    {
        // A roll of 1 stores 2: the next generation lowers it to 1, still banned, and the one
        // after to 0, free again. A roll of 3 stores 4 and covers three generations.
        var location = Rand.Range(_minItemBanIterationsCount, _maxItemBanIterationsCount + 1) + 1;
        var weapon = Rand.Range(_minItemBanIterationsCount, _maxItemBanIterationsCount + 1) + 1;
        var scenario = Rand.Range(_minItemBanIterationsCount, _maxItemBanIterationsCount + 1) + 1;
        if (locationData is not null) Data.SetDailyItemBanned(locationData.Name, location);
        if (weaponData is not null) Data.SetDailyItemBanned(weaponData.Name, weapon);
        if (scenarioData is not null) Data.SetDailyItemBanned(scenarioData.Name, scenario);
    }

    /// <summary>Up to <c>selectRewardsCount</c> rewards by weight, none twice.</summary>
    public static List<RewardItemAsset> GenerateRewards(DailyMissionData mission)
    {
        var pool = new List<RewardItemAsset>(mission.rewards);
        // Asking for 5 of 3 rewards gives 3, and a negative count gives none; the bound also keeps
        // GenerateReward from an empty pool.
        var n = Math.Clamp(mission.selectRewardsCount, 0, pool.Count);
        var result = new List<RewardItemAsset>(n);
        for (var i = 0; i < n; i++)
        {
            var picked = GenerateReward(pool);
            pool.Remove(picked);
            result.Add(picked);
        }
        return result;
    }

    /// <summary>
    /// The chances are listed in pool order, so the index drawn from them points at the matching
    /// reward.
    /// </summary>
    private static RewardItemAsset GenerateReward(List<RewardItemAsset> pool) =>
        pool[AppUtilities.GetRandomIndex(Rand.NewSource(), GetProbabilitiesList(pool))];

    public static List<double> GetProbabilitiesList(IReadOnlyList<RewardItemAsset> rewards)
    {
        var chances = new List<double>(rewards.Count);
        foreach (var reward in rewards) chances.Add(reward.chance);
        return chances;
    }

    /// <summary>
    /// Starts the counts afresh for the new challenge; DailyResultWindow raises DailyFinishCount
    /// and reports a numbered event for the first five finishes.
    /// </summary>
    private static void ResetStatisticsParams()
    {
        Data.DailyDeathCount.Value = 0;
        Data.DailyStartCount.Value = 0;
        Data.DailyFinishCount.Value = 0;
    }
}
