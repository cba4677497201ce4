/*
 * Holds the equipment data assets and finds one by exact asset name, returning null when none
 * matches; an omitted dataList leaves it empty.
 */
using System.Text.Json.Serialization;
using Vorhaven;

namespace Mirrak;

public sealed class UnitEquipmentList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<EquipmentData, AssetJsonConverter<EquipmentData>>))]
    public IReadOnlyList<EquipmentData> dataList { get; init; } = Array.Empty<EquipmentData>();

    public EquipmentData? GetEquipment(string? equipmentName) => UnitLookup.ByName(dataList, equipmentName);
}
