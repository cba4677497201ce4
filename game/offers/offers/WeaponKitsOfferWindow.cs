/*
 * Shows one weapon kit at a time and starts its purchase. Init binds the tabs and calls
 * UpdateView, which a tab click calls again with its own index; that sets _offerData and
 * _productName, which the price, discount, power and info methods read. Normal and sale labels are
 * filled side by side, and the sale state decides which group is visible. Update refreshes the
 * countdown and rewrites the prices when the store's value changes. Buying passes the kit index to
 * IAPManager, and ownership is read from player data at the next UpdateView.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The weapon kits window: five rank tabs, one kit shown at a time with its power gain, price and contents.</summary>
public class WeaponKitsOfferWindow : AbstractOfferWindow
{
    /// <summary>One rank tab.</summary>
    public sealed class OfferPackItem
    {
        public Button? button;
        public Text? buttonText;
        public Image? buttonImage;
        public string packIconsAtlas = "";
        public string headerSubSpriteName = "";
    }

    /// <summary>
    /// In kit order, so the index is the kit number; the name is also the key for store price
    /// lookups.
    /// </summary>
    private static readonly string[] ProductNames = { "Sergeant Set", "Captain Set", "Major Set", "Colonel Set", "General Set" };

    public Image? headerSubImage;
    public Image? offerImage;
    public Text? offerText;
    public CanvasGroup? offerActionCG;
    public Text? offerActionText;
    public Text? offerActionTimer;
    public Text? offerPriceText;
    public Entity? offerPriceLoadingObject;
    public Text? saleText;
    public CanvasGroup? oldPriceCG;
    public Text? oldPriceText;
    public Entity? oldPriceLoadingObject;
    public Button? closeButton;
    public Button? infoButton;
    public CanvasGroup? buyButtonCG;
    public Button? buyButton;
    public CanvasGroup? purchasedTextCG;
    public Entity? powerAddRoot;
    public Text? powerAddText;
    public SubSprite mainSub = new();
    public SubSprite countSub = new();
    public OfferItemView? offerItemViewDonor;
    public List<OfferPackItem> offerPackItems = new();
    public string activeButtonSpriteName = "";
    public string inactiveButtonSpriteName = "";
    public Entity? bigSaleRoot;
    public Button? bigSaleBuyButton;
    public Text? bigSaleOldPriceText;
    public Text? bigSalePriceText;
    public Text? bigSaleDiscountText;
    private readonly List<OfferItemView> _offerItemViewList = new();
    private WeaponKitOfferData? _offerData;
    private string _productName = ProductNames[0];
    /// <summary>
    /// Differs from a real price and from the -1 used when there is none, so Update writes the
    /// prices if no view has done so yet.
    /// </summary>
    private decimal _shownPrice = decimal.MinValue;

    public WeaponKitOfferData? offerData => _offerData;
    public string productName => _productName;
    public IReadOnlyList<OfferItemView> offerItemViews => _offerItemViewList;

    public void Init(List<WeaponKitOfferData> weaponKitOfferDataList, int openIndex)
    {
        _offerData = Find(weaponKitOfferDataList, openIndex);
        for (var i = 0; i < offerPackItems.Count; i++)
        {
            // Copied for the click handler, which would otherwise see the loop's final i.
            var index = i;
            Bind(offerPackItems[i].button, () => UpdateView(weaponKitOfferDataList, index));
        }
        UpdateView(weaponKitOfferDataList, openIndex);
        // Sent here and not in UpdateView, so switching tabs does not count as another show.
        SendShowEvent(openIndex);
    }

    private static WeaponKitOfferData? Find(List<WeaponKitOfferData> list, int setIndex)
    {
        foreach (var data in list)
            if ((int)data.setType == setIndex) return data;
        return null;
    }

    public void UpdateView(List<WeaponKitOfferData> weaponKitOfferDataList, int setIndex)
    {
        var sale = AppConfigManager.Instance?.IsSaleNow() == true;
        bigSaleRoot?.SetActive(sale);
        buyButton?.Entity.SetActive(!sale);
        if (oldPriceCG is not null) oldPriceCG.alpha = sale ? 0f : 1f;
        // An unknown index borrows the name and product of kit 0, but Find still gets the real
        // index.
        var known = setIndex is >= 0 and < WeaponKitsOffer.KitCount;
        var nameKey = "SET_" + (known ? setIndex : 0).ToString(CultureInfo.InvariantCulture);
        _productName = ProductNames[known ? setIndex : 0];
        _offerData = Find(weaponKitOfferDataList, setIndex);
        // Without data the rest of the view is left as it was, though the sale layout and product
        // name have already changed.
        if (_offerData is null) return;

        _ = offerImage.SetAddressableSprite(_offerData.offerIconSpriteName);
        SetText(offerText, (Localization.Instance.GetTextByKey(nameKey) ?? "").ToUpperInvariant() + MultiLanguages.SET.ToUpperInvariant());
        SetText(offerActionText, MultiLanguages.ACTION.ToUpperInvariant());
        SetPriceText();
        SetOldPriceText();
        SetDiscountText();
        SetPowerAddText();

        for (var i = 0; i < offerPackItems.Count; i++)
        {
            var tab = offerPackItems[i];
            var tabKey = "SET_" + (i < WeaponKitsOffer.KitCount ? i : 0).ToString(CultureInfo.InvariantCulture);
            SetText(tab.buttonText, (Localization.Instance.GetTextByKey(tabKey) ?? "").ToUpperInvariant());
            if (tab.buttonImage is null) continue;
            // Tabs are matched by position, so offerPackItems must be in kit order.
            if (i == setIndex)
            {
                tab.buttonImage.spriteName = activeButtonSpriteName;
                if (headerSubImage is not null) headerSubImage.spriteName = tab.headerSubSpriteName;
            }
            else
            {
                tab.buttonImage.spriteName = inactiveButtonSpriteName;
            }
        }

        ClearItemViewList();
        if (offerItemViewDonor is not null) FillItems(offerItemViewDonor, _offerData.contents, mainSub, countSub, _offerItemViewList);

        var owned = _playerData.IsWeaponKitPurchased(setIndex);
        SetGroup(buyButtonCG, !owned);
        bigSaleBuyButton?.Entity.SetActive(!owned);
        if (offerActionCG is not null) offerActionCG.alpha = owned ? 0f : 1f;
        // Set again because ownership hides the old price just as a sale does.
        if (oldPriceCG is not null) oldPriceCG.alpha = owned || sale ? 0f : 1f;
        if (purchasedTextCG is not null) purchasedTextCG.alpha = owned ? 1f : 0f;

        // The handlers hold setIndex, so they are bound anew for each kit shown.
        Bind(buyButton, () => Buy(setIndex));
        Bind(bigSaleBuyButton, () => Buy(setIndex));
        Bind(closeButton, () => WeaponKitsOffer.Instance?.CloseWindow());
        Bind(infoButton, OpenInfo);
    }

    public void SetPriceText()
    {
        var text = IAPManager.Instance?.GetProductPrice(_productName) ?? "";
        SetText(offerPriceText, text);
        offerPriceLoadingObject?.SetActive(false);
        SetText(bigSalePriceText, text);
    }

    /// <summary>The price before the discount; none without a price or with a discount of 100 or more.</summary>
    public static string OldPriceText(decimal price, int discountPercent, string? isoCode)
    {
        // A negative price means the store has none; a discount of 100 would divide by zero below.
        if (price < 0m || discountPercent >= 100) return "";
        // At 40 percent off, a price of 30 gives 30 * 100 / 60 = 50. The text is rounded to whole
        // units, so 9.98 shows as 10.
        var old = price * 100m / (100 - discountPercent);
        return old.ToString("0", CultureInfo.InvariantCulture) + " " + isoCode;
    }

    public void SetOldPriceText()
    {
        var store = IAPManager.Instance;
        var price = store?.GetProductPriceDecimal(_productName) ?? -1m;
        _shownPrice = price;
        var text = OldPriceText(price, _offerData?.discountPercent ?? 0, store?.GetProductIsoCode(_productName));
        SetText(oldPriceText, text);
        oldPriceLoadingObject?.SetActive(false);
        SetText(bigSaleOldPriceText, text);
    }

    public void SetDiscountText()
    {
        var text = " -" + (_offerData?.discountPercent ?? 0).ToString(CultureInfo.InvariantCulture) + "%";
        SetText(saleText, text);
        SetText(bigSaleDiscountText, text);
    }

    /// <summary>The gain rounded to tens, halves away from zero; none below 100.</summary>
    public static int? PowerGainShown(int difference)
    {
        // The same threshold of 100 that makes a kit worth offering.
        if (difference < 100) return null;
        // 134 becomes 130; 135 becomes 13.5, then 14, then 140.
        return Math.Abs((int)Math.Round(difference / 10m, MidpointRounding.AwayFromZero) * 10);
    }

    public void SetPowerAddText()
    {
        // Measured against the weapons equipped now, so the same kit can show a different gain on
        // another visit.
        var gain = _offerData is not null && WeaponKitsOffer.Instance is { } kits ? PowerGainShown(kits.GetWeaponKitPowerDifference(_offerData)) : null;
        powerAddRoot?.SetActive(gain is not null);
        if (gain is { } shown)
            SetText(powerAddText, "+ " + shown.ToString(CultureInfo.InvariantCulture) + " " + MultiLanguages.OF_POWER.ToUpperInvariant());
    }

    public void ClearItemViewList()
    {
        // A view may have been destroyed already, so just the live ones are passed to Destroy.
        foreach (var view in _offerItemViewList)
            if (IsAlive(view)) Destroy(view.Entity);
        _offerItemViewList.Clear();
    }

    protected override void Update()
    {
        UpdateCountdown(offerActionText, offerActionTimer, WeaponKitsOffer.Instance?.offerTimer);
        // The store's price can change while the window is open. This runs per frame, so the
        // labels are rewritten just when the value differs, and SetOldPriceText stores the new one
        // to end the repeat.
        if ((IAPManager.Instance?.GetProductPriceDecimal(_productName) ?? -1m) == _shownPrice) return;
        SetPriceText();
        SetOldPriceText();
    }

    private void Buy(int setIndex)
    {
        // Offline, neither the purchase nor the click event goes out.
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        IAPManager.Instance?.BuyWeaponSet(setIndex);
        SendBuyButtonEvent(setIndex);
    }

    public static void SendShowEvent(int weaponSetIndex)
    {
        AddEvent("Offer: AllSets.Show");
        if (WeaponKitsOffer.KitEventName(weaponSetIndex) is { Length: > 0 } kit) AddEvent("Offer: " + kit + ".Show");
    }

    public static void SendBuyButtonEvent(int weaponSetIndex)
    {
        AddEvent("Offer: AllSets.Buy.ButtonClick");
        if (WeaponKitsOffer.KitEventName(weaponSetIndex) is { Length: > 0 } kit) AddEvent("Offer: " + kit + ".Buy.ButtonClick");
    }

    private void OpenInfo()
    {
        if (_offerData is null) return;
        UIManager.OfferInfoWindow(offerText?.text ?? "", _offerData.contents);
        AddEvent("Offer: AllSets.OpenInfo");
        // Built from the text of setType and not from KitEventNames, so renaming that value
        // changes the event name.
        AddEvent("Offer: " + _offerData.setType + "Set.OpenInfo");
    }
}
