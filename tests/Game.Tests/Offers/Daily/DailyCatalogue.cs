/*
 * Builds daily missions in memory and runs a DailyMissionManager over them with a clock the test
 * can set. Tests compose a catalogue with the static builders, hand it to Start, then move time
 * and run frames through the host. Player data outlives the manager, so a second Start on the same
 * instance acts as a new scene reading the earlier save.
 */
using Engine;
using Engine.Hosting;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers.Daily;

/// <summary>A small daily catalogue made in code and a daily manager over it, in a scene of its own.</summary>
public sealed class DailyCatalogue : GameHost
{
    public DailyCatalogue(TimeZoneInfo? zone = null, DateTime? localNow = null)
    {
        // The zone goes first, because SetLocalNow converts with it.
        if (zone is not null) Host.Clock.LocalTimeZone = zone;
        if (localNow is { } now) SetLocalNow(now);
    }

    public static PlayerDataController Data => PlayerDataController.Instance;

    public static LocationData Location(string name, int serial) => new() { Name = name, serialNumber = serial };

    public static ScenarioData Scenario(string name) => new() { Name = name };

    public static WeaponItemData Weapon(string name, int id) => new() { Name = name, itemID = id };

    public static RewardItemAsset Reward(string name, RewardItemType type = RewardItemType.Currency, int count = 100, float chance = 1f) =>
        new() { Name = name, type = type, count = count, chance = chance, sprite = "Icon/Coin" };

    /// <summary>
    /// Each modifier list gets a single entry, so only the other parts can vary in a draw. Without
    /// rewards the mission gets one named after itself: FIRST offers FIRST_MONEY.
    /// </summary>
    public static DailyMissionData Mission(string name, IEnumerable<LocationData> locations, IEnumerable<ScenarioData> scenarios,
        IEnumerable<WeaponItemData> weapons, IEnumerable<RewardItemAsset>? rewards = null, int select = 1) => new()
    {
        Name = name,
        locations = locations.ToList(),
        scenarios = scenarios.ToList(),
        weapons = weapons.ToList(),
        zombieParamsModifiers = { new ZombieParamsModifierData { Name = "P_NONE" } },
        zombieVisualModifiers = { new ZombieVisualModifierData { Name = "Z_NONE" } },
        playerVisualModifiers = { new PlayerVisualModifierData { Name = "V_NONE" } },
        rewards = (rewards ?? new[] { Reward(name + "_MONEY") }).ToList(),
        selectRewardsCount = select,
    };

    /// <summary>A regular mission of four of each part.</summary>
    public static DailyMissionData Wide(string name = "WIDE") => Mission(name,
        Enumerable.Range(1, 4).Select(i => Location(name + "_L" + i, 10 + i)),
        Enumerable.Range(1, 4).Select(i => Scenario(name + "_S" + i)),
        Enumerable.Range(1, 4).Select(i => Weapon(name + "_W" + i, 100 + i)));

    /// <summary>
    /// The kind is cleared because ConvertTimeToUtc rejects a kind that contradicts the given zone.
    /// In Berlin, 00:00:01 on 29 March 2026 becomes 23:00:01 UTC on the 28th.
    /// </summary>
    public void SetLocalNow(DateTime local) =>
        Host.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Host.Clock.LocalTimeZone);

    public DateTime LocalNow => Host.Clock.Now;

    /// <summary>A new scene holding a manager over the catalogue, as a scene load makes it; its first frame runs.</summary>
    public DailyMissionManager Start(DailyMissionDataList catalogue, bool runFrame = true)
    {
        // Earlier managers are destroyed at once, so none of them reacts to the frames that
        // follow.
        foreach (var old in EngineObject.FindObjectsOfType<DailyMissionManager>()) EngineObject.DestroyImmediate(old.Entity);
        var manager = new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();
        // Must be set before the first frame, which is when the manager generates or restores.
        manager.dailyMissionsList = catalogue;
        if (runFrame) Host.RunFrame();
        return manager;
    }

    public IEnumerable<string> Lines => Host.Logs.Messages;

    /// <summary>
    /// Counts whole messages that are equal, not ones that merely contain the text.
    /// </summary>
    public int Count(string line) => Host.Logs.Messages.Count(m => m == line);
}
