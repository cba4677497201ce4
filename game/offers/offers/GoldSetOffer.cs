/*
 * Sells one bundle once, leaving timers, gating and granting to BundleOffer and supplying the gold
 * set's stored flags, data and window. Start-up work waits for OnSkinsLoaded, which builds the
 * timer and then settles a pending reward. PurchaseGoldSet serves both a fresh purchase and,
 * passed as a callback, the pending one.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The gold set: a bundle sold once for real money, offered after a location from the fifth on was entered.</summary>
public class GoldSetOffer : BundleOffer
{
    public const string OfferName = "GoldSet";

    public GoldSetOfferData? offerData;

    public GoldSetOffer() : base("GoldSetOfferTimer", "GoldSetOfferCulldown", "GoldSetOfferWindow") { }

    public static GoldSetOffer? Instance => SceneInstance<GoldSetOffer>.Get();

    protected override AbstractOfferData? currentOfferData => offerData;

    private bool purchased => playerDataController.GoldSetPurchased.Value;

    /// <summary>
    /// Left empty because the timer is built by InitTimerDelayed once the skins have loaded.
    /// </summary>
    public override void InitTimer() { }

    protected override void OnSkinsLoaded()
    {
        InitTimerDelayed();
        CheckPendingRewards();
    }

    public void InitTimerDelayed() => BuildBundleTimer();

    public override bool CanShowWindow() => CanShowSoldOnce(purchased, OfferType.GoldSet);

    public override void OpenWindow()
    {
        // Tested before HideOtherUI, so the rest of the interface is not hidden when no window
        // will follow.
        if (purchased || offerData is null) return;
        HideOtherUI();
        (UIManager.GoldSetOfferWindow() as GoldSetOfferWindow)?.Init(offerData);
    }

    public void PurchaseGoldSet() =>
        GrantSoldOnce(playerDataController.GoldSetPurchased, playerDataController.GoldSetRewardPending, offerData?.contents);

    public void CheckPendingRewards() =>
        GrantPending(playerDataController.GoldSetPurchased, playerDataController.GoldSetRewardPending, PurchaseGoldSet);
}
