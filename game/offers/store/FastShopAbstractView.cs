/*
 * Base of a quick-buy cell, which sells its pack either for real money or for one advert.
 * Subclasses supply the pack and the event names; Init stores the pack through Take, binds the
 * matching button and draws. Update then refreshes the button text, and the two click handlers
 * start the sale. An advert pays later through OnAdvertWatched, which works from _advertPack and
 * not from the current pack, so a cell given new data meanwhile still pays the pack that was
 * clicked.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// A pack cell of the quick-buy window: one pack for real money through the store or for one rewarded
/// advert, its button text redone every 0.5 s of game time.
/// </summary>
public abstract class FastShopAbstractView : Behaviour
{
    /// <summary>
    /// Raised after a purchase call has returned and, for an advert, only while the cell still
    /// exists; listeners can use it to redraw.
    /// </summary>
    public readonly OwnedEvent onDataChanged = new();
    public Template? cellTemplate;
    public Entity? sub;
    public Image? subImage;
    public Image? icon;
    public ButtonItemCG? buyButton;
    public UnifiedAdButton? adButton;
    public Text? priceText;
    public Text? adText;
    public string goldBackgroundSpriteName = "";
    public string greenBackgroundSpriteName = "";
    public Entity? priceLoadingObject;
    protected float _time;
    protected float _maxTime = 0.5f;
    private InAppAbstractData? _advertPack;
    /// <summary>
    /// Name of the last sprite requested, so that UpdateView does not load the same icon again.
    /// </summary>
    private string _shownIcon = "";
    private readonly Action _onBuy, _onAdvert, _onWatched;

    /// <summary>
    /// The delegates are made once here, so rebinding the buttons and showing adverts allocate no
    /// new ones.
    /// </summary>
    protected FastShopAbstractView()
    {
        _onBuy = OnBuyClick;
        _onAdvert = OnAdvertClick;
        _onWatched = OnAdvertWatched;
    }

    /// <summary>The pack this cell sells.</summary>
    protected abstract InAppAbstractData? pack { get; }

    /// <summary>"MoneyPack" or "PortalPack", for the click event.</summary>
    protected abstract string packKind { get; }

    /// <summary>The advert events' tail: the money amount or the portal mark.</summary>
    protected abstract string AdvertTryEvent();

    protected abstract string AdvertSuccessEvent();

    public void Init(InAppAbstractData data)
    {
        // Comes first because UpdateView reads the pack property that Take fills; if Take refuses
        // the data and no pack is held, the draw and both click handlers return early.
        Take(data);
        BindButtons(data);
        UpdateView();
    }

    /// <summary>Keeps the pack when it is of this cell's kind.</summary>
    protected abstract void Take(InAppAbstractData data);

    public virtual void UpdateView()
    {
        if (pack is not { } p) return;
        if (icon is not null && p.productIconSpriteName != _shownIcon)
        {
            _shownIcon = p.productIconSpriteName;
            _ = icon.SetAddressableSprite(_shownIcon);
        }
        var advert = p.isAdvertisementPurchase;
        buyButton?.SetActive(!advert);
        adButton?.SetActive(advert);
        // The background tells the two kinds apart: gold for an advert pack, green for a
        // real-money one.
        if (subImage is not null) subImage.spriteName = advert ? goldBackgroundSpriteName : greenBackgroundSpriteName;
    }

    public void SetSubView(bool show) => sub?.SetActive(show);

    /// <summary>Binds the button the pack is sold through; the other one keeps no listener.</summary>
    private void BindButtons(InAppAbstractData data)
    {
        // Both buttons are cleared first, since a cell can be given a pack of the other kind, and
        // repeated Init calls would otherwise stack listeners and buy several times per click.
        buyButton?.RemoveAllClickListeners();
        adButton?.RemoveAllClickListeners();
        if (data.isAdvertisementPurchase) adButton?.AddClickListener(_onAdvert);
        else buyButton?.AddClickListener(_onBuy);
    }

    protected override void Update()
    {
        if (RefreshCountdown.Due(ref _time, _maxTime)) CalcTimer();
    }

    /// <summary>
    /// Redraws the label for the pack's kind: the buy text for real money, otherwise the
    /// free-advert text or the time left. It also opens and locks the advert button, so a cooldown
    /// that runs out unlocks the cell by itself within about half a second.
    /// </summary>
    public void CalcTimer()
    {
        if (pack is not { } p) return;
        if (p.IsRealMoneyPurchase())
        {
            SetPriceText();
            return;
        }
        if (adButton is null) return;
        // Whole seconds only, so the button opens once less than one second is left.
        var left = (int)adButton.GetOffsetTimer(p.timerKey, p.adCulldownSeconds);
        if (left <= 0)
        {
            adButton.SetButtonState(true);
            SetAdText();
            return;
        }
        adButton.SetButtonState(false);
        BankTexts.Set(adText, GetFormattedTime(left));
        priceLoadingObject?.SetActive(false);
    }

    public void SetAdText() => BankTexts.Set(adText, BankTexts.Compose("", nameof(MultiLanguages.FREE_AD), upper: true));

    /// <summary>
    /// Despite the name it writes the translated BUY label and not an amount, then hides the
    /// loading mark.
    /// </summary>
    public void SetPriceText()
    {
        BankTexts.Set(priceText, BankTexts.Compose("", nameof(MultiLanguages.BUY), upper: true));
        priceLoadingObject?.SetActive(false);
    }

    public string GetFormattedTime(int seconds) => BankTexts.MinutesSeconds(seconds);

    protected static void AddEvent(string name) => UniversalEventManager.Instance?.AddEvent(name);

    private void OnBuyClick()
    {
        if (pack is not { } p) return;
        // Without a connection the player gets an alert, and neither the purchase nor the click
        // event happens.
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        p.MakePurchase();
        AddEvent("FastBuy: " + packKind + p.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".ButtonClick");
        onDataChanged.Invoke();
    }

    private void OnAdvertClick()
    {
        if (pack is not { } p) return;
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        AddEvent("FastBuy: Advertisement.Rewarded.Show.Try");
        AddEvent(AdvertTryEvent());
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_click", "rewarded_video");
        // Stored before Show, so the callback finds the pack even if it comes at once.
        _advertPack = p;
        UniversalAdManager.Instance?.rewardedVideo?.Show(_onWatched);
    }

    // Paid even when the window closed before the video ended: the cooldown is stored, the money is the player's.
    private void OnAdvertWatched()
    {
        if (_advertPack is not { } p) return;
        // Emptied first, so a repeated callback cannot pay twice for one video.
        _advertPack = null;
        // Checked once and used for both the button and the event below; everything between them
        // runs without the cell.
        var alive = IsAlive(this);
        if (alive) adButton?.SetButtonState(false);
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        AddEvent("FastBuy: Advertisement.Rewarded.Show.Success");
        AddEvent(AdvertSuccessEvent());
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        // Starts the cooldown under the key that CalcTimer passes to the advert button, so the
        // cell shows the remaining time on its next tick.
        TimerDates.SetTimerDate(p.timerKey);
        p.MakePurchase();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
        if (alive) onDataChanged.Invoke();
    }
}
