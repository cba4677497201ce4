/*
 * Shows the free location with its price, discount and remaining time, and trades one advert for
 * it. Init fills the texts and binds the buttons, then Update keeps the countdown and the advert's
 * readiness current, rewriting labels only on a change. Buy starts the advert and closes the
 * window, leaving the reward to LevelOffer's static callback.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The free location's window: one watched advert opens the location; the window closes as the advert starts.</summary>
public class LevelOfferWindow : AbstractOfferWindow
{
    public Text? actionLevelNameText;
    public Text? actionShopText;
    public Text? actionPriceText;
    public Text? saleText;
    public Text? actionText;
    public Text? timerText;
    public CanvasGroup? actionObject;
    public Image? levelImage;
    public Text? priceText;
    public Entity? priceLoadingObject;
    public Button? closeButton;
    public Button? buyButton;

    /// <summary>
    /// Starts at a value no countdown reaches, so the first running second is always written.
    /// </summary>
    private int _shownSeconds = int.MinValue;
    private bool _shownReady;
    /// <summary>
    /// Needed because _shownReady starts as false: without it, a first result of "not ready" would
    /// look already shown and the loading object would stay untouched.
    /// </summary>
    private bool _priceSet;

    public void Init(LevelOfferData data)
    {
        var gameplay = GameplayManager.Instance;
        // A missing manager counts as -1, the same as an unknown location; the name is then empty
        // and the cost 0.
        var index = gameplay?.GetLevelIndexBySerialNumber(data.levelToUnlock.levelSerialNumber) ?? -1;
        var location = index >= 0 ? gameplay!.levels[index].locationData : null;
        _ = levelImage.SetAddressableSprite(data.offerIconSpriteName);
        SetText(actionLevelNameText, MultiLanguages.LEVEL.ToUpperInvariant() + " «" + (location?.levelName ?? "").ToUpperInvariant() + "»");
        SetText(actionShopText, MultiLanguages.LEVEL_SHOP_MESSAGE.ToUpperInvariant());
        SetText(actionText, MultiLanguages.ACTION.ToUpperInvariant());
        SetText(actionPriceText, "$" + (location?.levelCost ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(saleText, MultiLanguages.SALE.ToUpperInvariant() + " -" + data.discountPercent.ToString(CultureInfo.InvariantCulture) + "%");
        if (actionObject is not null) actionObject.alpha = 1f;
        if (buyButton is not null) buyButton.interactable = UniversalAdManager.Instance?.isRewardedVideoReady == true;
        SetPriceText();
        Bind(closeButton, () => LevelOffer.Instance?.CloseWindow());
        Bind(buyButton, Buy);
        AddEvent("AdsOffer: FreeLocation.Show");
    }

    /// <summary>
    /// Ready means a loaded advert and a connection. Then the free label shows; otherwise the text
    /// is empty and the loading object takes its place.
    /// </summary>
    public void SetPriceText()
    {
        var ready = UniversalAdManager.Instance?.isRewardedVideoReady == true && InternetChecker.internetOn;
        if (_priceSet && ready == _shownReady) return;
        _priceSet = true;
        _shownReady = ready;
        SetText(priceText, ready ? MultiLanguages.FREE_AD.ToUpperInvariant() : "");
        priceLoadingObject?.SetActive(!ready);
    }

    protected override void Update()
    {
        // Without an offer or timer this is -1, and the last text stays. Fractions are cut off, so
        // 59.9 shows as 59 seconds.
        var t = LevelOffer.Instance?.offerTimer?.timerSeconds ?? -1f;
        if (t >= 0f && (int)t != _shownSeconds)
        {
            _shownSeconds = (int)t;
            SetText(timerText, AppUtilities.GetTimeDigital(_shownSeconds));
        }
        SetPriceText();
    }

    /// <summary>
    /// Checks the connection before the advert, so an offline player gets the network alert and not
    /// the "ad not ready" one. Both refusals leave the window open.
    /// </summary>
    private void Buy()
    {
        var ads = UniversalAdManager.Instance;
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        // Also refuses when there is no ad manager, since null is not equal to true.
        if (ads?.isRewardedVideoReady != true)
        {
            UIManager.AdNotReadyAlert();
            return;
        }
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_click", "rewarded_video");
        // The window is gone when the advert reports back: the offer grants.
        ads.rewardedVideo!.Show(LevelOffer.OnFreeLocationWatched);
        LevelOffer.Instance?.CloseWindow();
    }
}
