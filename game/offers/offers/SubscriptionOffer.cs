/*
 * Sells one bundle a single time and hands over its contents. The state lives in two player-data
 * values, one for bought and one for a reward still owed, which both the purchase and the later
 * check pass to the base class helpers. Once the skins have loaded, an owed reward is settled with
 * PurchaseSubscription as the granting step.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The VIP gold status: a bundle sold once for real money, opened from its HUD button only.</summary>
public class SubscriptionOffer : BundleOffer
{
    public const string OfferName = "Subscription";

    public SubscriptionOfferData? offerData;

    public SubscriptionOffer() : base("SubscriptionOfferTimer", "SubscriptionOfferCulldown", "SubscriptionOfferWindow") { }

    public static SubscriptionOffer? Instance => SceneInstance<SubscriptionOffer>.Get();

    protected override AbstractOfferData? currentOfferData => offerData;

    private bool purchased => playerDataController.IsGoldStatusPurchased.Value;

    public override void InitTimer() => BuildBundleTimer();

    protected override void OnSkinsLoaded() => CheckPendingRewards();

    public override bool CanShowWindow() => CanShowSoldOnce(purchased, OfferType.Subscription);

    public override void OpenWindow()
    {
        // Once bought, or with no data asset set, the call returns before the other UI is hidden,
        // so the screen does not change.
        if (purchased || offerData is null) return;
        HideOtherUI();
        (UIManager.SubscriptionOfferWindow() as SubscriptionOfferWindow)?.Init(offerData);
    }

    public void PurchaseSubscription() =>
        GrantSoldOnce(playerDataController.IsGoldStatusPurchased, playerDataController.IsSubscriptionOfferRewardPending, offerData?.contents);

    public void CheckPendingRewards() =>
        GrantPending(playerDataController.IsGoldStatusPurchased, playerDataController.IsSubscriptionOfferRewardPending, PurchaseSubscription);
}
