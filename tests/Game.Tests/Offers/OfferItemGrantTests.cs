/*
 * Covers what a bought offer item gives the player and how offer content is loaded and checked.
 * OfferItemGrantTests calls BuyItem on hand-built items and compares the player data before and
 * after. OfferContentTests writes small JSON files to a temporary folder and loads them through
 * ContentLoader, expecting either typed offers or a ContentException that names the faulty entry.
 * ShippedOfferContentTests checks the real offer list, then feeds broken weapon kits through both
 * loading and the catalogue check.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Offers;

public sealed class OfferItemGrantTests : StoreFixture
{
    public OfferItemGrantTests() => Started();

    /// <summary>
    /// The defaults describe a valid item, so a test names only the fields that matter to its type.
    /// </summary>
    private static OfferItemAsset Item(OfferItemType type, int count = 0, WeaponItemType weapon = WeaponItemType.Glock_17, int skin = 1, int multiplier = 1) =>
        new() { type = type, count = count, weaponType = weapon, skinId = skin, moneyMultiplier = multiplier };

    /// <summary>
    /// The third row shows that the match is against two specific weapons, not against the word
    /// grenade in the name. For weapons HasCount follows the same answer.
    /// </summary>
    [Theory]
    [InlineData(WeaponItemType.M75_Hand_Grenade, true)]
    [InlineData(WeaponItemType.Steil_Grenade_24, true)]
    [InlineData(WeaponItemType.M26_Hand_Grenade, false)]
    public void OnlyTheTwoListedGrenadesCountAsGrenades(WeaponItemType weapon, bool grenade)
    {
        var item = Item(OfferItemType.Weapon, weapon: weapon);
        Assert.Equal(grenade, item.IsGrenade);
        Assert.Equal(grenade, item.HasCount);
    }

    [Fact]
    public void MoneyPortalsMultiplierAndNoAdsAreGrantedOwnedOrNew()
    {
        var money = Data.playerMoney.Value;
        // Starting at 97 makes the 5 bought portals pass the limit: 102 is cut to 100.
        Data.playerPortals.Value = 97;
        Item(OfferItemType.Currency, 2500).BuyItem();
        Item(OfferItemType.Portal, 5).BuyItem();
        Item(OfferItemType.MoneyMultiplier, multiplier: 3).BuyItem();
        // The later multiplier replaces the earlier one, even when it is smaller, so 3 followed by
        // 2 ends at 2.
        Item(OfferItemType.MoneyMultiplier, multiplier: 2).BuyItem();
        var changes = 0;
        // Subscribed before the first NoAds purchase; the second changes no state and must not
        // raise the event again.
        Ads.onNoAdsStateChanged.Add(this, () => changes++);
        Item(OfferItemType.NoAds).BuyItem();
        Item(OfferItemType.NoAds).BuyItem();
        Assert.Equal(money + 2500, Data.playerMoney.Value);
        Assert.Equal(100, Data.playerPortals.Value);
        Assert.Equal(2, Data.MoneySubscriptionMultiplier.Value);
        Assert.True(Ads.noAds);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AFailedGrantIsLoggedAndTheOtherItemsStillGo()
    {
        var money = Data.playerMoney.Value;
        // The currency comes last on purpose: the loop has no catch, so it is reached only if the
        // three failing grants log and return instead of throwing.
        var contents = new[]
        {
            Item(OfferItemType.Weapon, weapon: WeaponItemType.AK_47),
            Item(OfferItemType.Medkit, 2),
            Item(OfferItemType.WeaponSkin, weapon: WeaponItemType.AK_47, skin: 2),
            Item(OfferItemType.Currency, 100),
        };
        foreach (var item in contents) item.BuyItem();
        // The lines are compared whole, so the expected texts must match the log exactly,
        // including the missing space before SKIN_ID.
        var lines = Host.Logs.Entries.Select(e => e.Message).ToList();
        Assert.Contains("ITEM DATA OF TYPE=Weapon IS NULL", lines);
        Assert.Contains("MEDKIT DATA OF TYPE=First_Aid_Kit IS NULL", lines);
        Assert.Contains("SKIN DATA OF WEAPON=AK_47SKIN_ID=2 IS NOT EXISTS", lines);
        Assert.Equal(money + 100, Data.playerMoney.Value);
    }
}

public sealed class OfferContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own folder and Dispose can
    /// delete it with all its contents.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-offer-content-" + Guid.NewGuid().ToString("N"));

    public OfferContentTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The message must give the item's index and the field with its value. A fault in the offer
    /// itself, such as a zero timer, is reported without an item index.
    /// </summary>
    [Theory]
    [InlineData("""{ "basicTimerSeconds": 60, "basicCulldownSeconds": 60, "contents": [ { "type": "WeaponSkin", "weaponType": "AK_47", "skinId": 0 } ] }""", "items[0] skinId is 0")]
    [InlineData("""{ "basicTimerSeconds": 60, "basicCulldownSeconds": 60, "contents": [ { "type": "Currency", "count": 0 } ] }""", "items[0] count is 0")]
    [InlineData("""{ "basicTimerSeconds": 0, "basicCulldownSeconds": 60 }""", "basicTimerSeconds is 0")]
    public void ABrokenOfferNamesItsItem(string json, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(GoldSetOfferData), "Broken"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AnOfferListFindsItsOffersByName()
    {
        File.WriteAllText(Path.Combine(_folder, "Offers.json"), """
            { "offers": [
              { "kind": "Medkit", "name": "MedkitOfferData", "basicTimerSeconds": 60, "basicCulldownSeconds": 60, "mainPack": { "type": "Medkit", "count": 3 }, "bonusPack": { "type": "Medkit", "count": 1 } },
              { "kind": "GoldSet", "name": "GoldSetOfferData", "basicTimerSeconds": 600, "basicCulldownSeconds": 60, "discountPercent": 30 } ] }
            """);
        // The kind decides which class is built, while the name is the key for GetOfferData. An
        // unknown name returns null and does not throw.
        var list = (OfferDataList)ContentLoader.LoadFrom(_folder, typeof(OfferDataList), "Offers");
        Assert.Equal(30, Assert.IsType<GoldSetOfferData>(list.GetOfferData("GoldSetOfferData")).discountPercent);
        Assert.IsType<MedkitOfferData>(list.GetOfferData("MedkitOfferData"));
        Assert.Null(list.GetOfferData("LevelOfferData"));

        // A pack held outside a contents array is still reported as items[0], and inside a list
        // the offer's own index goes in front.
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), """{ "offers": [ { "kind": "Portal", "name": "P", "basicTimerSeconds": 60, "basicCulldownSeconds": 60, "mainPack": { "type": "Portal", "count": 0 } } ] }""");
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(OfferDataList), "Broken"));
        Assert.Contains("offers[0] items[0] count is 0", e.Message);
    }
}

public sealed class ShippedOfferContentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-offer-list-" + Guid.NewGuid().ToString("N"));

    public ShippedOfferContentTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void TheShippedOffersNameOnlyWhatTheCatalogueHas()
    {
        var list = OfferDataList.Load();
        // The comparison is ordered, so the kits must come out from Sergeant up to General.
        Assert.Equal(new[] { WeaponSetType.Sergeant, WeaponSetType.Captain, WeaponSetType.Major, WeaponSetType.Colonel, WeaponSetType.General }, list.WeaponKits().Select(k => k.setType));
        // Portals may not appear in gold sets, subscriptions or weapon kits. The type pattern
        // covers all three classes before the && applies, so the Contains test holds for each of
        // them.
        Assert.DoesNotContain(list.offers.SelectMany(o => o.Items), i => i.IsPortal && list.offers.Any(o => o is GoldSetOfferData or SubscriptionOfferData or WeaponKitOfferData && o.Items.Contains(i)));
    }

    /// <summary>
    /// Each row breaks one rule: the discount's upper bound, the order of the set types, the number
    /// of skins a weapon has, and the range of known locations.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Weapon", "weaponType": "AK_47" }""", 100, "Sergeant", "discountPercent is 100")]
    [InlineData("""{ "type": "Weapon", "weaponType": "AK_47" }""", 20, "Captain", "setType is Captain")]
    [InlineData("""{ "type": "WeaponSkin", "weaponType": "Knife", "skinId": 1 }""", 20, "Sergeant", "skinId 1 is beyond the 1 skins of Knife")]
    [InlineData("""{ "type": "Level", "levelSerialNumber": 40 }""", 20, "Sergeant", "levelSerialNumber 40 names no location")]
    public void ABrokenKitListIsRejected(string item, int discount, string setType, string expected)
    {
        // Five kits are built so that the list is complete. Only the first takes setType from the
        // row; the others take the value of their index, so "Captain" puts the wrong set in first
        // place. With $$ the doubled braces are holes and single braces stay JSON.
        var kits = string.Join(",", Enumerable.Range(0, 5).Select(i =>
            $$"""{ "kind": "WeaponKit", "name": "K{{i}}", "setType": "{{(i == 0 ? setType : ((WeaponSetType)i).ToString())}}", "discountPercent": {{discount}}, "basicTimerSeconds": 60, "basicCulldownSeconds": 60, "contents": [ {{item}} ] }"""));
        File.WriteAllText(Path.Combine(_folder, "Kits.json"), "{ \"offers\": [" + kits + "] }");
        var problems = new ContentProblems();
        // A fault may stop the load or only surface in the catalogue check. Both routes end in the
        // same problems list, so one assertion serves every row.
        try
        {
            var list = (OfferDataList)ContentLoader.LoadFrom(_folder, typeof(OfferDataList), "Kits");
            list.CheckCatalogue(ItemsDataList.Load(), LevelListData.Load(), problems);
        }
        catch (ContentException e)
        {
            problems.Add("load", e.Message);
        }
        Assert.Contains(expected, problems.Lines);
    }
}
