/*
 * Holds the skin templates and finds one by name; any root component derived from AbstractUnitSkin
 * is accepted, so different skin classes can share the list.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

public sealed class UnitSkinList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    /// <summary>Nothing reads it.</summary>
    public bool debug { get; init; }

    [JsonConverter(typeof(NamedListJsonConverter<Template, UnitTemplateJsonConverter<AbstractUnitSkin>>))]
    public IReadOnlyList<Template> skins { get; init; } = Array.Empty<Template>();

    public Template? GetSkinPrefab(string? skinName) => UnitLookup.TemplateByName(skins, skinName);
}
