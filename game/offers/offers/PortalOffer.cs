using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>Portals for three watched adverts, shown after a death that gave up the loot or spent the last portal.</summary>
public class PortalOffer : AdvertOffer
{
    public const string OfferName = "Portal";

    private static PortalOffer? _instance;

    public PortalOfferData? offerData;
    private readonly string _timerSaveKey = "PortalOfferTimer";
    private readonly string _culldownSaveKey = "PortalOfferCulldown";
    private readonly string _windowTag = "PortalOfferWindow";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static PortalOffer() => ClassWideState.Register(static () => _instance = null);

    public PortalOffer()
    {
        _timerEnded = OnTimerEnded;
        _culldownEnded = OnCulldownEnded;
    }

    public static PortalOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<PortalOffer>();
            return _instance;
        }
    }

    protected override string timerSaveKey => _timerSaveKey;
    protected override string culldownSaveKey => _culldownSaveKey;
    protected override string windowTag => _windowTag;
    protected override AbstractOfferData? data => offerData;
    protected override Action timerEndedAction => _timerEnded;
    protected override Action culldownEndedAction => _culldownEnded;

    public override bool CanShowWindow()
    {
        var d = playerDataController;
        if (!timerIdle || d.IsPortalOfferShowed.Value || d.IsPortalOfferCompleted.Value || isMaxCountOfActiveOffersNow
            || !SaleGate(OfferType.Portal) || TutorialManager.Instance?.IsAnyTutorialNow == true || DamageManager.IsDeadInDailyMission
            || gameplayManager is not { finishedLevel: false } gameplay)
            return false;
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

    private void OnTimerEnded() => OnOfferCompleted();

    private void OnCulldownEnded()
    {
        ClearTimers();
        playerDataController.IsPortalOfferShowed.Value = false;
        playerDataController.IsPortalOfferCompleted.Value = false;
    }
}
