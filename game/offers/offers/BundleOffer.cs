using System.Collections;
using Engine;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the offers sold for real money share (gold set, VIP gold status, weapon kits): the big-sale
/// countdown length, a countdown that waits for the skins before it starts, and grants made in one
/// store batch so a bundle arrives whole or not at all.
/// </summary>
public abstract class BundleOffer : KeyedOffer
{
    private bool _missingTimerLogged;

    protected BundleOffer(string timerSaveKey, string culldownSaveKey, string windowTag)
        : base(timerSaveKey, culldownSaveKey, windowTag) { }

    /// <summary>Skins granted before the skin records exist would be lost, so grants wait for them.</summary>
    protected static bool skinsLoaded => SkinManager.Instance is { isLoaded: true };

    protected override void Start() => StartRoutine(WaitForSkins());

    private IEnumerator WaitForSkins()
    {
        while (!skinsLoaded) yield return null;
        OnSkinsLoaded();
    }

    protected abstract void OnSkinsLoaded();

    /// <summary>Builds the timer, then shows the discount on the HUD button.</summary>
    protected void BuildBundleTimer()
    {
        BuildTimer();
        if (currentOfferData is { } data) offerButtonView?.SetDiscount(data.discountPercent);
    }

    /// <summary>A countdown started in a big sale resumes with the sale's length.</summary>
    protected override int CountdownLength(AbstractOfferData data) =>
        playerDataController.IsBigSaleTimer(_timerSaveKey) ? data.bigSaleTimerSeconds : data.basicTimerSeconds;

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
            playerDataController.SetBigSaleTimer(_timerSaveKey, true);
        }
        offerTimer!.SetTimer(length, true, null);
    }

    public override void OnOfferCompleted()
    {
        if (TimerMissing(nameof(OnOfferCompleted))) return;
        CompleteWithCulldown();
        playerDataController.SetBigSaleTimer(_timerSaveKey, false);
    }

    public bool IsTimerActive() => offerTimer is { } timer && timer.timerSeconds > 0;

    public bool IsCulldownActive() => offerTimer is { } timer && timer.culldownSeconds > 0;

    /// <summary>The gold set's and the VIP's rule: never once bought; in a big sale always, else when idle after a later location.</summary>
    protected bool CanShowSoldOnce(bool purchased, OfferType type)
    {
        if (offerTimer is null || purchased) return false;
        if (appConfigManager?.CanShowOfferWindowOnSale(type) == true) return true;
        return !isMaxCountOfActiveOffersNow && !IsCulldownActive() && !IsTimerActive() && IsAnyLevelEntered();
    }

    /// <summary>Grants a bundle sold once; before the skins have loaded it is kept as its pending flag.</summary>
    protected void GrantSoldOnce(StoredBool purchased, StoredBool pending, IEnumerable<OfferItemAsset>? contents)
    {
        if (purchased.Value) return;
        if (!skinsLoaded || offerTimer is null)
        {
            pending.Value = true;
            return;
        }
        InOneBatch(() =>
        {
            purchased.Value = true;
            if (contents is not null)
                foreach (var item in contents) item.BuyItem();
            OnOfferCompleted();
        });
    }

    /// <summary>Grants a purchase that completed while the offer could not, clearing its flag in the same batch.</summary>
    protected static void GrantPending(StoredBool purchased, StoredBool pending, Action purchase)
    {
        if (purchased.Value || !pending.Value) return;
        InOneBatch(() =>
        {
            purchase();
            pending.Value = false;
        });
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
