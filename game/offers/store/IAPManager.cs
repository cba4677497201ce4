/*
 * Starts store purchases by product name, routes the store's answers and looks up prices. The Buy
 * methods lead to BuyProduct, which translates the name to a store id; OnPurchaseAnswer then
 * passes a completed purchase to OnStoreCompleted for granting. The flags _purchaseByUser and
 * _isRestoringPurchasesNow are shared by all these paths and decide which dialogs and events a
 * completion produces. Names, ids and prices come from the game settings, so without them no
 * purchase starts and no price is found.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The store purchase facade: purchases are started and granted by product name. One facade serves
/// the process (the advert facade starts it once); a later copy removes itself.
/// </summary>
public partial class IAPManager : Behaviour
{
    public const string NoAdsProductName = "Disable Ads";
    public const string GoldStatusProductName = "VIP Gold Status";
    public const string GoldSetProductName = "Gold Set";
    public const string Currency = "CNY";

    /// <summary>
    /// The position is the set number used by BuyWeaponSet and the grant, and WeaponSetEvents is
    /// read with the same index, so both tables must keep the same order and length.
    /// </summary>
    private static readonly string[] WeaponSetNames = { "Sergeant Set", "Captain Set", "Major Set", "Colonel Set", "General Set" };
    /// <summary>
    /// Complete sets are numbered 1 to 3; position 0 is never sold or granted.
    /// </summary>
    private static readonly string[] CompleteSetNames = { "", "Starter Set", "Master Set", "Pro Set" };
    private static readonly string[] WeaponSetEvents = { "SergeantSet", "CaptainSet", "MajorSet", "ColonelSet", "GeneralSet" };

    private static IAPManager? _instance;

    public MoneyInAppsList? moneyInappsDataList;
    public PortalInAppsList? portalInappsDataList;
    private bool _isInitialized;
    /// <summary>
    /// Raised by BuyProduct before the store is asked; while it is up, a completion is thanked for
    /// as a purchase rather than a restore.
    /// </summary>
    private bool _purchaseByUser;
    private Routine? _purchaseByUserCompletedCor;
    /// <summary>
    /// Raised by RestorePurchases; lowered at once on failure, or by RestoreCompleted after its 0.5
    /// s wait.
    /// </summary>
    private bool _isRestoringPurchasesNow;
    private Routine? _restorePurchaseCompletedCor;

    /// <summary>Whether completions not started by the player open the restore dialog; the desktop counts as a phone here.</summary>
    public bool isAndroidPlatform = true;

    /// <summary>Raised with the step a purchase has reached ("charged", "journaled", "in batch", "granted", "acknowledged"); for diagnostics and crash tests.</summary>
    public static event Action<string>? onPurchaseStep;

    static IAPManager()
    {
        // Static state outlives the components, so it is dropped here; subscribers of
        // onPurchaseStep must subscribe again afterwards.
        ClassWideState.Register(static () =>
        {
            _instance = null;
            onPurchaseStep = null;
            Prices.Clear();
        });
    }

    public static IAPManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<IAPManager>();
            return _instance;
        }
    }

    public bool isInitialized => _isInitialized;
    public bool purchaseByUser => _purchaseByUser;
    public bool isRestoringPurchasesNow => _isRestoringPurchasesNow;

    private static UniversalAdManager? AdManager => UniversalAdManager.Instance;
    private static UniversalEventManager? EventManager => UniversalEventManager.Instance;
    private static FacebookManager? Facebook => FacebookManager.Instance;
    private static PlayerDataController Data => PlayerDataController.Instance;
    private static GameSettingsData? Settings => AppConfigManager.Instance?.gameSettingsData;
    private static bool DebugMode => Settings?.debugMode == true;

    /// <summary>The products granted by name rather than as packs.</summary>
    public static IEnumerable<string> FixedProductNames =>
        new[] { NoAdsProductName, GoldStatusProductName, GoldSetProductName }.Concat(WeaponSetNames).Concat(CompleteSetNames.Skip(1));

    /// <summary>
    /// Exact, case-sensitive match: "Pro Set" is fixed, "pro set" is not.
    /// </summary>
    public static bool IsFixedProductName(string name) =>
        name is NoAdsProductName or GoldStatusProductName or GoldSetProductName
        || Array.IndexOf(WeaponSetNames, name) >= 0 || (name.Length > 0 && Array.IndexOf(CompleteSetNames, name) >= 0);

    protected override void Awake()
    {
        // A copy that loses the claim leaves before loading any lists.
        if (!ProcessSingleton.Claim(ref _instance, this)) return;
        moneyInappsDataList ??= ContentLoader.Load<MoneyInAppsList>(MoneyInAppsList.AssetName);
        portalInappsDataList ??= ContentLoader.Load<PortalInAppsList>(PortalInAppsList.AssetName);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void BuyNoAds() => BuyProduct(NoAdsProductName);
    public void BuyGoldStatus() => BuyProduct(GoldStatusProductName);
    public void BuyGoldSet() => BuyProduct(GoldSetProductName);
    public void BuyMoney(string productName) => BuyProduct(productName);

    public void BuyWeaponSet(int setIndex)
    {
        // Valid indexes are 0 to 4; any other starts nothing.
        if (setIndex >= 0 && setIndex < WeaponSetNames.Length) BuyProduct(WeaponSetNames[setIndex]);
    }

    public void BuyCompleteSet(int setIndex)
    {
        // Valid indexes are 1 to 3; any other starts nothing.
        if (setIndex >= 1 && setIndex < CompleteSetNames.Length) BuyProduct(CompleteSetNames[setIndex]);
    }

    /// <summary>Starts the purchase of a product by name; a name without a store id starts nothing.</summary>
    public void BuyProduct(string productName)
    {
        _purchaseByUser = true;
        DebugLine("IAP manager: Buy product");
        var productId = Settings?.GetProductIdByProductName(productName);
        if (string.IsNullOrEmpty(productId))
        {
            // Nothing was started, so nothing will lower the flag later.
            _purchaseByUser = false;
            DebugLine("IAP manager: Buy product: no store id for " + productName);
            return;
        }
        // The answer arrives through OnPurchaseAnswer; nothing is granted here.
        BorrinSDK.GetInstance().Purchase(productId, AdManager?.userInfo?.userId, OnPurchaseAnswer);
    }

    private void OnPurchaseAnswer(StorePurchaseResult result)
    {
        switch (result.Outcome)
        {
            case StorePurchaseOutcome.Completed:
                DebugLine("IAP manager: Purchase completed " + result.ProductId);
                // The answer joins the same path as undelivered purchases, so a transaction
                // delivered by either is not granted again by the other.
                OnStoreCompleted(result.Purchase!, undelivered: false);
                break;
            case StorePurchaseOutcome.NotMade:
                Log.Info("IAP manager: " + result.Message, this);
                break;
            case StorePurchaseOutcome.PaidNotCompleted:
                PurchaseFailedHandler(result.ProductId);
                break;
        }
    }

    /// <summary>A paid purchase the store did not complete; it is given the store identifier.</summary>
    public void PurchaseFailedHandler(string productName)
    {
        // Grants nothing: it only lowers the flags of the attempt. If the store later reports the
        // purchase as undelivered, OnStoreCompleted grants it.
        Data.IsRapidSalePurchasePending.Value = false;
        _purchaseByUser = false;
        DebugLine("IAP manager: Buy product FAILED: " + productName);
    }

    /// <summary>
    /// Null for a product without a price row, so callers must handle a missing price.
    /// </summary>
    public string? GetProductPrice(string product) => Row(product) is { } row ? CachedPrice(row) : null;

    // The bank asks again at each focus change; a row's price text is made again only when its price changes.
    private static readonly Dictionary<GameSettingsData.ProductPriceItem, (float price, string iso, string text)> Prices = new(ReferenceEqualityComparer.Instance);

    private static string CachedPrice(GameSettingsData.ProductPriceItem row)
    {
        // The currency code is compared by reference, which is cheap; an equal code in another
        // string object merely causes the text to be made again.
        if (Prices.TryGetValue(row, out var made) && made.price == row.localizedPrice && (object)made.iso == row.isoCurrencyCode) return made.text;
        var text = FormatPrice(row);
        Prices[row] = (row.localizedPrice, row.isoCurrencyCode, text);
        return text;
    }

    /// <summary>
    /// An unknown product gives -1, which keeps it apart from a real price of 0.
    /// </summary>
    public decimal GetProductPriceDecimal(string product) => Row(product) is { } row ? (decimal)row.localizedPrice : -1m;

    public string? GetProductIsoCode(string product) => Row(product)?.isoCurrencyCode;

    /// <summary>
    /// At most seven significant digits, a point as separator and no trailing zeros: 12.5 with
    /// "CNY" gives "12.5 CNY", 6 gives "6 CNY".
    /// </summary>
    public static string FormatPrice(GameSettingsData.ProductPriceItem row) =>
        row.localizedPrice.ToString("G7", CultureInfo.InvariantCulture) + " " + row.isoCurrencyCode;

    private static GameSettingsData.ProductPriceItem? Row(string productName)
    {
        if (Settings is not { } settings) return null;
        // The first row with the name wins, so a later duplicate is never read.
        foreach (var row in settings.fakePrices)
            if (row.productName == productName) return row;
        return null;
    }

    private void DebugLine(string line)
    {
        // Written at error level, but only in debug mode; without settings, debug mode counts as
        // off.
        if (DebugMode) Log.Error(line, this);
    }

    /// <summary>
    /// Handlers run inside the purchase itself, so one that throws stops it at that step; at "in
    /// batch" that is before the commit.
    /// </summary>
    private static void Step(string step) => onPurchaseStep?.Invoke(step);
}
