namespace Vorhaven.Ads;

/// <summary>An advert unit's ids per store; the items keep one, no advert operation reads it.</summary>
public sealed class UniversalAdPlacement : DataAsset
{
    public AdItemParams googlePlay = new();
    public AdItemParams ios = new();

    public string GetAdvertisementId() => googlePlay.advertisementId;

    public sealed class AdItemParams
    {
        public string advertisementId = "";
    }
}

/// <summary>The shipped placements of the two advert items.</summary>
public static class UniversalAdPlacementNames
{
    public const string Rewarded = "store/RewardedVideoPlacement";
    public const string Interstitial = "store/InterstitialPlacement";
}
