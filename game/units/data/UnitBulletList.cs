/*
 * Holds the bullet templates and finds one by name; the converter lets in only templates whose
 * root component is a Bullet.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

public sealed class UnitBulletList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    [JsonConverter(typeof(NamedListJsonConverter<Template, UnitTemplateJsonConverter<Bullet>>))]
    public IReadOnlyList<Template> bullets { get; init; } = Array.Empty<Template>();

    /// <summary>
    /// Gives the template, not a live bullet: the caller instantiates it.
    /// </summary>
    public Template? GetBullet(string? bulletName) => UnitLookup.TemplateByName(bullets, bulletName);
}
