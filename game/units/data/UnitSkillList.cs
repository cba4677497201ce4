/*
 * Holds the skill data assets and finds one by the asset's own name, not by the skill class it
 * carries.
 */
using System.Text.Json.Serialization;
using Vorhaven;

namespace Mirrak;

public sealed class UnitSkillList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<SkillData, AssetJsonConverter<SkillData>>))]
    public IReadOnlyList<SkillData> dataList { get; init; } = Array.Empty<SkillData>();

    /// <summary>
    /// Two assets may share a skill class, so their names tell them apart.
    /// </summary>
    public SkillData? GetSkill(string skillName) => UnitLookup.ByName(dataList, skillName);
}
