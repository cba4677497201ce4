using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The VIP gold status: a bundle sold once for real money, opened from its HUD button only.</summary>
public class SubscriptionOffer : BundleOffer
{
    public const string OfferName = "Subscription";

    private static SubscriptionOffer? _instance;

    public SubscriptionOfferData? offerData;
    private readonly string _timerSaveKey = "SubscriptionOfferTimer";
    private readonly string _culldownSaveKey = "SubscriptionOfferCulldown";
    private readonly string _windowTag = "SubscriptionOfferWindow";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static SubscriptionOffer() => ClassWideState.Register(static () => _instance = null);

    public SubscriptionOffer()
    {
        _timerEnded = OnSubscriptionTimerEnded;
        _culldownEnded = OnSubscriptionCulldownEnded;
    }

    public static SubscriptionOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<SubscriptionOffer>();
            return _instance;
        }
    }

    protected override string timerSaveKey => _timerSaveKey;
    protected override string culldownSaveKey => _culldownSaveKey;
    protected override string windowTag => _windowTag;
    protected override AbstractOfferData? currentOfferData => offerData;
    protected override Action timerEndedAction => _timerEnded;
    protected override Action culldownEndedAction => _culldownEnded;

    private bool purchased => playerDataController.IsGoldStatusPurchased.Value;

    public override void InitTimer() => BuildTimer();

    protected override void OnSkinsLoaded() => CheckPendingRewards();

    public override bool CanShowWindow()
    {
        if (offerTimer is null || purchased) return false;
        if (appConfigManager?.CanShowOfferWindowOnSale(OfferType.Subscription) == true) return true;
        return !isMaxCountOfActiveOffersNow && !IsCulldownActive() && !IsTimerActive() && IsAnyLevelEntered();
    }

    public override void OpenWindow()
    {
        if (purchased || offerData is null) return;
        HideOtherUI();
        (UIManager.SubscriptionOfferWindow() as SubscriptionOfferWindow)?.Init(offerData);
    }

    /// <summary>Grants the status once; before the skins have loaded it is kept as the pending reward.</summary>
    public void PurchaseSubscription()
    {
        if (purchased) return;
        if (!skinsLoaded)
        {
            playerDataController.IsSubscriptionOfferRewardPending.Value = true;
            return;
        }
        InOneBatch(() =>
        {
            playerDataController.IsGoldStatusPurchased.Value = true;
            if (offerData is not null)
                foreach (var item in offerData.contents) item.BuyItem();
            OnOfferCompleted();
        });
    }

    public void CheckPendingRewards()
    {
        if (purchased || !playerDataController.IsSubscriptionOfferRewardPending.Value) return;
        InOneBatch(() =>
        {
            PurchaseSubscription();
            playerDataController.IsSubscriptionOfferRewardPending.Value = false;
        });
    }

    private void OnSubscriptionTimerEnded() => OnOfferCompleted();

    private void OnSubscriptionCulldownEnded() => ClearTimers();
}
