/*
 * Reports a delivered purchase to the event, Facebook and analytics services. Deliver calls it
 * last, after the grant is committed, so reporting has no part in whether the player gets the
 * goods.
 */
using Engine.Platform;
using Engine.Storage;

namespace Vorhaven;

public partial class IAPManager
{
    /// <summary>
    /// Holds 1 or is absent until the first report, then 0.
    /// </summary>
    private const string FirstBuyKey = "FirstBuy";

    /// <summary>Reports a completed purchase as revenue in yuan; an undelivered one is named by the product table.</summary>
    private void SendRevenueReport(StorePurchase purchase, bool undelivered)
    {
        var name = undelivered ? Settings?.GetProductNameByProductId(purchase.ProductId) ?? "" : purchase.ProductName;
        GameSettingsData.ProductPriceItem? row = null;
        if (Settings is { } settings)
            foreach (var candidate in settings.fakePrices)
            {
                // An undelivered purchase is matched by product name, a direct one by store id;
                // the first matching row gives the price.
                if (undelivered ? candidate.productName != name : candidate.productId != purchase.ProductId) continue;
                row = candidate;
                break;
            }
        // Without a matching row the purchase is still reported, at price 0.
        var price = (double)(row?.localizedPrice ?? 0f);
        var attributes = new Dictionary<string, string>
        {
            ["af_content_type"] = purchase.Extension,
            ["af_content_id"] = name,
        };
        if (SecurePrefs.GetInt(FirstBuyKey, 1) == 1)
        {
            attributes["af_first_buy"] = "true";
            EventManager?.AddEvent("IAPManagerFirstBuy");
            SecurePrefs.SetInt(FirstBuyKey, 0);
        }
        EventManager?.AddEvent("IAPManager: Validate Buy " + name);
        EventManager?.AddEvent("IAPManagerValidateBuy");
        EventManager?.AddCustomEvent("validate_buy", attributes);
        Facebook?.LogPurchase((float)price, Currency, name);
        Services.Analytics.LogRevenue(purchase.ProductId, (decimal)price, Currency);
    }
}
