using System.Collections;
using Engine;
using Engine.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the offers sold for real money share (gold set, VIP gold status, weapon kits): the big-sale
/// countdown length, a countdown that waits for the skins before it starts, and grants made in one
/// store batch so a bundle arrives whole or not at all.
/// </summary>
public abstract class BundleOffer : AbstractOffer
{
    private bool _missingTimerLogged;

    protected abstract string timerSaveKey { get; }
    protected abstract string culldownSaveKey { get; }
    protected abstract string windowTag { get; }

    /// <summary>The data whose lengths the countdown and cooldown use now.</summary>
    protected abstract AbstractOfferData? currentOfferData { get; }

    protected abstract Action timerEndedAction { get; }
    protected abstract Action culldownEndedAction { get; }

    /// <summary>Skins granted before the skin records exist would be lost, so grants wait for them.</summary>
    protected static bool skinsLoaded => SkinManager.Instance is { isLoaded: true };

    protected override void Start() => StartRoutine(WaitForSkins());

    private IEnumerator WaitForSkins()
    {
        while (!skinsLoaded) yield return null;
        OnSkinsLoaded();
    }

    protected abstract void OnSkinsLoaded();

    /// <summary>Builds the timer and resumes a stored countdown (with the length it was started with) or cooldown.</summary>
    protected void BuildTimer()
    {
        offerTimer = new OfferTimer(timerSaveKey, culldownSaveKey, timerEndedAction, culldownEndedAction, this);
        if (currentOfferData is not { } data) return;
        if (offerTimer.IsTimerActivated()) offerTimer.SetTimer(CountdownLength(data), false, null);
        else if (offerTimer.IsCulldownActivated()) offerTimer.SetCulldown(data.basicCulldownSeconds, false, 0);
        offerButtonView?.SetAction(timerEndedAction);
        offerButtonView?.SetDiscount(data.discountPercent);
    }

    protected int CountdownLength(AbstractOfferData data) =>
        playerDataController.IsBigSaleTimer(timerSaveKey) ? data.bigSaleTimerSeconds : data.basicTimerSeconds;

    /// <summary>True, logged once, while the timer waits for the skins.</summary>
    protected bool TimerMissing(string operation)
    {
        if (offerTimer is not null) return false;
        if (!_missingTimerLogged)
        {
            Log.Info(GetType().Name.ToUpperInvariant() + ": " + operation + " BEFORE THE TIMER IS BUILT", this);
            _missingTimerLogged = true;
        }
        return true;
    }

    public override void ActivateOffer()
    {
        if (TimerMissing(nameof(ActivateOffer)) || currentOfferData is not { } data) return;
        var length = data.basicTimerSeconds;
        if (appConfigManager?.IsSaleNow() == true)
        {
            length = data.bigSaleTimerSeconds;
            playerDataController.SetBigSaleTimer(timerSaveKey, true);
        }
        offerTimer!.SetTimer(length, true, null);
    }

    public override void OnOfferCompleted()
    {
        if (TimerMissing(nameof(OnOfferCompleted))) return;
        CloseWindow();
        if (currentOfferData is { } data) offerTimer!.SetCulldown(data.basicCulldownSeconds, true, data.basicTimerSeconds);
        playerDataController.SetBigSaleTimer(timerSaveKey, false);
    }

    protected void ClearTimers()
    {
        offerTimer?.ClearCulldown();
        offerTimer?.ClearTimer();
    }

    public override void CloseWindow()
    {
        UIManager.CloseWindow(windowTag);
        ShowOtherUI();
    }

    public bool IsTimerActive() => offerTimer is { } timer && timer.timerSeconds > 0;

    public bool IsCulldownActive() => offerTimer is { } timer && timer.culldownSeconds > 0;

    /// <summary>Runs a grant in one store batch: its stored writes land together or not at all.</summary>
    protected static void InOneBatch(Action grant)
    {
        using var batch = PreferenceBatch.Begin();
        grant();
        batch.Commit();
    }

    /// <summary>Some location from index 4 on was entered.</summary>
    public bool IsAnyLevelEntered()
    {
        if (gameplayManager is not { } gameplay) return false;
        for (var i = 4; i < gameplay.levels.Count; i++)
            if (playerDataController.GetLevelLoadCount(gameplay.GetSerialNumberOfLevel(i)) > 0) return true;
        return false;
    }
}
