namespace Vorhaven.Ads;

/// <summary>A placement of the legacy advert source; kept for the assets that refer to it.</summary>
public sealed class OrvaneAdsPlacement : DataAsset
{
    public AdType adType;
    public BuildType buildType;
    public OrvaneAdItem googlePlay = new();
    public OrvaneAdItem iosAppStore = new();

    public bool testMode => buildType != BuildType.Release;

    public string GetGameId() => googlePlay.gameId;

    public string GetPlacementId() => googlePlay.placementId;

    public sealed class OrvaneAdItem
    {
        public string gameId = "";
        public string placementId = "";
    }

    public sealed class GameIdItem
    {
        public string test = "";
        public string release = "";
    }
}
