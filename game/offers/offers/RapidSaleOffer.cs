using Engine;

namespace Vorhaven;

/// <summary>
/// A timed sale on the money pack after the last one bought: while its countdown runs the pack gives
/// extra money, more as the countdown runs down. It has no window; its HUD button opens the bank.
/// </summary>
public class RapidSaleOffer : AbstractOffer
{
    private static RapidSaleOffer? _instance;

    public RapidSaleOfferData? offerData;
    public MoneyInAppsList? inappsDataList;
    private readonly string _timerSaveKey = "RapidSaleOfferTimer";
    private readonly string _culldownSaveKey = "RapidSaleOfferCulldown";
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    static RapidSaleOffer() => ClassWideState.Register(static () => _instance = null);

    public RapidSaleOffer()
    {
        _timerEnded = OnRapidSaleTimerEnded;
        _culldownEnded = OnRapidSaleCulldownEnded;
    }

    public static RapidSaleOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<RapidSaleOffer>();
            return _instance;
        }
    }

    private int cullDownSeconds => offerData?.cullDownSeconds ?? 172800;

    public override void InitTimer()
    {
        offerTimer = new OfferTimer(_timerSaveKey, _culldownSaveKey, _timerEnded, _culldownEnded, this);
        if (offerTimer.IsTimerActivated()) offerTimer.SetTimer(GetOfferTime(), false, null);
        else if (offerTimer.IsCulldownActivated()) offerTimer.SetCulldown(cullDownSeconds, false, 0);
        offerButtonView?.SetAction(_timerEnded);
    }

    public int GetOfferTime() => offerData is { offerTimers.Count: > 0 } data ? data.offerTimers[0].timeSeconds : 600;

    public override void ActivateOffer() => offerTimer?.SetTimer(GetOfferTime(), true, null);

    public override void OnOfferCompleted() => offerTimer?.SetCulldown(cullDownSeconds, true, GetOfferTime());

    public override void OpenWindow() => BankTrigger.Instance?.OpenShop();

    public override void CloseWindow() { }

    public override bool CanShowWindow() => false;

    public bool CanShowOffer() => IsTimerActive() || !IsCulldownActive();

    public bool IsTimerActive() => offerTimer is { } timer && timer.timerSeconds > 0;

    public bool IsCulldownActive() => offerTimer is { } timer && timer.culldownSeconds > 0;

    public bool IsOfferActivated() => IsTimerActive() && !IsCulldownActive();

    /// <summary>The pack after the last one bought, from 1 to 6.</summary>
    public InAppMoneyData? GetActualMoneyPack()
    {
        var target = Math.Clamp(playerDataController.LastPurchasedMoneyPackId.Value + 1, 1, 6);
        if (inappsDataList is null) return null;
        foreach (var pack in inappsDataList.inAppsList)
            if (pack.id == target) return pack;
        return null;
    }

    /// <summary>The bonus of the last reached stage that the pack has one for; with no countdown every stage counts as reached.</summary>
    public int GetOfferMoneyBonus()
    {
        if (offerData is null || GetActualMoneyPack() is not { } pack) return 0;
        var left = RemainingSeconds();
        var bonus = 0;
        foreach (var stage in offerData.offerTimers)
        {
            if (!Reached(stage, left)) continue;
            foreach (var entry in pack.offerBonuses)
                if (entry.offerId == stage.offerId) { bonus = entry.moneyBonus; break; }
        }
        return bonus;
    }

    public int GetCurrentRapidSaleOfferId()
    {
        if (offerData is null) return 0;
        var left = RemainingSeconds();
        var id = 0;
        foreach (var stage in offerData.offerTimers)
            if (Reached(stage, left)) id = stage.offerId;
        return id;
    }

    public int GetTimerSeconds() => (int)RemainingSeconds();

    private float RemainingSeconds() => offerTimer?.GetRemainingTimerSeconds() ?? -1f;

    // With nothing scheduled the remaining time reads -1, below every stage.
    private static bool Reached(RapidSaleOfferData.OfferTimerItem stage, float left) => left < stage.timeSeconds;

    private void OnRapidSaleTimerEnded() => OnOfferCompleted();

    private void OnRapidSaleCulldownEnded()
    {
        offerTimer?.ClearCulldown();
        offerTimer?.ClearTimer();
    }
}
