/*
 * Holds one day's zombie look, chosen by type; a ZombieVisualModifier acts only when its own type
 * equals this one. The flags are computed from type at each read, so they cannot drift from it.
 */
using System.Text.Json.Serialization;
using Mirrak;

namespace Vorhaven;

/// <summary>A daily-challenge look for zombies: body-part scales or animation packs of their own.</summary>
public sealed class ZombieVisualModifierData : DataAsset, IFolderAsset
{
    public static string Folder => "daily/zombie/";

    /// <summary>One replacement: the pack key ("walk", "run", ...) and the pack put in its place.</summary>
    public sealed class AnimItem
    {
        /// <summary>
        /// Key and pack are both nullable, so a reader must cope with an entry that lacks either.
        /// </summary>
        public string? animKey { get; init; }
        [JsonConverter(typeof(AssetJsonConverter<UnitAnimationsPack>))]
        public UnitAnimationsPack? animPack { get; init; }
    }

    public ZombieVisualModifierType type { get; init; }
    public float scaleCorrectionMultiplier { get; init; } = 1f;
    /// <summary>
    /// Starts as an empty list, so data that leaves it out can be looped over without a null check.
    /// </summary>
    public IReadOnlyList<AnimItem> animationPacks { get; init; } = Array.Empty<AnimItem>();

    public bool IsBazookaArms => type == ZombieVisualModifierType.BazookaArms;
    public bool IsHeadKnocker => type == ZombieVisualModifierType.HeadKnocker;
    public bool IsDwarf => type == ZombieVisualModifierType.Dwarf;
    public bool IsSlenderMan => type == ZombieVisualModifierType.SlenderMan;
    public bool IsAnime => type == ZombieVisualModifierType.Anime;
    public bool IsDancing => type == ZombieVisualModifierType.Dancing;
    public bool IsPinatas => type == ZombieVisualModifierType.Pinatas;
    public bool IsSmallHead => type == ZombieVisualModifierType.SmallHead;
    public bool IsNewSounds => type == ZombieVisualModifierType.NewSounds;
    public bool IsBloodyFountain => type == ZombieVisualModifierType.BloodyFountain;

    /// <summary>
    /// Groups five of the types: Dwarf gives true, Anime false. A new body-scale type must be added
    /// here to count.
    /// </summary>
    public bool IsScaleModifier => IsBazookaArms || IsHeadKnocker || IsDwarf || IsSlenderMan || IsSmallHead;
}
