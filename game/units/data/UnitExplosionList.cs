/*
 * Holds the explosion templates; the converter refuses, while the list is read, a template whose
 * root component is not an Explosion.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

public sealed class UnitExplosionList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<Template, UnitTemplateJsonConverter<Explosion>>))]
    public IReadOnlyList<Template> explosions { get; init; } = Array.Empty<Template>();

    /// <summary>Nothing calls it.</summary>
    public Template? GetExplosion(string? name) => UnitLookup.TemplateByName(explosions, name);
}
