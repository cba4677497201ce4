/*
 * Supplies the numbers from which SpawnManager sizes its shared pool and fills each wave.
 * SingleWaveData says how many units of a kind to take, ScenarioItem which unit assets may fill
 * those places, and WaveDelta together with cyclesMaxCount how far the plain counts can grow. The
 * three are looked up by the same UnitType, so a new zombie kind needs a case in CountOf,
 * CountDelta and ListOf, or it silently yields nothing. The properties are init-only, and Validate
 * reports bad content to ContentProblems instead of correcting it.
 */
using System.Text.Json.Serialization;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// One location: its identity and price, the hand-made waves of one pass of its cycle, what each further
/// pass adds, and the zombies that may appear there. The base is a location too, serial 0, without waves.
/// </summary>
public sealed partial class LocationData : DataAsset, IFolderAsset, IValidatedContent
{
    public static string Folder => "locations/";

    public static LocationData Load(string name) => SharedAssets.LoadFrom<LocationData>(name);

    public int serialNumber { get; init; }
    public string levelName { get; init; } = "";
    public int levelCost { get; init; }
    public string levelImageSpriteAtlas { get; init; } = "";
    public string levelImageSpriteName { get; init; } = "";
    public string localizationKey { get; init; } = "";
    public IReadOnlyList<WaveData> basicWavesCycle { get; init; } = Array.Empty<WaveData>();
    public WaveDelta cycleModifiers { get; init; } = new();
    /// <summary>
    /// Feeds the pool size: SpawnManager takes the largest plain count in the cycle and adds the
    /// kind's delta times this. A largest count of 10 with a delta of 2 and 5 here asks for 10 + 2
    /// * 5 = 20 units, so raising it costs units built up front.
    /// </summary>
    public int cyclesMaxCount { get; init; }
    public ScenarioItem basicScenario { get; init; } = new();

    /// <summary>One wave: its release rhythm, its counts by kind and its multipliers.</summary>
    public class SingleWaveData
    {
        /// <summary>
        /// Seconds between two releases; SpawnManager copies it when the wave starts.
        /// </summary>
        public float spawnDelay { get; init; } = 1f;
        /// <summary>
        /// Plain counts default to 1 and special ones to 0, so content that leaves out a plain
        /// count still gets one zombie of that kind, a boss included. A wave without them has to
        /// say 0.
        /// </summary>
        public int simpleZombiesCount { get; init; } = 1;
        public int simpleSpecialZombiesCount { get; init; }
        public int fastZombiesCount { get; init; } = 1;
        public int fastSpecialZombiesCount { get; init; }
        public int bossesCount { get; init; } = 1;
        public int bossesSpecialCount { get; init; }
        public float zombieDamageMultiplier { get; init; } = 1f;
        public float zombieHealthMultiplier { get; init; } = 1f;

        /// <summary>The count field of that kind, plain or special.</summary>
        public int CountOf(UnitType type, bool isSpecial) => type switch
        {
            UnitType.ZombieSlow => isSpecial ? simpleSpecialZombiesCount : simpleZombiesCount,
            UnitType.ZombieFast => isSpecial ? fastSpecialZombiesCount : fastZombiesCount,
            UnitType.ZombieBoss => isSpecial ? bossesSpecialCount : bossesCount,
            _ => 0,
        };

        /// <summary>
        /// Covers only the fields every wave has. The wave number and the reward multiplier belong
        /// to WaveData and are checked by the location, which knows the length of the cycle.
        /// </summary>
        internal void Validate(ContentProblems problems, string field)
        {
            problems.Range(spawnDelay, 0.05f, 60f, field + ".spawnDelay");
            problems.AtLeast(simpleZombiesCount, 0, field + ".simpleZombiesCount");
            problems.AtLeast(simpleSpecialZombiesCount, 0, field + ".simpleSpecialZombiesCount");
            problems.AtLeast(fastZombiesCount, 0, field + ".fastZombiesCount");
            problems.AtLeast(fastSpecialZombiesCount, 0, field + ".fastSpecialZombiesCount");
            problems.AtLeast(bossesCount, 0, field + ".bossesCount");
            problems.AtLeast(bossesSpecialCount, 0, field + ".bossesSpecialCount");
            problems.Range(zombieDamageMultiplier, 0f, 100f, field + ".zombieDamageMultiplier");
            problems.Range(zombieHealthMultiplier, 0f, 100f, field + ".zombieHealthMultiplier");
        }
    }

    /// <summary>One entry of the cycle, keyed by its 1-based position.</summary>
    public sealed class WaveData : SingleWaveData
    {
        /// <summary>
        /// Position is carried by this number, not by the place in the list: Validate accepts
        /// entries in any order.
        /// </summary>
        public int wave { get; init; } = 1;
        public float zombieRewardMultiplier { get; init; } = 1f;
    }

    /// <summary>What each further pass adds; special counts never grow.</summary>
    public sealed class WaveDelta
    {
        public int simpleZombiesCountDelta { get; init; }
        public int fastZombiesCountDelta { get; init; }
        public int bossesCountDelta { get; init; }
        public float zombieRewardMultiplierDelta { get; init; }
        public float zombieDamageMultiplierDelta { get; init; }
        public float zombieHealthMultiplierDelta { get; init; }

