/*
 * Gathers the unit lists in one asset, so that code holding it can reach skills, skins, equipment,
 * sounds and the rest by name. Each list is an asset of its own, which AssetJsonConverter resolves
 * while this one is read. Effect templates are the exception: they come from the particle manager
 * at the time of the call.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>Ties the unit lists together; every unit template holds the one shared copy.</summary>
public sealed class UnitCommonData : DataAsset
{
    /// <summary>
    /// The list classes return this as their Folder, so changing it moves where all of them are
    /// looked for.
    /// </summary>
    public const string ListsFolder = "units/lists/";
    public const string AssetName = "units/common/UnitCommonData";
    public const string MixerAssetName = "units/common/AudioMixerAdapter";

    /// <summary>
    /// Asks SharedAssets on every access and keeps no reference here.
    /// </summary>
    public static UnitCommonData Shared => SharedAssets.Load<UnitCommonData>(AssetName);

    /// <summary>
    /// A list left out of the JSON keeps this empty default, so a lookup in it returns null instead
    /// of failing on a missing list. The same holds for the lists below.
    /// </summary>
    [JsonConverter(typeof(AssetJsonConverter<SpawnableUnitList>))]
    public SpawnableUnitList unitList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitAnimationsPackList>))]
    public UnitAnimationsPackList unitAnimationsPackList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitSkillList>))]
    public UnitSkillList unitSkillList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitSkinList>))]
    public UnitSkinList unitSkinList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitEquipmentList>))]
    public UnitEquipmentList unitEquipmentList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitBulletList>))]
    public UnitBulletList unitBulletList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitExplosionList>))]
    public UnitExplosionList unitExplosionList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitIconList>))]
    public UnitIconList unitIconList { get; init; } = new();

    [JsonConverter(typeof(AssetJsonConverter<UnitSoundPackList>))]
    public UnitSoundPackList unitSoundPackList { get; init; } = new();

    /// <summary>The particle manager's effect template of that name; none without a particle manager.</summary>
    public Template? GetParticleEffectPrefab(string name) => ParticleManager.Instance?.GetParticleEffectPrefab(name);
}
