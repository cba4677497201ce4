namespace Vorhaven;

/// <summary>The money packs: id 0 the advert pack, 1 to 6 the real-money packs.</summary>
public sealed class MoneyInAppsList : DataAsset, IValidatedContent
{
    public const string AssetName = "store/MoneyInAppsList";

    public List<InAppMoneyData> inAppsList = new();

    void IValidatedContent.Validate(ContentProblems problems) => InAppsListValidation.Validate(inAppsList, problems);
}
