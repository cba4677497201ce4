/*
 * Supplies the sandbox store with its products and checks the list against the game's settings.
 * Install does nothing unless the publisher is the sandbox; otherwise it loads both assets, and
 * ToSandboxProducts joins the catalogue rows to the prices. Validate compares in both directions,
 * so a product missing from either the catalogue or the settings is reported.
 */
using Engine.Platform;

namespace Vorhaven;

/// <summary>
/// What the sandbox store sells: one row per product of the game's product table, under the same
/// store id; packs are consumable, and the products that switch adverts off say so.
/// </summary>
public sealed class SandboxCatalogue : DataAsset, IValidatedContent
{
    public const string AssetName = "store/SandboxCatalogue";

    public List<Product> products = new();

    public sealed class Product
    {
        public string storeId = "";
        public string title = "";
        public bool consumable;
        public bool disablesAds;
    }

    /// <summary>Hands the shipped catalogue to the sandbox the host installed, if the library is the sandbox.</summary>
    public static void Install()
    {
        if (Services.Publisher is not SandboxPublisher sandbox) return;
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        sandbox.AddProducts(ContentLoader.Load<SandboxCatalogue>(AssetName).ToSandboxProducts(settings));
    }

    /// <summary>
    /// Runs lazily: the rows are built while the caller enumerates, from the settings as they are
    /// then.
    /// </summary>
    public IEnumerable<SandboxProduct> ToSandboxProducts(GameSettingsData settings)
    {
        foreach (var p in products)
        {
            // Stays empty when no price row has this store id; if several do, the last one wins.
            var price = "";
            foreach (var row in settings.fakePrices)
                if (row.productId == p.storeId) price = IAPManager.FormatPrice(row);
            yield return new SandboxProduct(p.storeId, p.title, p.consumable, p.disablesAds, price);
        }
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        // Filled by the loop over the products and read again afterwards to find price rows
        // without a product, so that check has to come second.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < products.Count; i++)
        {
            var p = products[i];
            var at = $"products[{i}]";
            problems.Check(seen.Add(p.storeId), at + ".storeId", $"'{p.storeId}' is listed twice");
            var name = settings.GetProductNameByProductId(p.storeId);
            if (name is null)
            {
                problems.Add(at + ".storeId", $"'{p.storeId}' has no row in the product table of GameSettingsData");
                // The remaining checks need the product's name, so a row without one is reported
                // once and skipped.
                continue;
            }
            problems.Check(p.title == name, at + ".title", $"'{p.title}' differs from the product table's name '{name}'");
            // A name outside the fixed products counts as a pack and must be consumable; a fixed
            // product must not be.
            var isPack = !IAPManager.IsFixedProductName(name);
            problems.Check(p.consumable == isPack, at + ".consumable", isPack ? "is false for a pack" : "is true for a product bought once");
            if (name == IAPManager.NoAdsProductName)
                problems.Check(p.disablesAds, at + ".disablesAds", "is false for the product that switches adverts off");
        }
        foreach (var row in settings.fakePrices)
            problems.Check(seen.Contains(row.productId), "products", $"lack the product table's '{row.productId}'");
        foreach (var name in IAPManager.FixedProductNames)
            problems.Check(settings.GetProductIdByProductName(name) is not null, "products",
                $"cannot sell '{name}': it has no row in the product table of GameSettingsData");
    }
}
