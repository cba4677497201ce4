/*
 * Holds the tunable numbers of one timed offer and checks them through IValidatedContent. Validate
 * sends what it finds to the ContentProblems it is given, so one run can list several problems.
 */
namespace Vorhaven;

/// <summary>The rapid money-pack sale: the game start it begins at, its stages and its cooldown.</summary>
public sealed class RapidSaleOfferData : DataAsset, IValidatedContent
{
    public const string AssetName = "offers/RapidSaleOfferData";

    public int offerStartSessionNumber = 3;
    public List<OfferTimerItem> offerTimers = new();
    /// <summary>
    /// In seconds: the default 172800 is 48 hours.
    /// </summary>
    public int cullDownSeconds = 172800;

    public sealed class OfferTimerItem
    {
        public int offerId;
        public int timeSeconds;
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        problems.AtLeast(offerStartSessionNumber, 0, nameof(offerStartSessionNumber));
        problems.AtLeast(cullDownSeconds, 1, nameof(cullDownSeconds));
        problems.Check(offerTimers.Count > 0, nameof(offerTimers), "lists no stage");
        // The index goes into the name, so a bad third stage is reported as offerTimers[2].
        for (var i = 0; i < offerTimers.Count; i++)
        {
            problems.AtLeast(offerTimers[i].offerId, 1, $"offerTimers[{i}].offerId");
            problems.AtLeast(offerTimers[i].timeSeconds, 1, $"offerTimers[{i}].timeSeconds");
        }
    }
}
