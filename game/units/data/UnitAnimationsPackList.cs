/*
 * Keeps two separate sets of animation packs, generic and humanoid, with a controller for each,
 * and finds a pack by asset name within one set.
 */
using System.Text.Json.Serialization;
using Engine.Animation;
using Vorhaven;

namespace Mirrak;

public sealed class UnitAnimationsPackList : DataAsset, IFolderAsset
{
    public static string Folder => UnitCommonData.ListsFolder;

    /// <summary>Set by the animator's builder when the shared controllers are made; the asset does not name them.</summary>
    [JsonIgnore]
    public RuntimeAnimatorController? genericAnimatorController { get; init; }

    /// <summary>
    /// Not read from JSON and init-only, so it has to be given in an object initializer; otherwise
    /// it stays null.
    /// </summary>
    [JsonIgnore]
    public RuntimeAnimatorController? humanoidAnimatorController { get; init; }

    [JsonConverter(typeof(NamedListJsonConverter<UnitAnimationsPack, AssetJsonConverter<UnitAnimationsPack>>))]
    public IReadOnlyList<UnitAnimationsPack> packs { get; init; } = Array.Empty<UnitAnimationsPack>();

    [JsonConverter(typeof(NamedListJsonConverter<UnitAnimationsPack, AssetJsonConverter<UnitAnimationsPack>>))]
    public IReadOnlyList<UnitAnimationsPack> packsHumanoid { get; init; } = Array.Empty<UnitAnimationsPack>();

    public UnitAnimationsPack? GetAnimationsPack(string packName) => UnitLookup.ByName(packs, packName);

    /// <summary>
    /// Searches the humanoid set alone: a name found only in packs gives null here.
    /// </summary>
    public UnitAnimationsPack? GetAnimationsPackHumanoid(string packName) => UnitLookup.ByName(packsHumanoid, packName);
}
