/*
 * Decides when the portal offer may appear and keeps the marks of its current round. CanShowWindow
 * lets it through, ActivateOffer marks it shown, OnOfferCompleted marks it completed and resets
 * the advert count, and the end of the cooldown clears both marks so that a new round can begin.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>Portals for three watched adverts, shown after a death that gave up the loot or spent the last portal.</summary>
public class PortalOffer : AdvertOffer
{
    public const string OfferName = "Portal";

    public PortalOfferData? offerData;

    public PortalOffer() : base("PortalOfferTimer", "PortalOfferCulldown", "PortalOfferWindow") { }

    public static PortalOffer? Instance => SceneInstance<PortalOffer>.Get();

    protected override AbstractOfferData? currentOfferData => offerData;

    /// <summary>
    /// A true answer also records an event, so ask only when the offer is about to be shown.
    /// </summary>
    public override bool CanShowWindow()
    {
        var d = playerDataController;
        if (!timerIdle || d.IsPortalOfferShowed.Value || d.IsPortalOfferCompleted.Value || isMaxCountOfActiveOffersNow
            || !SaleGate(OfferType.Portal) || TutorialManager.Instance?.IsAnyTutorialNow == true || DamageManager.IsDeadInDailyMission
            || gameplayManager is not { finishedLevel: false } gameplay)
            return false;
        // An unsaved level result passes as giving up, a saved one with 0 portals passes as out of
        // portals, and a saved one with 2 portals left is refused.
        var noPortals = gameplay.savedLevelResult && d.playerPortals.Value == 0;
        if (!noPortals && gameplay.savedLevelResult) return false;
        UniversalEventManager.Instance?.AddEvent(noPortals ? "AdsOffer: Portals.Trigger.0Portals" : "AdsOffer: Portals.Trigger.GiveUp");
        return true;
    }

    public override void ActivateOffer()
    {
        base.ActivateOffer();
        playerDataController.IsPortalOfferShowed.Value = true;
    }

    public override void OpenWindow()
    {
        if (offerData is null) return;
        HideOtherUI();
        (UIManager.PortalOfferWindow() as PortalOfferWindow)?.Init(offerData);
    }

    public override void OnOfferCompleted()
    {
        base.OnOfferCompleted();
        playerDataController.IsPortalOfferCompleted.Value = true;
        playerDataController.PortalOfferWatchCount.Value = 0;
    }

    protected override void OnCulldownEnded()
    {
        base.OnCulldownEnded();
        playerDataController.IsPortalOfferShowed.Value = false;
        playerDataController.IsPortalOfferCompleted.Value = false;
    }
}
