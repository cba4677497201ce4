using System.Text.Json.Serialization;
using Engine;
using Engine.Storage;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// A money or portal pack, sold for real money through the store facade or for one rewarded
/// advert, whose cooldown is stored under <see cref="timerKey"/> and shared by every seller.
/// </summary>
public abstract class InAppAbstractData
{
    // The open windows whose area the pack events name, in the order they are tested.
    private static readonly (string tag, string area)[] Areas =
    {
        ("BigSaleWindow", "BigSale"),
        ("BankWindow", "Bank"),
        ("WeaponShopWindow", "Arsenal"),
        ("WorkshopWindow", "Workshop"),
        ("FastShopWindow", "FastBuy"),
        ("LevelMapWindow", "LevelMap"),
    };

    public int id;
    public string productName = "";
    public string productIconSpriteName = "";
    public bool isAdvertisementPurchase;
    public int adCulldownSeconds = 10;
    public string timerKey = "";
    public bool hasProfit;
    public InappProfitType profitType;
    public int profitPercent;
    public string profitLabelText = "";
    public bool isUpperText;

    [JsonIgnore]
    public string _firstPurchaseKey => "_firstPurchase";

    protected static PlayerDataController Data => PlayerDataController.Instance;

    public abstract void OnAdvertisementPurchase();

    public abstract void OnMoneyPurchase();

    /// <summary>The one call by which a window sells the pack: at once for a watched advert, else through the store.</summary>
    public void MakePurchase()
    {
        if (isAdvertisementPurchase) OnAdvertisementPurchase();
        else IAPManager.Instance?.BuyMoney(productName);
    }

    /// <summary>The grant of a completed real-money purchase.</summary>
    public void CompletePurchase()
    {
        var first = IsFirstPurchase();
        OnMoneyPurchase();
        if (!first) return;
        SetFirstPurchaseCompleted();
        // The grant refreshed the shops while the first-time bonus still showed.
        ShopRefresh.Invoke();
    }

    public bool IsFirstPurchase() => SecurePrefs.GetInt(FirstPurchaseStoreKey, 0) != 1;

    public void SetFirstPurchaseCompleted() => SecurePrefs.SetInt(FirstPurchaseStoreKey, 1);

    // Every focus change of the bank asks each money cell; the key is joined once per product name.
    private string? _firstPurchaseFor, _firstPurchaseStoreKey;

    private string FirstPurchaseStoreKey
    {
        get
        {
            if (!ReferenceEquals(_firstPurchaseFor, productName)) (_firstPurchaseFor, _firstPurchaseStoreKey) = (productName, productName + _firstPurchaseKey);
            return _firstPurchaseStoreKey!;
        }
    }

    public bool IsRealMoneyPurchase() => !isAdvertisementPurchase;

    public bool IsPercentProfit() => profitType == InappProfitType.Percent;

    public bool IsLabelProfit() => profitType == InappProfitType.Label;

    /// <summary>The area of the pack events: the menu, else the first open selling window, else none.</summary>
    public string? GetWindowName()
    {
        if (SceneManager.GetActiveScene().Name == MenuScene.Name) return "Menu";
        foreach (var (tag, area) in Areas)
            if (UIManager.GetActiveWindow(tag) is not null) return area;
        return null;
    }

    /// <summary>Refreshes the open selling windows; an open bank also reports once every money pack has been bought.</summary>
    public void UpdateShops()
    {
        ShopRefresh.Invoke();
        BankWindow.Instance?.CheckAllMoneyPacksPurchased();
    }

    protected static void AddEvent(string name) => UniversalEventManager.Instance?.AddEvent(name);
}
