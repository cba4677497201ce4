using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A location opened for one watched advert, shown early in the game.</summary>
public class LevelOffer : AdvertOffer
{
    public const string OfferName = "Level";

    private static LevelOffer? _instance;

    public LevelOfferData? offerData;
    private readonly string _timerSaveKey = "LevelOfferTimer";
    private readonly string _culldownSaveKey = "LevelOfferCulldown";
    private readonly string _windowTag = "LevelOfferWindow";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static LevelOffer() => ClassWideState.Register(static () => _instance = null);

    public LevelOffer()
    {
        _timerEnded = OnLevelTimerEnded;
        _culldownEnded = OnLevelCulldownEnded;
    }

    public static LevelOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LevelOffer>();
            return _instance;
        }
    }

    protected override string timerSaveKey => _timerSaveKey;
    protected override string culldownSaveKey => _culldownSaveKey;
    protected override string windowTag => _windowTag;
    protected override AbstractOfferData? data => offerData;
    protected override Action timerEndedAction => _timerEnded;
    protected override Action culldownEndedAction => _culldownEnded;

    public override void InitTimer()
    {
        base.InitTimer();
        if (offerData is not null) offerButtonView?.SetDiscount(offerData.discountPercent);
    }

    public override bool CanShowWindow()
    {
        if (offerData is null || gameplayManager is not { } gameplay) return false;
        var index = gameplay.GetLevelIndexBySerialNumber(offerData.levelToUnlock.levelSerialNumber);
        return index >= 0 && !gameplay.levels[index].isOpen && CheckForLevelAdvertisementOffer() && timerIdle
            && SaleGate(OfferType.Level) && !playerDataController.IsLevelAdOfferShowed.Value && !isMaxCountOfActiveOffersNow;
    }

    public bool CheckForLevelAdvertisementOffer()
    {
        if (gameplayManager is not { } gameplay) return false;
        for (var i = 2; i < gameplay.levels.Count; i++)
            if (gameplay.levels[i].isOpen) return false;
        var lastDeath = playerDataController.LastWavePlayerDead.Value;
        var threshold = lastDeath is 4 or 5 ? lastDeath : 6;
        return gameplay.currentGlobalWave >= threshold;
    }

    public override void OpenWindow()
    {
        if (offerData is null) return;
        HideOtherUI();
        (UIManager.LevelOfferWindow() as LevelOfferWindow)?.Init(offerData);
        playerDataController.IsLevelAdOfferShowed.Value = true;
    }

    /// <summary>The level window's advert callback: it runs after the window is gone, so the offer grants.</summary>
    public static readonly Action OnFreeLocationWatched = static () =>
    {
        UniversalEventManager.Instance?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        UniversalEventManager.Instance?.AddEvent("AdsOffer: FreeLocation.Success");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        Instance?.GrantWatchedAdvert();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    };

    /// <summary>The watched advert's reward, granted after the window is gone.</summary>
    public void GrantWatchedAdvert()
    {
        if (offerData is null) return;
        AdvertOffer.InOneBatch(() =>
        {
            offerData.levelToUnlock.BuyItem();
            OnOfferCompleted();
        });
    }

    private void OnLevelTimerEnded() => OnOfferCompleted();

    private void OnLevelCulldownEnded() => ClearTimers();
}
