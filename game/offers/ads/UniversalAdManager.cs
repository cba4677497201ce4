using Engine;
using Vorhaven.Storage;

namespace Vorhaven.Ads;

/// <summary>
/// The advert facade: starts the publisher library once the device is online, keeps the no-adverts
/// state, owns the rewarded and interstitial items and shows an interstitial at a few moments of play.
/// The first facade stays for the process; a later copy removes itself.
/// </summary>
public class UniversalAdManager : Behaviour
{
    private static UniversalAdManager? _instance;

    public UserInfo? userInfo;
    public string sdkKey = "";
    public InterstitialAdItem? interstitial;
    public RewardedVideoAdItem? rewardedVideo;
    public bool isInitialized;
    public bool isInitializationFailed = true;

    /// <summary>Raised on every assignment of <see cref="noAds"/>, also when the value did not change.</summary>
    public readonly OwnedEvent onNoAdsStateChanged = new();

    static UniversalAdManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The live facade, else the first one in the loaded scenes; none when there is none.</summary>
    public static UniversalAdManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<UniversalAdManager>();
            return _instance;
        }
    }

    public bool isRewardedVideoReady => IsAlive(rewardedVideo) && rewardedVideo!.IsReady();

    public bool isInterstitialReady => IsAlive(interstitial) && interstitial!.IsReady();

    public bool needAds => AppConfigManager.Instance is not { } manager || manager.GetConfig().needAds;

    public bool tutorialAds => AppConfigManager.Instance is not { } manager || manager.GetConfig().tutorialAds;

    public bool noAds
    {
        get => PlayerDataController.Instance.HasNoAds.Value;
        set
        {
            PlayerDataController.Instance.HasNoAds.Value = value;
            onNoAdsStateChanged.Invoke();
        }
    }

    private static bool DebugMode => AppConfigManager.Instance?.gameSettingsData.debugMode == true;

    protected override void Awake()
    {
        if (!ProcessSingleton.Claim(ref _instance, this)) return;
    }

    protected override void Start()
    {
        if (_instance == this) Init();
    }

    /// <summary>Starts the library unless it has started or an attempt is pending.</summary>
    public void Init()
    {
        if (isInitialized || !isInitializationFailed) return;
        isInitializationFailed = false;
        BorrinSDK.GetInstance().Init(new IInitListener
        {
            onInitializedAction = OnInitialized,
            onInitializeFailedAction = OnInitializeFailed,
        });
    }

    public void GiveNoAds()
    {
        if (noAds) return;
        noAds = true;
    }

    public void DeleteNoAds() => noAds = false;

    /// <summary>An interstitial at one of the fixed moments of play, when allowed.</summary>
    public void ShowSkippableVideo()
    {
        if (noAds || !needAds) return;
        if (PlayerDataController.Instance.NeedMainTutorial.Value && !tutorialAds) return;
        if (!isInterstitialReady) return;
        interstitial!.Show();
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Advertisement: Advertisement.Skippable.Show");
        events?.AddAdvertisingEvent("ad_view", "interstitial");
    }

    private void OnInitialized(UserInfo info)
    {
        userInfo = info;
        isInitialized = true;
        isInitializationFailed = false;
        noAds = !BorrinSDK.GetInstance().IsAdsEnabled();
        if (IsAlive(interstitial)) interstitial!.Init();
        if (IsAlive(rewardedVideo)) rewardedVideo!.Init();
        if (DebugMode) Log.Error("Ad manager: SDK Initialized SUCCESSFULLY", this);
        IAPManager.Instance?.InitializePurchasing();
    }

    private void OnInitializeFailed(string message)
    {
        isInitializationFailed = true;
        Log.Warning(message, this);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
