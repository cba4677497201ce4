/*
 * Shows a pack and its bonus and lets the player earn them with three rewarded adverts. Init draws
 * everything from the given data and the stored watch count, then wires the buttons. The advert
 * button runs ShowAdvert; when the advert completes, OnAdvertWatched raises the count and Reinit
 * draws the window again. Once the count reaches three, RefreshButtons swaps the advert button for
 * the claim button, and Claim grants both items and completes the offer. Subclasses supply the
 * counter, the offer, the event name and the texts.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The medkit and portal windows: a pack and its bonus unlocked by three watched adverts, with the
/// watch count kept across openings and restarts.
/// </summary>
public abstract class AdvertPackOfferWindow : AbstractOfferWindow
{
    public const int WATCH_AD_COUNT = 3;

    public Text? offerNameText;
    public Image? offerImage;
    public Text? offerBonusCountText;
    public Text? offerBonusText;
    public Text? saleText;
    public Text? timerText;
    public Button? closeButton;
    public UnifiedAdButton? adButton;
    public Button? claimButton;
    public Text? progressCountText;
    public Image? progressLineImage;

    private int _shownSeconds = int.MinValue;
    /// <summary>
    /// True from the start of an advert until its first completion; only then may a completion
    /// raise the count.
    /// </summary>
    private bool _awaitingAdvert;
    private readonly Action _onWatched;
    private AdvertPackOfferData? _data;

    protected AdvertPackOfferWindow() => _onWatched = OnAdvertWatched;

    protected abstract StoredInt watchCount { get; }
    protected abstract AdvertOffer? offer { get; }
    protected abstract string eventArea { get; }

    /// <summary>The offer's name and its count texts, which each window names its own way.</summary>
    protected abstract (string name, Text? countText, Text? countLabel, string countLabelText) packTexts { get; }

    private OfferItemAsset? mainPack => _data?.mainPack;
    private OfferItemAsset? bonusPack => _data?.bonusPack;

    /// <summary>
    /// The stored count alone decides between the two buttons: counts 0 to 2 offer an advert, 3 and
    /// above the claim.
    /// </summary>
    protected bool _showVideoAd => watchCount.Value < WATCH_AD_COUNT;

    /// <summary>
    /// Runs at opening and again after each counted advert, so every step here must bear repeating:
    /// the click listeners are replaced, not added to.
    /// </summary>
    public void Init(AdvertPackOfferData data)
    {
        _data = data;
        var (name, countText, countLabel, countLabelText) = packTexts;
        _ = offerImage.SetAddressableSprite(data.offerIconSpriteName);
        SetText(offerNameText, name.ToUpperInvariant());
        SetText(countText, (mainPack?.count ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(countLabel, countLabelText.ToUpperInvariant());
        SetText(offerBonusCountText, (bonusPack?.count ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(offerBonusText, MultiLanguages.BONUS.ToUpperInvariant() + "!");
        SetText(saleText, MultiLanguages.FREE_OFFER.ToUpperInvariant());
        // Clamped for the text only: a stored 5 would still read "3/3".
        var watched = Math.Clamp(watchCount.Value, 0, WATCH_AD_COUNT);
        SetText(progressCountText, watched.ToString(CultureInfo.InvariantCulture) + "/" + WATCH_AD_COUNT.ToString(CultureInfo.InvariantCulture));
        if (progressLineImage is not null) progressLineImage.fillAmount = watchCount.Value / (float)WATCH_AD_COUNT;
        Bind(closeButton, () => offer?.CloseWindow());
        adButton?.RemoveAllClickListeners();
        adButton?.AddClickListener(ShowAdvert);
        Bind(claimButton, Claim);
        AddEvent("AdsOffer: " + eventArea + ".Show");
        RefreshButtons();
    }

    private void Reinit()
    {
        // Without data from an earlier Init there is nothing to draw.
        if (_data is not null) Init(_data);
    }

    protected override void Update()
    {
        // A missing offer or timer gives -1, which leaves the last text standing. Otherwise the
        // label is rewritten only when the whole second changes: 59.9 and 59.1 both give 59, so
        // one write serves both.
        var t = offer?.offerTimer?.timerSeconds ?? -1f;
        if (t >= 0f && (int)t != _shownSeconds)
        {
            _shownSeconds = (int)t;
            SetText(timerText, AppUtilities.GetTimeDigital(_shownSeconds));
        }
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        var show = _showVideoAd;
        if (adButton?.root is { } root && root.ActiveSelf != show) adButton.SetActive(show);
        // Active equal to show means the claim button is in the wrong state, since it must be the
        // opposite of the advert button; SetActive is called only then.
        if (claimButton is not null && claimButton.Entity.ActiveSelf == show) claimButton.Entity.SetActive(!show);
    }

    private void ShowAdvert()
    {
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_click", "rewarded_video");
        var ads = UniversalAdManager.Instance;
        // The click is reported even when no advert is ready; the button and the flag are left
        // untouched in that case.
        if (ads?.isRewardedVideoReady != true) return;
        adButton?.SetButtonState(false);
        // Set before Show, so a completion that arrives during the call is still counted.
        _awaitingAdvert = true;
        ads.rewardedVideo!.Show(_onWatched);
    }

    private void OnAdvertWatched()
    {
        // A second completion of the same advert counts nothing.
        if (!_awaitingAdvert) return;
        _awaitingAdvert = false;
        watchCount.Increase();
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        AddEvent("AdsOffer: " + eventArea + ".WatchNumber" + watchCount.Value.ToString(CultureInfo.InvariantCulture));
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        adButton?.SetButtonState(true);
        // Redraws after the count was raised: a second advert gives "2/3" and a line filled to
        // 0.67, the third brings up the claim button.
        Reinit();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    }

    private void Claim()
    {
        var claimed = offer;
        // Both grants and the offer's completion share one store batch, so they belong together
        // inside this lambda.
        KeyedOffer.InOneBatch(() =>
        {
            mainPack?.BuyItem();
            bonusPack?.BuyItem();
            claimed?.OnOfferCompleted();
        });
        AddEvent("AdsOffer: " + eventArea + ".Success");
    }
}