        /// <summary>
        /// Takes no special flag, unlike CountOf, so a caller has to leave special units out
        /// itself, as SpawnManager.GetUDCList does.
        /// </summary>
        public int CountDelta(UnitType type) => type switch
        {
            UnitType.ZombieSlow => simpleZombiesCountDelta,
            UnitType.ZombieFast => fastZombiesCountDelta,
            UnitType.ZombieBoss => bossesCountDelta,
            _ => 0,
        };
    }

    /// <summary>The unit data that may appear here, by kind.</summary>
    public sealed class ScenarioItem
    {
        /// <summary>
        /// Listing an asset twice has an effect: SpawnManager counts each listing as a unit to
        /// build and as a separate candidate when it draws a wave, so the asset is picked more
        /// often.
        /// </summary>
        [JsonConverter(typeof(NamedListJsonConverter<ZombieUnitData, AssetJsonConverter<ZombieUnitData>>))]
        public IReadOnlyList<ZombieUnitData> slowZombies { get; init; } = Array.Empty<ZombieUnitData>();

        [JsonConverter(typeof(NamedListJsonConverter<ZombieUnitData, AssetJsonConverter<ZombieUnitData>>))]
        public IReadOnlyList<ZombieUnitData> fastZombies { get; init; } = Array.Empty<ZombieUnitData>();

        [JsonConverter(typeof(NamedListJsonConverter<ZombieUnitData, AssetJsonConverter<ZombieUnitData>>))]
        public IReadOnlyList<ZombieUnitData> bossZombies { get; init; } = Array.Empty<ZombieUnitData>();

        /// <summary>
        /// Hands out the list itself, not a copy, seen as its base type. An unknown kind gets an
        /// empty list, which matches the 0 from CountOf, so callers can loop without a check.
        /// </summary>
        public IReadOnlyList<AbstractUnitData> ListOf(UnitType type) => type switch
        {
            UnitType.ZombieSlow => slowZombies,
            UnitType.ZombieFast => fastZombies,
            UnitType.ZombieBoss => bossZombies,
            _ => Array.Empty<AbstractUnitData>(),
        };

        /// <summary>
        /// Builds a new list on each call, slow first, then fast, then bosses, so the caller may
        /// change it freely. An asset listed twice appears twice.
        /// </summary>
        public List<AbstractUnitData> GetAllUnitsData()
        {
            var all = new List<AbstractUnitData>(slowZombies.Count + fastZombies.Count + bossZombies.Count);
            all.AddRange(slowZombies);
            all.AddRange(fastZombies);
            all.AddRange(bossZombies);
            return all;
        }
    }

    public void Validate(ContentProblems problems)
    {
        problems.AtLeast(serialNumber, 0, "serialNumber");
        problems.NotEmpty(levelName, "levelName");
        problems.NotEmpty(localizationKey, "localizationKey");
        problems.AtLeast(levelCost, 0, "levelCost");
        problems.Range(cyclesMaxCount, 0, 100, "cyclesMaxCount");
        // The base has no waves of its own; every other location needs a cycle.
        if (serialNumber > 0) problems.Check(basicWavesCycle.Count > 0, "basicWavesCycle", "is empty");
        for (var i = 0; i < basicWavesCycle.Count; i++)
        {
            var entry = basicWavesCycle[i];
            entry.Validate(problems, $"basicWavesCycle[{i}]");
            // Together with the repeat check below, this makes the wave numbers exactly 1 to Count
            // without gaps. For three entries, 3, 1, 2 passes, while 1, 2, 2 is reported at index
            // 2, the later of the pair.
            problems.Range(entry.wave, 1, basicWavesCycle.Count, $"basicWavesCycle[{i}].wave");
            problems.Range(entry.zombieRewardMultiplier, 0f, 100f, $"basicWavesCycle[{i}].zombieRewardMultiplier");
            for (var j = 0; j < i; j++)
                problems.Check(basicWavesCycle[j].wave != entry.wave, $"basicWavesCycle[{i}].wave", $"repeats wave {entry.wave}");
        }
        CheckKind(problems, basicScenario.slowZombies, UnitType.ZombieSlow, "basicScenario.slowZombies");
        CheckKind(problems, basicScenario.fastZombies, UnitType.ZombieFast, "basicScenario.fastZombies");
        CheckKind(problems, basicScenario.bossZombies, UnitType.ZombieBoss, "basicScenario.bossZombies");
    }

    /// <summary>
    /// A unit in the wrong list would be counted as one kind and released as another: the wave
    /// draws by list, but SpawnManager.Release chooses the spawn point by the unit's own unitType.
    /// </summary>
    private static void CheckKind(ContentProblems problems, IReadOnlyList<ZombieUnitData> list, UnitType type, string field)
    {
        for (var i = 0; i < list.Count; i++)
            problems.Check(list[i].unitType == type, $"{field}[{i}]", $"'{list[i].Name}' is a {list[i].unitType}, not a {type}");
    }
}
