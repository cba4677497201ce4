/*
 * Checks that broken store content is refused with a message naming the bad field, and that the
 * shipped pack lists hold the expected amounts. The refusal tests hand JSON to LoadBroken, which
 * writes it to a temporary folder, loads it as the given type and returns the exception's message
 * for a substring check. xUnit builds a new instance for each case, so the constructor and Dispose
 * give each one its own folder. The last test loads the shipped assets instead.
 */
using Vorhaven;

namespace Game.Tests.Offers;

public sealed class StoreContentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-store-content-" + Guid.NewGuid().ToString("N"));

    public StoreContentTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The name given to the loader has to match the file written here, without its extension.
    /// Assert.Throws accepts exactly ContentException, so a bare parsing error or a derived
    /// exception fails the test.
    /// </summary>
    private string LoadBroken<T>(string json)
    {
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), json);
        return Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(T), "Broken")).Message;
    }

    [Theory]
    [InlineData("""{ "inAppsList": [ { "id": 1, "productName": "money_pack_9" } ] }""", "inAppsList[0].productName 'money_pack_9' has no row")]
    [InlineData("""{ "inAppsList": [ { "id": 1, "productName": "money_pack_1" }, { "id": 1, "productName": "money_pack_2" } ] }""", "inAppsList[1].id 1 is listed twice")]
    [InlineData("""{ "inAppsList": [ { "id": 0, "productName": "ads", "isAdvertisementPurchase": true } ] }""", "inAppsList[0].timerKey")]
    public void ABrokenMoneyPackListNamesItsField(string json, string expected) =>
        Assert.Contains(expected, LoadBroken<MoneyInAppsList>(json));

    [Fact]
    public void APortalPackListIsCheckedTheSameWay() =>
        Assert.Contains("inAppsList[0].productName 'portal_pack_0' has no row", LoadBroken<PortalInAppsList>("""{ "inAppsList": [ { "id": 1, "productName": "portal_pack_0" } ] }"""));

    /// <summary>
    /// The comparison runs both ways: a catalogue row needs a row in the product table, and the
    /// empty list fails because a product of the table is missing from it.
    /// </summary>
    [Theory]
    [InlineData("""{ "products": [ { "storeId": "com.example.none", "title": "x" } ] }""", "products[0].storeId 'com.example.none' has no row")]
    [InlineData("""{ "products": [ { "storeId": "com.morwick.vorhaven.disable_ads", "title": "Disable Ads", "consumable": false } ] }""", "products[0].disablesAds is false")]
    [InlineData("""{ "products": [ { "storeId": "com.morwick.vorhaven.money_pack_1", "title": "money_pack_1", "consumable": false } ] }""", "products[0].consumable is false for a pack")]
    [InlineData("""{ "products": [ { "storeId": "com.morwick.vorhaven.money_pack_1", "title": "Pack", "consumable": true } ] }""", "products[0].title 'Pack' differs")]
    [InlineData("""{ "products": [] }""", "products lack the product table's 'com.morwick.vorhaven.gold_set'")]
    public void ACatalogueThatDisagreesWithTheProductTableFails(string json, string expected) =>
        Assert.Contains(expected, LoadBroken<SandboxCatalogue>(json));

    [Fact]
    public void TheShippedPacksAreWhatTheBankSells()
    {
        var money = ContentLoader.Load<MoneyInAppsList>(MoneyInAppsList.AssetName).inAppsList;
        Assert.Equal(Enumerable.Range(0, 7), money.Select(p => p.id));
        Assert.Equal(new[] { 6000, 20000, 36000, 90000, 180000, 300000 }, money.Skip(1).Select(p => p.moneyCount));
        // The bonus is a fifth of the pack, for example 6000 / 5 = 1200. Entry 0 is the advert
        // pack, whose payment follows the wave, so it is skipped.
        Assert.All(money.Skip(1), p => Assert.Equal(p.moneyCount / 5, p.moneyBonusCount));
        var portals = ContentLoader.Load<PortalInAppsList>(PortalInAppsList.AssetName).inAppsList;
        Assert.Equal(new[] { (0, 1, true, 300), (1, 5, false, 10), (2, 25, false, 10) },
            portals.Select(p => (p.id, p.portalCount, p.isAdvertisementPurchase, p.adCulldownSeconds)));
    }
}
