/*
 * Fills the shared bundle window with the gold set's product, event name and discount, and sends
 * its buy and close actions to IAPManager and GoldSetOffer.
 */
namespace Vorhaven;

/// <summary>The gold set's window.</summary>
public class GoldSetOfferWindow : BundleOfferWindow
{
    private readonly string _productName = IAPManager.GoldSetProductName;
    private int _discountPercent;

    protected override string productName => _productName;
    protected override string eventName => "GoldSet";
    protected override BundleOffer? offer => GoldSetOffer.Instance;
    protected override bool testsStoreOnNormalBuy => false;

    public void Init(GoldSetOfferData data)
    {
        // Stored before InitWindow, so OldPriceFactor has this set's discount if the base window
        // asks for it while it fills in.
        _discountPercent = data.discountPercent;
        InitWindow(data, data.contents);
    }

    /// <summary>
    /// Whole-number factor from the discounted price back to the old one: 50 percent gives 100 / 50
    /// = 2, 75 percent gives 4. The clamp keeps the divisor between 1 and 100, so a discount of 100
    /// cannot divide by zero.
    /// </summary>
    protected override int OldPriceFactor() => 100 / (100 - Math.Clamp(_discountPercent, 0, 99));

    protected override void StartPurchase() => IAPManager.Instance?.BuyGoldSet();

    protected override void Close()
    {
        AddEvent("Gold Set: Player click button Close");
        GoldSetOffer.Instance?.CloseWindow();
    }
}
