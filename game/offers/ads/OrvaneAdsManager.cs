/*
 * Keeps a list of legacy advert items and finds one by the advert type of its placement. Start
 * only runs that lookup and discards the result, and isInitialized stays false.
 */
using Engine;

namespace Vorhaven.Ads;

/// <summary>The legacy advert manager: kept for the objects that refer to it; it never starts.</summary>
public class OrvaneAdsManager : Behaviour
{
    private static OrvaneAdsManager? _instance;

    public List<OrvaneAdsItem> ads = new();

    static OrvaneAdsManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static OrvaneAdsManager? Instance
    {
        get
        {
            // A destroyed instance counts as missing, so the search runs again and may still give
            // null.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<OrvaneAdsManager>();
            return _instance;
        }
    }

    public bool isInitialized => false;

    public OrvaneAdsItem? rewardedVideo => GetAd(AdType.RewardedVideo);

    protected override void Awake()
    {
        if (!ProcessSingleton.Claim(ref _instance, this)) return;
    }

    protected override void Start() => Init();

    public void Init() => _ = rewardedVideo;

    public OrvaneAdsItem? GetAd(AdType type)
    {
        // Items without a placement are skipped, and the first match in list order wins.
        foreach (var ad in ads)
            if (ad.orvaneAdsPlacement is { } placement && placement.adType == type) return ad;
        return null;
    }
}
