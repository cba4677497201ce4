/*
 * Holds the spawnable unit kinds and finds one by its configUnitName, where the sibling lists go
 * by asset name.
 */
using System.Text.Json.Serialization;
using Vorhaven;

namespace Mirrak;

public sealed class SpawnableUnitList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<SpawnableUnit, AssetJsonConverter<SpawnableUnit>>))]
    public IReadOnlyList<SpawnableUnit> unitPrefabs { get; init; } = Array.Empty<SpawnableUnit>();

    /// <summary>
    /// Compares exactly, case included; the first of several kinds sharing a name wins, and an
    /// unknown name gives null.
    /// </summary>
    public SpawnableUnit? GetUnitType(string unitName)
    {
        for (var i = 0; i < unitPrefabs.Count; i++)
            if (unitPrefabs[i].configUnitName == unitName) return unitPrefabs[i];
        return null;
    }
}
