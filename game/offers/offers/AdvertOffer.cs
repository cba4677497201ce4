using Engine;
using Engine.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the offers paid with rewarded adverts share (medkits, portals, free location): a countdown
/// and cooldown resumed at creation, held back while a big sale runs, and claims made in one store batch.
/// </summary>
public abstract class AdvertOffer : AbstractOffer
{
    protected abstract string timerSaveKey { get; }
    protected abstract string culldownSaveKey { get; }
    protected abstract string windowTag { get; }
    protected abstract AbstractOfferData? data { get; }
    protected abstract Action timerEndedAction { get; }
    protected abstract Action culldownEndedAction { get; }

    public override void InitTimer()
    {
        offerTimer = new OfferTimer(timerSaveKey, culldownSaveKey, timerEndedAction, culldownEndedAction, this);
        if (data is not { } offerData) return;
        if (offerTimer.IsTimerActivated()) offerTimer.SetTimer(offerData.basicTimerSeconds, false, null);
        else if (offerTimer.IsCulldownActivated()) offerTimer.SetCulldown(offerData.basicCulldownSeconds, false, 0);
        offerButtonView?.SetAction(timerEndedAction);
    }

    /// <summary>Neither the countdown nor the cooldown has a second left.</summary>
    protected bool timerIdle => offerTimer is { } timer && timer.timerSeconds < 1f && timer.culldownSeconds < 1f;

    public override void ActivateOffer()
    {
        if (data is { } offerData) offerTimer?.SetTimer(offerData.basicTimerSeconds, true, null);
    }

    public override void CloseWindow()
    {
        UIManager.CloseWindow(windowTag);
        ShowOtherUI();
    }

    public override void OnOfferCompleted()
    {
        CloseWindow();
        if (data is { } offerData) offerTimer?.SetCulldown(offerData.basicCulldownSeconds, true, offerData.basicTimerSeconds);
    }

    protected void ClearTimers()
    {
        offerTimer?.ClearCulldown();
        offerTimer?.ClearTimer();
    }

    /// <summary>A claim: the goods, the completed flag, the count reset and the cooldown land together.</summary>
    public static void InOneBatch(Action claim)
    {
        using var batch = PreferenceBatch.Begin();
        claim();
        batch.Commit();
    }

    protected static bool SaleGate(OfferType type) => AppConfigManager.Instance?.CanShowOfferWindowOnSale(type) ?? true;
}
