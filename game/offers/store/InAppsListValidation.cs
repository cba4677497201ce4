namespace Vorhaven;

/// <summary>The checks both pack lists share: unique ids, a product row for each real-money pack, a timer key for each advert pack.</summary>
internal static class InAppsListValidation
{
    public static void Validate<T>(IReadOnlyList<T> packs, ContentProblems problems) where T : InAppAbstractData
    {
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        var ids = new HashSet<int>();
        for (var i = 0; i < packs.Count; i++)
        {
            var pack = packs[i];
            var at = $"inAppsList[{i}]";
            problems.Check(ids.Add(pack.id), at + ".id", $"{pack.id} is listed twice");
            problems.AtLeast(pack.adCulldownSeconds, 0, at + ".adCulldownSeconds");
            if (pack.isAdvertisementPurchase)
                problems.NotEmpty(pack.timerKey, at + ".timerKey");
            else
                problems.Check(settings.GetProductIdByProductName(pack.productName) is not null, at + ".productName",
                    $"'{pack.productName}' has no row in the product table of GameSettingsData");
        }
    }
}
