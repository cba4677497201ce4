using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>Medkits for three watched adverts, shown after a death this run or a medkit used late in the game.</summary>
public class MedkitOffer : AdvertOffer
{
    public const string OfferName = "Medkit";

    private static MedkitOffer? _instance;

    public MedkitOfferData? offerData;
    private readonly string _timerSaveKey = "MedkitOfferTimer";
    private readonly string _culldownSaveKey = "MedkitOfferCulldown";
    private readonly string _windowTag = "MedkitOfferWindow";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static MedkitOffer() => ClassWideState.Register(static () => _instance = null);

    public MedkitOffer()
    {
        _timerEnded = OnMedkitTimerEnded;
        _culldownEnded = OnMedkitCulldownEnded;
    }

    public static MedkitOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<MedkitOffer>();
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
        return timerIdle && !d.IsMedkitOfferShowed.Value && !d.IsMedkitOfferCompleted.Value && !isMaxCountOfActiveOffersNow
            && SaleGate(OfferType.Medkit) && (DamageManager.IsDeadThisSession || d.LastGlobalWaveMedkitUsed.Value > 8);
    }

    public override void ActivateOffer()
    {
        base.ActivateOffer();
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
        playerDataController.MedkitOfferWatchCount.Value = 0;
    }

    private void OnMedkitTimerEnded() => OnOfferCompleted();

    private void OnMedkitCulldownEnded() => ClearTimers();
}
