/*
 * Loads the impact sets from one named asset and checks them, giving each check an index path such
 * as items[2].weaponIds to locate the entry.
 */
namespace Vorhaven;

/// <summary>Every impact set, in the order the particle manager walks them.</summary>
public sealed class ImpactsDataList : DataAsset, IValidatedContent
{
    public const string AssetName = "effects/ImpactsDataList";

    public IReadOnlyList<ImpactsData> items { get; init; } = Array.Empty<ImpactsData>();

    public static ImpactsDataList Load() => ContentLoader.Load<ImpactsDataList>(AssetName);

    public void Validate(ContentProblems problems)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var set = items[i];
            // An enum can hold a number that no member defines, so the value is checked
            // explicitly.
            problems.Check(Enum.IsDefined(set.particleMode), $"items[{i}].particleMode", "names no particle mode");
            // Omitting the property passes, because it defaults to AnyWeapon; only an explicitly
            // empty list fails.
            problems.Check(set.weaponIds.Count > 0, $"items[{i}].weaponIds", "is empty; −1 stands for any weapon");
            for (var j = 0; j < set.impactsList.Count; j++)
                problems.NotEmpty(set.impactsList[j].tag, $"items[{i}].impactsList[{j}].tag");
        }
    }
}
