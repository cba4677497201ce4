/*
 * Fills the bundle window base with the values of one subscription: product name, event name,
 * offer and price wording. Init has to be called with the data first, as it passes the contents to
 * the base and binds the two link buttons; the base gets the rest through the overrides.
 */
using Engine.UI;

namespace Vorhaven;

/// <summary>The VIP gold status window, with its fine print and the terms and privacy links.</summary>
public class SubscriptionOfferWindow : BundleOfferWindow
{
    public Text? subSmallText;
    public Button? termsButton;
    public Button? privacyButton;

    private readonly string _productName = IAPManager.GoldStatusProductName;

    protected override string productName => _productName;
    protected override string eventName => "VIP";
    protected override BundleOffer? offer => SubscriptionOffer.Instance;
    protected override bool testsStoreOnNormalBuy => true;

    public void Init(SubscriptionOfferData data)
    {
        InitWindow(data, data.contents);
        Bind(termsButton, AppUtilities.OpenTermsOfUseLink);
        Bind(privacyButton, AppUtilities.OpenPrivacyPolicyLink);
    }

    protected override void OnPriceTextSet() => SetText(subSmallText, MultiLanguages.STATUS_SMALL_TEXT_GOOGLE.ToUpperInvariant());

    protected override string FormatPriceText(string price) => price + " " + MultiLanguages.COST_STATUS_3.ToUpperInvariant();

    protected override int OldPriceFactor() => 2;

    /// <summary>
    /// Matches the factor above: an old price of twice the price is 50 percent off. The argument is
    /// not read, so a change to OldPriceFactor needs a change here too.
    /// </summary>
    protected override int DiscountShown(int factor) => 50;

    protected override void StartPurchase() => IAPManager.Instance?.BuyGoldStatus();

    protected override void Close()
    {
        AddEvent("Gold Status: Player click button Close");
        SubscriptionOffer.Instance?.CloseWindow();
    }
}
