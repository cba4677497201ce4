using Engine;

namespace Vorhaven;

/// <summary>
/// The levels of one shop building. Every window of a shop shares one loaded asset, so installing a level
/// reaches each open window; the asset is read again after a reset, as at a new start.
/// </summary>
public sealed class ShopUpgradeData : AbstractUpgradeData<ShopLevelData>, IValidatedContent
{
    public const string Folder = "shops/";
    public const string ArsenalAsset = Folder + "ArsenalUpgradeData";
    public const string WorkshopAsset = Folder + "WorkshopUpgradeData";

    private static readonly Dictionary<string, ShopUpgradeData> Loaded = new();

    static ShopUpgradeData() => ClassWideState.Register(static () => Loaded.Clear());

    /// <summary>The shop's name in the upgrade window's analytics events.</summary>
    public string shopName = "";

    public static ShopUpgradeData Get(string assetName)
    {
        if (!Loaded.TryGetValue(assetName, out var data)) Loaded[assetName] = data = ContentLoader.Load<ShopUpgradeData>(assetName);
        return data;
    }

    public void Validate(ContentProblems problems)
    {
        if (_saveKey.Length == 0) problems.Add("_saveKey", "is empty");
        for (var i = 0; i < levelsData.Length; i++)
        {
            if (levelsData[i].level != i + 1) problems.Add($"levelsData[{i}].level", $"is {levelsData[i].level}, expected {i + 1}");
            if (levelsData[i].cost <= 0) problems.Add($"levelsData[{i}].cost", "must be positive");
        }
    }
}
