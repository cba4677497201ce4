using System.Text.Json.Serialization;
using Engine;

namespace Vorhaven;

/// <summary>One impact set: the surface templates of one particle mode for some weapons (−1: any weapon).</summary>
public sealed class ImpactsData
{
    public const int AnyWeapon = -1;

    public ParticleModeType particleMode { get; init; }

    public IReadOnlyList<int> weaponIds { get; init; } = new[] { AnyWeapon };

    public IReadOnlyList<TaggedImpactItem> impactsList { get; init; } = Array.Empty<TaggedImpactItem>();

    public sealed class TaggedImpactItem
    {
        public string tag { get; init; } = "";

        [JsonConverter(typeof(EffectTemplateJsonConverter))]
        public Template? prefab { get; init; }
    }

    /// <summary>The first item's template for the tag, or none.</summary>
    public Template? GetImpactPrefab(string tag)
    {
        var list = impactsList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].tag == tag) return list[i].prefab;
        return null;
    }
}
