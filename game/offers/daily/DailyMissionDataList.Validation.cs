/*
 * Checks the rules that generation relies on, handing each condition to ContentProblems with the
 * field it concerns. Validate goes through the regular missions, then the hardcoded ones, and last
 * looks for asset names shared across the catalogue. ValidateMission covers what one mission must
 * hold, while BannedNames and BannedAssets gather the locations, scenarios and weapons, the three
 * kinds that carry ban counters.
 */
namespace Vorhaven;

public sealed partial class DailyMissionDataList
{
    public void Validate(ContentProblems problems)
    {
        problems.Check(dailyMissions.Count > 0, "dailyMissions", "is empty: a generation would have no mission to draw");
        for (var i = 0; i < dailyMissions.Count; i++) ValidateMission(dailyMissions[i], "dailyMissions[" + i + "]", problems);

        // GetHardcodedItem returns the first item with a matching number, so a second item with
        // that number could never be drawn; Add returns false on the repeat.
        var numbers = new HashSet<int>();
        var regular = RegularNames();
        for (var i = 0; i < hardcodedMissions.Count; i++)
        {
            var item = hardcodedMissions[i];
            var field = "hardcodedMissions[" + i + "]";
            problems.Check(numbers.Add(item.num), field + ".num", "repeats generation number " + item.num);
            ValidateMission(item.data, field, problems);
            // A ban counter is lowered only for the regular missions' assets; any other would stay banned for good.
            foreach (var name in BannedNames(item.data))
                problems.Check(regular.Contains(name), field, "names '" + name + "', which no regular mission lists");
        }

        // Ban counters are keyed by the bare asset name, so a location, scenario and weapon may not share one.
        var owners = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var asset in BannedAssets())
        {
            // GetAll has already dropped repeats of the same asset, so a name met again here
            // belongs to another object. The first asset stays the owner that later ones are
            // compared with.
            if (owners.TryGetValue(asset.Name, out var owner))
                problems.Check(ReferenceEquals(owner, asset), "asset name", "'" + asset.Name + "' is used by two assets");
            else owners[asset.Name] = asset;
        }
    }

    /// <summary>
    /// An empty list leaves that part of the challenge null or without rewards, and CheckNulls then
    /// refuses it on load. A selectRewardsCount of 0 does the same, since GenerateRewards draws
    /// nothing.
    /// </summary>
    private static void ValidateMission(DailyMissionData mission, string field, ContentProblems problems)
    {
        field += " (" + mission.Name + ")";
        problems.Check(mission.locations.Count > 0, field + ".locations", "is empty");
        problems.Check(mission.weapons.Count > 0, field + ".weapons", "is empty");
        problems.Check(mission.scenarios.Count > 0, field + ".scenarios", "is empty");
        problems.Check(mission.zombieParamsModifiers.Count > 0, field + ".zombieParamsModifiers", "is empty");
        problems.Check(mission.zombieVisualModifiers.Count > 0, field + ".zombieVisualModifiers", "is empty");
        problems.Check(mission.playerVisualModifiers.Count > 0, field + ".playerVisualModifiers", "is empty");
        problems.Check(mission.rewards.Count > 0, field + ".rewards", "is empty");
        problems.AtLeast(mission.selectRewardsCount, 1, field + ".selectRewardsCount");
    }

    /// <summary>
    /// Reads dailyMissions alone, to match the names that SpendItemsBanIterations lowers.
    /// </summary>
    private HashSet<string> RegularNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var mission in dailyMissions) names.UnionWith(BannedNames(mission));
        return names;
    }

    private static IEnumerable<string> BannedNames(DailyMissionData mission)
    {
        foreach (var location in mission.locations) yield return location.Name;
        foreach (var scenario in mission.scenarios) yield return scenario.Name;
        foreach (var weapon in mission.weapons) yield return weapon.Name;
    }

    private IEnumerable<DataAsset> BannedAssets()
    {
        foreach (var a in GetAllLocations()) yield return a;
        foreach (var a in GetAllScenarios()) yield return a;
        foreach (var a in GetAllWeapons()) yield return a;
    }
}
