/*
 * Holds the lists a daily challenge is drawn from, written in JSON as names.
 * AssetListJsonConverter reads each list and resolves its names through the converter given as its
 * second type argument, which must match the element type. The properties can be set only during
 * initialisation, though the lists themselves stay changeable.
 */
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>One mission of the daily catalogue: the candidates of each part of a challenge and its reward pool.</summary>
public sealed class DailyMissionData : DataAsset, IFolderAsset
{
    public static string Folder => "daily/missions/";

    [JsonConverter(typeof(AssetListJsonConverter<LocationData, AssetJsonConverter<LocationData>>))]
    public List<LocationData> locations { get; init; } = new();

    /// <summary>
    /// Weapons resolve through a name converter of their own, where the other lists use
    /// AssetJsonConverter.
    /// </summary>
    [JsonConverter(typeof(AssetListJsonConverter<WeaponItemData, WeaponNameJsonConverter>))]
    public List<WeaponItemData> weapons { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<ScenarioData, AssetJsonConverter<ScenarioData>>))]
    public List<ScenarioData> scenarios { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<ZombieParamsModifierData, AssetJsonConverter<ZombieParamsModifierData>>))]
    public List<ZombieParamsModifierData> zombieParamsModifiers { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<ZombieVisualModifierData, AssetJsonConverter<ZombieVisualModifierData>>))]
    public List<ZombieVisualModifierData> zombieVisualModifiers { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<PlayerVisualModifierData, AssetJsonConverter<PlayerVisualModifierData>>))]
    public List<PlayerVisualModifierData> playerVisualModifiers { get; init; } = new();

    [JsonConverter(typeof(AssetListJsonConverter<RewardItemAsset, AssetJsonConverter<RewardItemAsset>>))]
    public List<RewardItemAsset> rewards { get; init; } = new();

    /// <summary>
    /// Stands at 1 unless initialisation sets it; nothing here checks it against the length of
    /// rewards.
    /// </summary>
    public int selectRewardsCount { get; init; } = 1;
}
