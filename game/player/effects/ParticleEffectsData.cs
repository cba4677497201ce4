using System.Text.Json.Serialization;
using Engine;

namespace Vorhaven;

/// <summary>A named effect with one template a particle mode.</summary>
public sealed class ParticleEffectsData
{
    /// <summary>The effect name callers ask for.</summary>
    public string name { get; init; } = "";

    public IReadOnlyList<ParticleItem> items { get; init; } = Array.Empty<ParticleItem>();

    public sealed class ParticleItem
    {
        public ParticleModeType particleMode { get; init; }

        [JsonConverter(typeof(EffectTemplateJsonConverter))]
        public Template? prefab { get; init; }
    }

    public Template? GetPrefab(ParticleModeType mode)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].particleMode == mode) return items[i].prefab;
        return null;
    }
}
