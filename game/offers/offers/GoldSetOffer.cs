using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The gold set: a bundle sold once for real money, offered after a location from the fifth on was entered.</summary>
public class GoldSetOffer : BundleOffer
{
    public const string OfferName = "GoldSet";

    private static GoldSetOffer? _instance;

    public GoldSetOfferData? offerData;
    private readonly string _timerSaveKey = "GoldSetOfferTimer";
    private readonly string _culldownSaveKey = "GoldSetOfferCulldown";
    private readonly string _windowTag = "GoldSetOfferWindow";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static GoldSetOffer() => ClassWideState.Register(static () => _instance = null);

    public GoldSetOffer()
    {
        _timerEnded = OnGoldSetTimerEnded;
        _culldownEnded = OnGoldSetCulldownEnded;
    }

    public static GoldSetOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<GoldSetOffer>();
            return _instance;
        }
    }

    protected override string timerSaveKey => _timerSaveKey;
    protected override string culldownSaveKey => _culldownSaveKey;
    protected override string windowTag => _windowTag;
    protected override AbstractOfferData? currentOfferData => offerData;
    protected override Action timerEndedAction => _timerEnded;
    protected override Action culldownEndedAction => _culldownEnded;

    private bool purchased => playerDataController.GoldSetPurchased.Value;

    public override void InitTimer() { }

    protected override void OnSkinsLoaded()
    {
        InitTimerDelayed();
        CheckPendingRewards();
    }

    public void InitTimerDelayed() => BuildTimer();

    public override bool CanShowWindow()
    {
        if (offerTimer is null || purchased) return false;
        if (appConfigManager?.CanShowOfferWindowOnSale(OfferType.GoldSet) == true) return true;
        return !isMaxCountOfActiveOffersNow && !IsCulldownActive() && !IsTimerActive() && IsAnyLevelEntered();
    }

    public override void OpenWindow()
    {
        if (purchased || offerData is null) return;
        HideOtherUI();
        (UIManager.GoldSetOfferWindow() as GoldSetOfferWindow)?.Init(offerData);
    }

    /// <summary>Grants the bundle once; before the skins have loaded it is kept as the pending reward.</summary>
    public void PurchaseGoldSet()
    {
        if (purchased) return;
        if (!skinsLoaded || offerTimer is null)
        {
            playerDataController.GoldSetRewardPending.Value = true;
            return;
        }
        InOneBatch(() =>
        {
            playerDataController.GoldSetPurchased.Value = true;
            if (offerData is not null)
                foreach (var item in offerData.contents) item.BuyItem();
            OnOfferCompleted();
        });
    }

    public void CheckPendingRewards()
    {
        if (purchased || !playerDataController.GoldSetRewardPending.Value) return;
        InOneBatch(() =>
        {
            PurchaseGoldSet();
            playerDataController.GoldSetRewardPending.Value = false;
        });
    }

    private void OnGoldSetTimerEnded() => OnOfferCompleted();

    private void OnGoldSetCulldownEnded() => ClearTimers();
}
