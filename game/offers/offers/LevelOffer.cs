/*
 * Offers one location for a watched advert, from the decision to show it to the grant.
 * CanShowWindow weighs progress and stored flags, and OpenWindow fills LevelOfferWindow and
 * records that the offer was shown. The window starts the advert with OnFreeLocationWatched as its
 * callback, which reaches GrantWatchedAdvert through Instance. That opens the location and
 * completes the offer in one store batch.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A location opened for one watched advert, shown early in the game.</summary>
public class LevelOffer : AdvertOffer
{
    public const string OfferName = "Level";

    public LevelOfferData? offerData;

    public LevelOffer() : base("LevelOfferTimer", "LevelOfferCulldown", "LevelOfferWindow") { }

    public static LevelOffer? Instance => SceneInstance<LevelOffer>.Get();

    protected override AbstractOfferData? currentOfferData => offerData;

    public override void InitTimer()
    {
        base.InitTimer();
        // The button exists apart from the window, so it gets its discount here along with the
        // timer.
        if (offerData is not null) offerButtonView?.SetDiscount(offerData.discountPercent);
    }

    public override bool CanShowWindow()
    {
        if (offerData is null || gameplayManager is not { } gameplay) return false;
        var index = gameplay.GetLevelIndexBySerialNumber(offerData.levelToUnlock.levelSerialNumber);
        // The index test comes first because a negative index means the location was not found and
        // must not reach the levels list.
        return index >= 0 && !gameplay.levels[index].isOpen && CheckForLevelAdvertisementOffer() && timerIdle
            && SaleGate(OfferType.Level) && !playerDataController.IsLevelAdOfferShowed.Value && !isMaxCountOfActiveOffersNow;
    }

    /// <summary>
    /// True while no location from the third on is open and the current wave has reached a
    /// threshold. That is the wave of the last death if it was 4 or 5, otherwise 6: after a death
    /// on wave 4 the offer qualifies from wave 4, after one on wave 3 only from wave 6.
    /// </summary>
    public bool CheckForLevelAdvertisementOffer()
    {
        if (gameplayManager is not { } gameplay) return false;
        for (var i = 2; i < gameplay.levels.Count; i++)
            if (gameplay.levels[i].isOpen) return false;
        var lastDeath = playerDataController.LastWavePlayerDead.Value;
        var threshold = lastDeath is 4 or 5 ? lastDeath : 6;
        return gameplay.currentGlobalWave >= threshold;
    }

    public override void OpenWindow()
    {
        if (offerData is null) return;
        HideOtherUI();
        (UIManager.LevelOfferWindow() as LevelOfferWindow)?.Init(offerData);
        // Stops CanShowWindow from offering it again. With no offerData the method has already
        // returned, and the flag stays unset.
        playerDataController.IsLevelAdOfferShowed.Value = true;
    }

    /// <summary>The level window's advert callback: it runs after the window is gone, so the offer grants.</summary>
    public static readonly Action OnFreeLocationWatched = static () =>
    {
        UniversalEventManager.Instance?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        UniversalEventManager.Instance?.AddEvent("AdsOffer: FreeLocation.Success");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        // Looked up when the advert reports back, so the callback holds on to neither an offer nor
        // a window.
        Instance?.GrantWatchedAdvert();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    };

    /// <summary>The watched advert's reward, granted after the window is gone.</summary>
    public void GrantWatchedAdvert()
    {
        if (offerData is null) return;
        // Batched so that the opened location and the offer's completion are stored together; a
        // cut between them cannot keep one without the other.
        InOneBatch(() =>
        {
            offerData.levelToUnlock.BuyItem();
            OnOfferCompleted();
        });
    }
}
