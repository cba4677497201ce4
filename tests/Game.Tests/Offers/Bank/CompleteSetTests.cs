/*
 * Exercises the complete-set offer in a hosted game, and separately the content it is built from.
 * The game tests write the global wave and purchase marks straight into Data, ask the live offer
 * for its hot set or buy through the store, then read money, medkits, weapons and marks back. The
 * content class has no game base: it feeds hand-made id lists to the checker and weighs the
 * shipped sets against the shipped money packs.
 */
using Engine;
using Game.Tests.Offers.Timed;
using Vorhaven;

namespace Game.Tests.Offers.Bank;

public sealed class CompleteSetTests : OfferGame
{
    private static CompleteSetOffer Sets => CompleteSetOffer.Instance!;

    /// <summary>
    /// The waves sit on both sides of each threshold: 29 still gives set 1, 30 starts set 2, and 50
    /// starts set 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    public void TheHotSetFollowsTheGlobalWave(int wave, int id)
    {
        Data.SetCurrentGlobalWave(wave);
        Assert.Equal(id, Sets.GetHotItem()!.id);
    }

    [Fact]
    public void OnceTheWavesSetIsBoughtTheHotSetIsOneOfTheOtherTwo()
    {
        // The fixed seed makes the draws repeatable, so 40 of them cover both remaining sets on
        // every run or on none.
        Rand.InitState(7);
        Data.SetCurrentGlobalWave(60);
        Data.SetCompleteSetPurchased(3);
        var seen = Enumerable.Range(0, 40).Select(_ => Sets.GetHotItem()!.id).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);

        // With nothing left to sell the draw widens again to the three sets rather than returning
        // null.
        Data.SetCompleteSetPurchased(1);
        Data.SetCompleteSetPurchased(2);
        Assert.True(Sets.IsAllSetsPurchased());
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, Enumerable.Range(0, 60).Select(_ => Sets.GetHotItem()!.id).ToHashSet());
    }

    [Fact]
    public void ABoughtSetGrantsItsContentsOnceAndIsMarkedBought()
    {
        var money = Data.playerMoney.Value;
        var medkits = Medkit;
        Buy("Starter Set");
        Assert.True(Owns(WeaponItemType.Benelli_M4));
        Assert.Equal(money + 30000, Data.playerMoney.Value);
        Assert.Equal(medkits + 5, Medkit);
        Assert.True(Data.IsCompleteSetPurchased(1));
        Assert.Equal(new[] { "ItemPacks: StarterPack.Success", "ItemPacks: AllPacks.Success", "IAPManagerSuccessful" },
            Events.Where(e => e.StartsWith("ItemPacks") || e == "IAPManagerSuccessful"));

        // The store's grant skips a set already bought.
        Store.PurchaseCompleteSet(1);
        Assert.Equal(money + 30000, Data.playerMoney.Value);
    }

    [Fact]
    public void ASetPaidWhileTheOfferIsAbsentIsGrantedOnceWhenItNextStarts()
    {
        var data = Sets.offerDataList;
        // The payment must arrive while no offer exists, so it can only be recorded as pending;
        // the set list was taken first because the new offers need it.
        EngineObject.Destroy(Sets.Entity);
        Host.RunFrame();
        var money = Data.playerMoney.Value;
        Buy("Master Set");
        Assert.True(Data.IsCompleteSetOfferRewardPending(2));
        Assert.False(Owns(WeaponItemType.SCAR_L));

        // The first start pays the pending set and the second must find nothing left to pay; a
        // double grant would add 160000 instead of 80000.
        for (var start = 0; start < 2; start++)
        {
            new Template("Sets", root => root.AddComponent<CompleteSetOffer>().offerDataList = data).Instantiate();
            Host.RunFrames(2);
            EngineObject.Destroy(Sets.Entity);
            Host.RunFrame();
        }
        Assert.True(Owns(WeaponItemType.SCAR_L));
        Assert.Equal(money + 80000, Data.playerMoney.Value);
        Assert.False(Data.IsCompleteSetOfferRewardPending(2));
        Assert.True(Data.IsCompleteSetPurchased(2));
    }

    [Fact]
    public void AnUnknownSetIdGrantsNothing()
    {
        var money = Data.playerMoney.Value;
        Sets.PurchaseSet(4);
        Assert.Equal(money, Data.playerMoney.Value);
        Assert.False(Data.IsCompleteSetPurchased(4));
    }
}

public sealed class CompleteSetContentTests
{
    /// <summary>
    /// The expected text is the checker's whole output, so a duplicate must give one line and not a
    /// second one about the count. Indexes are zero-based: in 1, 2, 2 the repeat is sets[2].
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, "")]
    [InlineData(new[] { 1, 2, 2 }, "sets[2].id 2 is listed twice; sets hold 2 distinct ids, not 3")]
    [InlineData(new[] { 1, 2, 4 }, "sets[2].id is 4, not 1, 2 or 3")]
    [InlineData(new[] { 1, 2 }, "sets hold 2 distinct ids, not 3")]
    public void TheSetsMustBeOneEachOfIdsOneToThree(int[] ids, string problem)
    {
        var problems = new ContentProblems();
        var sets = ids.Select(id => new CompleteSetOfferData { id = id }).ToList();
        CompleteSetOfferData.Check(sets, ItemsDataList.Load(), LevelListData.Load(), problems);
        Assert.Equal(problem, problems.Lines);
    }

    [Fact]
    public void TheShippedSetsAreEachWorthAboutTwiceWhatTheirPriceBuysInMoneyPacks()
    {
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        var packs = ContentLoader.Load<MoneyInAppsList>(MoneyInAppsList.AssetName).inAppsList.Where(p => !p.isAdvertisementPurchase).ToList();
        var items = ItemsDataList.Load();
        int Price(string product) => (int)settings.fakePrices.First(p => p.productName == product).localizedPrice;
        // Values one content entry in game money. A weapon with count 0 still counts as one, a
        // plank ignores its count, and other types add nothing.
        int PriceOf(OfferItemAsset c) => c.type switch
        {
            OfferItemType.Currency => c.count,
            OfferItemType.Weapon => items.weaponsDataList.items.OfType<WeaponItemData>().First(w => w.type == c.weaponType).priceItem * Math.Max(1, c.count),
            OfferItemType.Medkit => items.hpDataList.items.OfType<MedkitItemData>().First().priceItem * c.count,
            OfferItemType.Plank => items.planksDataList.items.OfType<PlankItemData>().First(p => p.plankID == (int)c.plankType).priceItem,
            _ => 0,
        };
        foreach (var set in CompleteSetOfferData.LoadAll())
        {
            // The most money the set's price buys in whole packs.
            var budget = Price(set.productName);
            // best[b] is the most money that b price units buy, and a pack may be used repeatedly.
            // With packs of 100 for 2 and 300 for 5, best[7] is best[2] + 300 = 400.
            var best = new int[budget + 1];
            for (var b = 1; b <= budget; b++)
                foreach (var pack in packs)
                    if (Price(pack.productName) <= b) best[b] = Math.Max(best[b], best[b - Price(pack.productName)] + pack.moneyCount);
            Assert.InRange(set.contents.Sum(PriceOf) / (double)best[budget], 1.7, 2.3);
        }
    }
}
