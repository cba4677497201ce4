/*
 * Decides when the medkit offer may appear and keeps its stored flags, while AdvertOffer supplies
 * the shared timer and advert logic. Activation marks the offer as shown and completion marks it
 * as done; CanShowWindow refuses while either mark is set. MedkitOfferWindow works with the same
 * stored watch count that completion resets.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>Medkits for three watched adverts, shown after a death this run or a medkit used late in the game.</summary>
public class MedkitOffer : AdvertOffer
{
    public const string OfferName = "Medkit";

    public MedkitOfferData? offerData;

    public MedkitOffer() : base("MedkitOfferTimer", "MedkitOfferCulldown", "MedkitOfferWindow") { }

    public static MedkitOffer? Instance => SceneInstance<MedkitOffer>.Get();

    protected override AbstractOfferData? currentOfferData => offerData;

    /// <summary>
    /// Needs an idle timer, room among the active offers, an open sale gate, and one trigger: a
    /// death this session or a last medkit use after wave 8. Wave 9 qualifies, wave 8 does not.
    /// </summary>
    public override bool CanShowWindow()
    {
        var d = playerDataController;
        return timerIdle && !d.IsMedkitOfferShowed.Value && !d.IsMedkitOfferCompleted.Value && !isMaxCountOfActiveOffersNow
            && SaleGate(OfferType.Medkit) && (DamageManager.IsDeadThisSession || d.LastGlobalWaveMedkitUsed.Value > 8);
    }

    public override void ActivateOffer()
    {
        base.ActivateOffer();
        // Set on activation, unlike LevelOffer, which sets its mark when its window opens.
        playerDataController.IsMedkitOfferShowed.Value = true;
    }

    public override void OpenWindow()
    {
        if (offerData is null) return;
        HideOtherUI();
        (UIManager.MedkitOfferWindow() as MedkitOfferWindow)?.Init(offerData);
    }

    public override void OnOfferCompleted()
    {
        base.OnOfferCompleted();
        playerDataController.IsMedkitOfferCompleted.Value = true;
        // Back to zero, so adverts counted toward this reward do not carry over.
        playerDataController.MedkitOfferWatchCount.Value = 0;
    }
}
