/*
 * Holds the sound packs that equipment names in its data; a name that matches none gives null,
 * which Equipment.Init takes as no pack.
 */
using System.Text.Json.Serialization;
using Vorhaven;

namespace Mirrak;

public sealed class UnitSoundPackList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<UnitSoundPack, AssetJsonConverter<UnitSoundPack>>))]
    public IReadOnlyList<UnitSoundPack> packs { get; init; } = Array.Empty<UnitSoundPack>();

    public UnitSoundPack? GetSoundPack(string? packName) => UnitLookup.ByName(packs, packName);
}
