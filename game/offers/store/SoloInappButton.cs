/*
 * Shows one money pack on a button and sells it when clicked. SetInappData chooses the pack and
 * UpdateView redraws it, at once and then on a repeating countdown, as a price, an advert reward
 * or a running cooldown. OnClick sends a real-money pack to the store; for an advert pack it
 * starts the video and remembers the pack, and OnAdvertWatched later starts the cooldown, grants
 * the money and hides the daily mark. The cooldown and the mark's moment are stored under keys, so
 * they do not depend on this object staying alive.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The one money-pack button beside a shop's price: a real-money pack through the store, or the
/// advert pack for one rewarded video and then its cooldown. Redone every 0.5 s of game time.
/// A small mark invites one advert a day, back at 07:00 after the last one.
/// </summary>
public class SoloInappButton : Behaviour
{
    public InAppMoneyData? inAppData;
    public ButtonItemCGWithTimer? adButton;
    public Text? adText;
    public Image? iconImage;
    public Entity? priceLoadingObject;
    public Entity? advertisementObject;
    public int moneyCountTextSize = 40;
    public int timerTextSize = 40;
    public bool hasNotification;
    public Entity? notifyObject;
    public string notifySaveKey = "";
    public Entity? bigSaleDiscountSub;
    public Text? bigSaleDiscountText;
    public bool showMultipliedPriceOnAdButton;
    /// <summary>
    /// Starts at zero, so the first frame with any elapsed time already triggers a redraw.
    /// </summary>
    private float _time;
    private readonly float _maxTime = 0.5f;
    /// <summary>
    /// Set when a video is started and cleared by its first callback, so a repeated callback pays
    /// nothing.
    /// </summary>
    private bool _awaitingAdvert;
    /// <summary>
    /// The pack whose video was started; SetInappData may put another pack on the button before the
    /// video ends.
    /// </summary>
    private InAppMoneyData? _advertPack;
    private string _shownIcon = "";
    /// <summary>
    /// Starts at a value no ordinary amount equals, so the first amount is formatted.
    /// </summary>
    private int _shownMoney = int.MinValue;
    private string _shownMoneyText = "";
    /// <summary>
    /// Held in a field so that the listener added in Awake and the one removed in OnDestroy are the
    /// same delegate.
    /// </summary>
    private readonly Action _onClick;
    private readonly Action _onWatched;

    public SoloInappButton()
    {
        _onClick = OnClick;
        _onWatched = OnAdvertWatched;
    }

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Awake()
    {
        adButton?.AddClickListener(_onClick);
        UpdatetNotificationView();
    }

    protected override void OnDestroy() => adButton?.RemoveClickListener(_onClick);

    public void SetInappData(InAppMoneyData newData)
    {
        inAppData = newData;
        UpdateView();
    }

    protected override void Update()
    {
        if (RefreshCountdown.Due(ref _time, _maxTime)) UpdateView();
    }

    /// <summary>
    /// Does nothing without a pack or a button; the other view references are optional, and a null
    /// one only skips its own part.
    /// </summary>
    public void UpdateView()
    {
        if (inAppData is not { } pack || adButton is null) return;
        var config = AppConfigManager.Instance;
        var sale = config?.IsSaleNow() == true;
        var discount = config?.GetDiscount(AppConfigDiscountArrayType.Bank, pack.id) ?? 0;
        if (pack.IsRealMoneyPurchase())
        {
            adButton.SetButtonState(true);
            SetPriceText();
        }
        else
        {
            // The cast cuts the seconds to a whole number, so with 0.9 s left t is 0 and the
            // button already opens.
            var t = (int)adButton.GetOffsetTimer(pack.timerKey, pack.adCulldownSeconds);
            if (t <= 0)
            {
                // The cooldown branch sets timerTextSize on the same text, so the size is restored
                // here once the timer has run out.
                SetFontSize(moneyCountTextSize);
                adButton.SetButtonState(true);
                SetAdText();
            }
            else
            {
                adButton.SetButtonState(false);
                SetLabel(GetFormattedTime(t));
                SetFontSize(timerTextSize);
                priceLoadingObject?.SetActive(false);
            }
        }
        // Compared with the last icon requested, so the periodic redraw does not load the same
        // sprite again.
        if (iconImage is not null && pack.productIconSpriteName != _shownIcon)
        {
            _shownIcon = pack.productIconSpriteName;
            _ = iconImage.SetAddressableSprite(_shownIcon);
        }
        if (bigSaleDiscountSub is not null)
        {
            // In a sale an advert pack shows the badge even with a discount of 0, because its
            // badge carries the money multiplier instead of a percentage.
            var show = sale && (discount > 0 || pack.isAdvertisementPurchase);
            if (bigSaleDiscountSub.ActiveSelf != show) bigSaleDiscountSub.SetActive(show);
            if (show && bigSaleDiscountText is not null)
                bigSaleDiscountText.text = pack.isAdvertisementPurchase
                    ? "X" + (config?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f).ToString(CultureInfo.InvariantCulture)
                    : "-" + discount.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (advertisementObject is not null && advertisementObject.ActiveSelf != pack.isAdvertisementPurchase)
            advertisementObject.SetActive(pack.isAdvertisementPurchase);
    }

    public void SetPriceText()
    {
        if (inAppData is not { } pack) return;
        // The title amount is the plain moneyCount for a real-money pack; the bonus is added until
        // its first purchase is recorded, so 1000 with a bonus of 500 shows 1500, then 1000.
        SetLabel(MoneyLabel(pack.GetMoneyCountForTitle() + (pack.IsFirstPurchase() ? pack.moneyBonusCount : 0)));
        priceLoadingObject?.SetActive(false);
    }

    public void SetAdText()
    {
        if (inAppData is not { } pack) return;
        // Either the amount with the sale multiplier, which is what the grant pays, or the plain
        // amount for the wave.
        SetLabel(MoneyLabel(showMultipliedPriceOnAdButton ? pack.GetMoneyCount() : pack.GetMoneyCountForTitle()));
        priceLoadingObject?.SetActive(false);
    }

    /// <summary>Minutes and seconds of the cooldown; the hours are dropped.</summary>
    public string GetFormattedTime(int timer) => BankTexts.MinutesSeconds(timer);

    // Formatted again only when the amount changes.
    private string MoneyLabel(int money)
    {
        if (money != _shownMoney)
        {
            _shownMoney = money;
            _shownMoneyText = "+ " + AppUtilities.FormatMoneyToString(money);
        }
        return _shownMoneyText;
    }

    private void SetLabel(string text)
    {
        // Assigned only when different, since this runs on every redraw.
        if (adText is not null && adText.text != text) adText.text = text;
    }

    private void SetFontSize(int size)
    {
        if (adText is not null) adText.fontSize = size;
    }

    private void OnClick()
    {
        if (inAppData is not { } pack) return;
        var area = pack.GetWindowName() ?? "";
        var events = UniversalEventManager.Instance;
        if (pack.isAdvertisementPurchase)
        {
            var ads = UniversalAdManager.Instance;
            // A missing advert manager counts as not ready. The alert then depends on the
            // connection: online blames the advert, offline the network.
            if (ads?.isRewardedVideoReady != true)
            {
                if (InternetChecker.internetOn) UIManager.AdNotReadyAlert();
                else UIManager.NoInternetAlert();
                return;
            }
            var money = pack.GetMoneyCount().ToString(CultureInfo.InvariantCulture);
            events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
            events?.AddEvent(area + ": Advertisement.Rewarded.Show.Try");
            events?.AddEvent(area + ": Advertisement.Rewarded.Show.Try.Money: " + money);
            events?.AddAdvertisingEvent("ad_click", "rewarded_video");
            // Both fields are set before Show, so the callback finds them even if it comes at
            // once.
            _awaitingAdvert = true;
            _advertPack = pack;
            ads.rewardedVideo!.Show(_onWatched);
            return;
        }
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        pack.MakePurchase();
        var id = pack.id.ToString(CultureInfo.InvariantCulture);
        events?.AddEvent(area + ": MoneyPack" + id + ".ButtonClick");
        events?.AddEvent("MoneyPacks: MoneyPack" + id + ".ButtonClick");
        events?.AddEvent("MoneyPacks: AllPacks.ButtonClick");
    }

    // Pays also when the button was hidden or its window closed meanwhile: the video was watched.
    private void OnAdvertWatched()
    {
        if (!_awaitingAdvert || _advertPack is not { } pack) return;
        _awaitingAdvert = false;
        // Asked again instead of kept from the click, since the open window may have changed
        // during the video.
        var area = pack.GetWindowName() ?? "";
        // The callback can outlive the button, so only the view updates depend on this; the timer,
        // the grant and the statistics run regardless.
        var alive = IsAlive(this);
        if (alive) adButton?.SetButtonState(false);
        var events = UniversalEventManager.Instance;
        var money = pack.GetMoneyCount().ToString(CultureInfo.InvariantCulture);
        events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        events?.AddEvent(area + ": Advertisement.Rewarded.Show.Success");
        events?.AddEvent(area + ": Advertisement.Rewarded.Show.Success.Money: " + money);
        events?.AddAdvertisingEvent("ad_view", "rewarded_video");
        // The cooldown starts before the grant, because the grant refreshes the open shops and a
        // redraw there should already read the running timer.
        TimerDates.SetTimerDate(pack.timerKey);
        pack.MakePurchase();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
        SetNotifyShowed();
        if (alive) UpdatetNotificationView();
    }

    public void UpdatetNotificationView()
    {
        if (notifyObject is null) return;
        var show = hasNotification && NeedShowNotify();
        if (notifyObject.ActiveSelf != show) notifyObject.SetActive(show);
    }

    /// <summary>Nothing (or nothing readable) stored, or a day since the stored moment.</summary>
    public bool NeedShowNotify()
    {
        // Without a key no moment can be stored, so the mark shows whenever hasNotification is
        // set.
        if (string.IsNullOrEmpty(notifySaveKey)) return true;
        if (!PackedDate.TryParse(Data.GetTimer(notifySaveKey), out var moment)) return true;
        // The stored moment is read as local time to match the 07:00 that SetNotifyShowed writes.
        // An advert watched at 22:00 hides the mark for 9 hours; one watched at 03:00 stores a
        // moment 4 hours ahead and hides it for 28.
        return (Device.Clock.Now - DateTime.SpecifyKind(moment, DateTimeKind.Local)).TotalHours >= 24;
    }

    /// <summary>Today's 07:00 local time: the mark returns at 07:00 of the next day.</summary>
    public void SetNotifyShowed()
    {
        if (string.IsNullOrEmpty(notifySaveKey)) return;
        var now = Device.Clock.Now;
        Data.SetTimer(notifySaveKey, PackedDate.ToText(new DateTime(now.Year, now.Month, now.Day, 7, 0, 0, DateTimeKind.Local)));
    }
}
