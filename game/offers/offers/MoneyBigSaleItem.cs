/*
 * Shows one money pack in the big sale, in one of two forms chosen by isAdvertisementPurchase:
 * bought through the store, or paid out for an advert with a cooldown. Init sets the pack and
 * draws it once; Update then refreshes prices or the advert's state every half second. BuyItem
 * hands a store pack to its MakePurchase. AdItem shows the video, and OnAdvertWatched starts the
 * cooldown and pays.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A money pack of the big sale: for real money at its discount, or the advert pack at the sale's factor.</summary>
public class MoneyBigSaleItem : AbstractBigSaleItem
{
    public Text? moneyCountText;
    public Image? icon;
    public Entity? adIcon;
    public Entity? moneyBonusRoot;
    public Text? moneyBonusText;
    public ButtonItemCG buyButton = new();
    public Text? buyOldPriceText;
    public Text? buyPriceText;
    public Text? buyDiscountText;
    public ButtonItemCGWithTimer adButton = new();
    public Text? adText;
    public Text? adMultiplierText;
    public Entity? priceLoadingObject;
    public InAppMoneyData? currentData;
    private float _time;
    private readonly float _maxTime = 0.5f;
    /// <summary>
    /// True from the start of a video until its reward is paid, so one showing pays at most once.
    /// </summary>
    private bool _awaitingAdvert;

    protected override void Start()
    {
        buyButton.AddClickListener(BuyItem);
        adButton.AddClickListener(AdItem);
    }

    public void Init(InAppMoneyData itemData)
    {
        currentData = itemData;
        if (icon is not null) _ = icon.SetAddressableSprite(itemData.productIconSpriteName);
        UpdateView();
    }

    /// <summary>
    /// Falls back to a factor of 2 when there is no config manager.
    /// </summary>
    private static string Multiplier() => BankTexts.Multiplier(configManager?.gameSettingsData.bigSaleAdMoneyMultiplier ?? 2f);

    private int discount => currentData is { } pack ? configManager?.GetDiscount(AppConfigDiscountArrayType.Bank, pack.id) ?? 0 : 0;

    public override void UpdateView()
    {
        if (currentData is not { } pack) return;
        var advert = pack.isAdvertisementPurchase;
        Set(moneyCountText, BankTexts.Money(advert ? pack.GetMoneyForAds() : pack.moneyCount));
        Set(moneyBonusText, BankTexts.Compose(advert ? Multiplier() : BankTexts.Plus(pack.moneyBonusCount), "BONUS"));
        // An advert pack shows its bonus at all times; a store pack only if it has one and has not
        // been bought before.
        moneyBonusRoot?.SetActive(advert || (pack.moneyBonusCount > 0 && pack.IsFirstPurchase()));
        adIcon?.SetActive(advert);
        adButton.SetActive(advert);
        buyButton.SetActive(!advert);
        if (advert) SetAdText();
        else Prices();
    }

    private void Prices()
    {
        if (currentData is not { } pack) return;
        SetPriceText(pack.productName);
        SetOldPriceText(pack.productName);
    }

    /// <summary>
    /// Prices are shown and purchases allowed only with an initialized store and a connection.
    /// </summary>
    private static bool storeReady => IAPManager.Instance is { isInitialized: true } && InternetChecker.internetOn;

    /// <summary>
    /// While the advert or the connection is missing, the text is empty and the loading object
    /// shows in its place.
    /// </summary>
    public void SetAdText()
    {
        var ready = UniversalAdManager.Instance?.isRewardedVideoReady == true && InternetChecker.internetOn;
        Set(adText, ready ? BankTexts.Compose("", "FREE_AD", upper: true) : "");
        priceLoadingObject?.SetActive(!ready);
        Set(adMultiplierText, Multiplier());
    }

    /// <summary>
    /// Without a ready store the price is blank and the loading object shows; a product the store
    /// has no price for also comes out blank.
    /// </summary>
    public void SetPriceText(string productName)
    {
        var ready = storeReady;
        Set(buyPriceText, ready ? IAPManager.Instance!.GetProductPrice(productName) ?? "" : "");
        priceLoadingObject?.SetActive(!ready);
        Set(buyDiscountText, BankTexts.Discount(discount));
    }

    // Refreshed twice a second; formatted again only for another product, discount or store state.
    private (string product, int discount, bool ready) _oldPriced;
    private string _oldPrice = "";

    public void SetOldPriceText(string productName)
    {
        var store = IAPManager.Instance;
        var (d, ready) = (discount, storeReady);
        // Tuples compare by value, and the starting one has a null product, so the first real
        // product is always formatted. A later change from 20 to 30 percent, or the store becoming
        // ready, formats it again.
        if (_oldPriced != (productName, d, ready))
        {
            _oldPriced = (productName, d, ready);
            _oldPrice = ready ? BankWindow.OldPrice(store!.GetProductPriceDecimal(productName), d, store.GetProductIsoCode(productName) ?? "") : "";
        }
        Set(buyOldPriceText, _oldPrice);
    }

    protected override void Update()
    {
        // Due comes first in the condition, so the countdown advances even while no pack is set.
        if (!RefreshCountdown.Due(ref _time, _maxTime) || currentData is not { } pack) return;
        if (!pack.isAdvertisementPurchase)
        {
            // Repeated at each refresh, so prices appear soon after the store or the connection
            // comes up.
            Prices();
            return;
        }
        // Seconds of cooldown left, with the fraction cut off: 0.9 becomes 0 and already counts as
        // ready.
        var r = (int)adButton.GetOffsetTimer(pack.timerKey, pack.adCulldownSeconds);
        if (r <= 0)
        {
            adButton.SetButtonState(true);
            SetAdText();
            return;
        }
        adButton.SetButtonState(false);
        Set(adText, BankTexts.MinutesSeconds(r));
        // The label now holds the remaining time, so the loading object that SetAdText may have
        // left on must go.
        priceLoadingObject?.SetActive(false);
    }

    /// <summary>
    /// The events here record the click, not a completed sale, and are not sent when the store is
    /// unavailable.
    /// </summary>
    public override void BuyItem()
    {
        if (currentData is not { } pack) return;
        if (!storeReady)
        {
            UIManager.NoInternetAlert();
            return;
        }
        pack.MakePurchase();
        var id = pack.id.ToString(CultureInfo.InvariantCulture);
        AddEvent("BigSale: MoneyPack" + id + ".ButtonClick");
        AddEvent("MoneyPacks: MoneyPack" + id + ".ButtonClick");
        AddEvent("MoneyPacks: AllPacks.ButtonClick");
    }

    public void AdItem()
    {
        if (currentData is not { } pack) return;
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        var ads = UniversalAdManager.Instance;
        // Covers a missing ad manager as well as an unloaded video, so the use of ads below cannot
        // meet null.
        if (ads?.isRewardedVideoReady != true)
        {
            UIManager.AdNotReadyAlert();
            return;
        }
        var money = pack.GetMoneyCount().ToString(CultureInfo.InvariantCulture);
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        AddEvent("BigSale: Advertisement.Rewarded.Show.Try");
        AddEvent("BigSale: Advertisement.Rewarded.Show.Try.Money: " + money);
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_click", "rewarded_video");
        // Set before Show, because a callback that found it false would return without paying.
        _awaitingAdvert = true;
        // The callback keeps this pack, so the reward stays with it even if Init gives the cell
        // another one during the video.
        ads.rewardedVideo!.Show(() => OnAdvertWatched(pack));
    }

    // Pays also when the window closed meanwhile: the video was watched.
    private void OnAdvertWatched(InAppMoneyData pack)
    {
        if (!_awaitingAdvert) return;
        _awaitingAdvert = false;
        // The cell may have been destroyed during the video; only the button needs it alive, and
        // the payout below goes ahead either way.
        if (IsAlive(this)) adButton.SetButtonState(false);
        var money = pack.GetMoneyCount().ToString(CultureInfo.InvariantCulture);
        AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        AddEvent("BigSale: Advertisement.Rewarded.Show.Success");
        AddEvent("BigSale: Advertisement.Rewarded.Show.Success.Money: " + money);
        UniversalEventManager.Instance?.AddAdvertisingEvent("ad_view", "rewarded_video");
        // Starts the cooldown that Update reads back through the same timerKey.
        TimerDates.SetTimerDate(pack.timerKey);
        pack.MakePurchase();
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    }

    private static void AddEvent(string name) => UniversalEventManager.Instance?.AddEvent(name);

    /// <summary>
    /// Skips missing labels and unchanged text, since the half-second refresh mostly repeats the
    /// same strings.
    /// </summary>
    private static void Set(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }
}
