/*
 * Loads the named particle effects from one asset, finds a template by effect name and then
 * particle mode, and checks the entries.
 */
namespace Vorhaven;

public sealed class ParticleEffectsDataList : DataAsset, IValidatedContent
{
    public const string AssetName = "effects/ParticleEffectsDataList";

    public IReadOnlyList<ParticleEffectsData> dataList { get; init; } = Array.Empty<ParticleEffectsData>();

    public static ParticleEffectsDataList Load() => ContentLoader.Load<ParticleEffectsDataList>(AssetName);

    /// <summary>The first effect of that name asked for the mode; a later one of the same name is never read.</summary>
    public Engine.Template? GetPrefab(string prefabName, ParticleModeType mode)
    {
        // The first name match decides: if that effect has no item for the mode the result is
        // null, with no fallback to Standard.
        for (var i = 0; i < dataList.Count; i++)
            if (dataList[i].name == prefabName) return dataList[i].GetPrefab(mode);
        return null;
    }

    public void Validate(ContentProblems problems)
    {
        for (var i = 0; i < dataList.Count; i++)
        {
            problems.NotEmpty(dataList[i].name, $"dataList[{i}].name");
            // Only the mode is checked here; an item without a template passes, and GetPrefab then
            // returns null for it.
            for (var j = 0; j < dataList[i].items.Count; j++)
                problems.Check(Enum.IsDefined(dataList[i].items[j].particleMode), $"dataList[{i}].items[{j}].particleMode", "names no particle mode");
        }
    }
}
