/*
 * Presents a bundle sold for real money and starts its purchase. A subclass calls InitWindow with
 * the offer's data and contents; that picks the ordinary or the big-sale layout, fills the texts
 * and tiles and wires the buttons. Update then keeps the countdown running and redoes the price
 * texts when the store reports another price. Both buy buttons meet in Buy, which checks the
 * connection before it hands over to the subclass's StartPurchase.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the gold set and VIP windows share: the contents as tiles, the price with an old price and a
/// discount, the countdown (the big sale's while one runs), and buy, close and contents buttons.
/// </summary>
public abstract class BundleOfferWindow : AbstractOfferWindow
{
    public Image? iconImage;
    public Text? subName;
    public Text? subActionText;
    public Text? subActionTimer;
    public Text? subFreeText;
    public Text? subPriceText;
    public Entity? saleRoot;
    public Text? saleText;
    public Text? oldPriceText;
    public Button? closeButton;
    public Button? infoButton;
    public Button? buyButton;
    public SubSprite mainSub = new();
    public SubSprite countSub = new();
    public OfferItemView? offerItemViewDonor;
    public Entity? bigSaleRoot;
    public Button? bigSaleBuyButton;
    public Text? bigSaleFreeText;
    public Text? bigSalePriceText;
    public Text? bigSaleDiscountText;

    /// <summary>
    /// The price behind the texts now shown, compared by Update. It starts at a value that differs
    /// from both a real price and the -1 used for a missing one.
    /// </summary>
    private decimal _shownPrice = decimal.MinValue;
    /// <summary>
    /// Kept from InitWindow for the contents window that OpenInfo opens.
    /// </summary>
    private List<OfferItemAsset> _contents = new();

    protected abstract string productName { get; }
    protected abstract string eventName { get; }
    protected abstract BundleOffer? offer { get; }
    /// <summary>
    /// Whether the ordinary buy button also needs an initialized store; the big-sale button always
    /// does.
    /// </summary>
    protected abstract bool testsStoreOnNormalBuy { get; }

    /// <summary>
    /// Meant to run once per window: FillItems adds tiles without removing earlier ones, so a
    /// second call would repeat the row.
    /// </summary>
    protected void InitWindow(AbstractOfferData data, List<OfferItemAsset> contents)
    {
        _contents = contents;
        // Read once, so the layout chosen here stays until the next InitWindow even if the sale
        // starts or ends meanwhile.
        var sale = AppConfigManager.Instance?.IsSaleNow() == true;
        bigSaleRoot?.SetActive(sale);
        saleRoot?.SetActive(!sale);
        buyButton?.Entity.SetActive(!sale);
        _ = iconImage.SetAddressableSprite(data.offerIconSpriteName);
        SetText(subName, MultiLanguages.GOLD_STATUS.ToUpperInvariant());
        SetText(subActionText, MultiLanguages.ACTION.ToUpperInvariant());
        // Our texts have no markup: the template paints this label orange.
        var free = MultiLanguages.COST_STATUS_1.ToUpperInvariant();
        SetText(subFreeText, free);
        SetText(bigSaleFreeText, free);
        SetPriceText();
        // Comes after the price labels are written, so a subclass can build on or replace their
        // text.
        OnPriceTextSet();
        SetOldPriceText();
        // This label shows the percentage from the offer's data, while the big-sale label gets one
        // worked out from the old price factor.
        SetText(saleText, MultiLanguages.SALE.ToUpperInvariant() + " -" + data.discountPercent.ToString(CultureInfo.InvariantCulture) + "%");
        if (offerItemViewDonor is not null) FillItems(offerItemViewDonor, contents, mainSub, countSub);
        Bind(buyButton, () => Buy(testsStoreOnNormalBuy));
        Bind(bigSaleBuyButton, () => Buy(true));
        Bind(closeButton, Close);
        Bind(infoButton, OpenInfo);
        AddEvent("Offer: " + eventName + ".Show");
    }

    protected virtual void OnPriceTextSet() { }

    public void SetPriceText()
    {
        var price = IAPManager.Instance?.GetProductPrice(productName) ?? "";
        var text = FormatPriceText(price);
        SetText(subPriceText, text);
        SetText(bigSalePriceText, text);
    }

    protected virtual string FormatPriceText(string price) => price;

    /// <summary>
    /// Derives the old price from the current one. At a price of 4.99 and a factor of 3, the price
    /// is cut to 4 and the old price reads 12 with the currency code; the discount shown is then
    /// 67%.
    /// </summary>
    public void SetOldPriceText()
    {
        var store = IAPManager.Instance;
        var price = store?.GetProductPriceDecimal(productName) ?? -1m;
        // Remembered even when it is -1, so that Update does not redo the texts each frame while
        // the store has no price.
        _shownPrice = price;
        var factor = OldPriceFactor();
        // No product row: no old price rather than a negative one.
        var old = price < 0m ? "" : (factor * decimal.Truncate(price)).ToString("0", CultureInfo.InvariantCulture) + " " + store?.GetProductIsoCode(productName);
        SetText(oldPriceText, old);
        SetText(bigSaleDiscountText, "-" + DiscountShown(factor).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>How many times the price the old price is.</summary>
    protected abstract int OldPriceFactor();

    /// <summary>
    /// The share of the old price that is saved: factor 2 gives 50, factor 3 gives 66.67, rounded
    /// to 67. An override of OldPriceFactor must not return 0, as the decimal division would throw.
    /// </summary>
    protected virtual int DiscountShown(int factor) => (int)Math.Round((factor - 1) * 100m / factor, MidpointRounding.ToEven);

    /// <summary>
    /// The fallback of -1 must match the one in SetOldPriceText, or a missing store would look like
    /// a changed price on each frame.
    /// </summary>
    protected override void Update()
    {
        UpdateCountdown(subActionText, subActionTimer, offer?.offerTimer);
        // The store's prices rarely change: the texts are redone only when they do.
        if ((IAPManager.Instance?.GetProductPriceDecimal(productName) ?? -1m) == _shownPrice) return;
        SetPriceText();
        SetOldPriceText();
    }

    private void Buy(bool testStore)
    {
        // Without an internet connection no purchase starts. With testStore set, a missing or
        // uninitialized store ends in the same alert.
        if (!InternetChecker.internetOn || (testStore && IAPManager.Instance?.isInitialized != true))
        {
            UIManager.NoInternetAlert();
            return;
        }
        StartPurchase();
        // Reached only by clicks that passed the check above, so refused ones are not reported.
        AddEvent("Offer: " + eventName + ".Buy.ButtonClick");
    }

    protected abstract void StartPurchase();

    protected abstract void Close();

    private void OpenInfo()
    {
        // The title is taken from the label as it reads at the click, so both windows show the
        // same name.
        UIManager.OfferInfoWindow(subName?.text ?? "", _contents);
        AddEvent("Offer: " + eventName + ".OpenInfo");
    }
}
