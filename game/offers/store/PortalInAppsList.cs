namespace Vorhaven;

/// <summary>The portal packs: id 0 one portal for an advert, then the real-money packs.</summary>
public sealed class PortalInAppsList : DataAsset, IValidatedContent
{
    public const string AssetName = "store/PortalInAppsList";

    public List<InAppPortalData> inAppsList = new();

    void IValidatedContent.Validate(ContentProblems problems) => InAppsListValidation.Validate(inAppsList, problems);
}
