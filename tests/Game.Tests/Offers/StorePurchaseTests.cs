/*
 * Drives purchases from the store facade through to the player's data against the scripted
 * sandbox, and checks money, pending rewards, events and dialogs. A purchase goes out through
 * Store, the sandbox answers on its own thread, and Answers waits for that and runs the frame in
 * which the game grants it, so results are read after that frame. The constructor completes the
 * store's start and then clears the analytics, which leaves Events with what the test itself
 * caused. Outcomes are scripted, and undelivered purchases seeded, before the buy or restore that
 * meets them.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers;

public sealed class StorePurchaseTests : StoreFixture
{
    private sealed class TaggedWindow : AbstractDialog { }

    public StorePurchaseTests()
    {
        Started();
        Analytics.Clear();
    }

    private void Buy(string productName)
    {
        Store.BuyProduct(productName);
        Answers();
    }

    private static void OpenWindowTagged(string tag)
    {
        var window = new Entity(tag).AddComponent<TaggedWindow>();
        window.windowTag = tag;
    }

    /// <summary>
    /// Upper-cased because OpenDialogs compares the header text exactly.
    /// </summary>
    private static string PurchaseHeader => MultiLanguages.PURCHASE_COMPLETED.ToUpperInvariant();

    private static string RestoreHeader => MultiLanguages.RESTORE_PURCHASE_COMPLETED.ToUpperInvariant();

    /// <summary>
    /// The open window's tag, without its Window ending, becomes the area of the first event:
    /// BankWindow gives "Bank: MoneyPack3.Success". With no tagged window the part before the colon
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("Bank")]
    [InlineData("")]
    public void AMoneyPackPaysItsBonusOnceAndNamesTheOpenWindow(string area)
    {
        if (area == "Bank") OpenWindowTagged("BankWindow");
        var before = Data.playerMoney.Value;

        Buy("money_pack_3");
        Assert.Equal(before + 36000 + 7200, Data.playerMoney.Value);
        Assert.Equal(1, SecurePrefs.GetInt("money_pack_3_firstPurchase"));
        // The whole list is compared, so a changed order or an extra event fails the test too.
        Assert.Equal(new[]
        {
            area + ": MoneyPack3.Success", "MoneyPacks: MoneyPack3.Success", "MoneyPacks: AllPacks.Success", "IAPManagerSuccessful",
            "UserType: Paying", "IAPManager: Successful Buy money_pack_3", "IAPManagerFirstBuy",
            "IAPManager: Validate Buy money_pack_3", "IAPManagerValidateBuy",
        }, Events);
        Assert.Equal(1, OpenDialogs(PurchaseHeader));

        Host.RunFor(0.6f);
        Buy("money_pack_3");
        // The bonus comes with the first purchase only: 36000 + 7200, then 36000 alone, makes
        // 79200.
        Assert.Equal(before + 36000 * 2 + 7200, Data.playerMoney.Value);
        Assert.Equal(1, Events.Count(e => e == "IAPManagerFirstBuy"));
        Assert.Equal(2, Data.RealPurchaseTotalCount.Value);
        Assert.Equal(3, Data.LastPurchasedMoneyPackId.Value);
        Assert.Equal(2, Analytics.Entries.Count(e => e.Kind == "revenue" && e.Name == StoreId("money_pack_3") && e.Price == 30m && e.Currency == "CNY"));
    }

    [Fact]
    public void APortalPackStopsAtAHundred()
    {
        // The pack holds 5 portals, so 98 + 5 would be 103 without the cap.
        Data.playerPortals.Value = 98;
        Buy("portal_pack_1");
        Assert.Equal(100, Data.playerPortals.Value);
        Assert.Contains(": PortalPacks1.Success", Events);
    }

    /// <summary>
    /// The sale doubles the wave's amount: wave 15 pays 600, or 1200 in a sale.
    /// </summary>
    [Theory]
    [InlineData(15, false, 600)]
    [InlineData(40, false, 1200)]
    [InlineData(15, true, 1200)]
    [InlineData(71, false, 4000)]
    public void TheAdvertMoneyPackPaysByWaveAndDoublesInASale(int wave, bool sale, int paid)
    {
        SecurePrefs.SetInt("CurrentWave", wave);
        if (sale)
        {
            Data.IsBigSaleStarted.Value = true;
            InternetChecker.currentDateTime = new DateTime(2027, 2, 5, 12, 0, 0);
        }
        var pack = Store.moneyInappsDataList!.inAppsList.Single(p => p.id == 0);
        var before = Data.playerMoney.Value;
        // The pack pays within this call. No frame runs, the sandbox records no purchase and no
        // event is sent.
        pack.MakePurchase();
        Assert.Equal(before + paid, Data.playerMoney.Value);
        Assert.Empty(Sandbox.Purchases);
        Assert.Empty(Events);
    }

    [Fact]
    public void DisableAdsSwitchesAdvertsOffInTheGameAndTheLibrary()
    {
        Buy("Disable Ads");
        // The purchase has to reach both sides: the game's own flag and the library's switch,
        // after which no rewarded video is offered as ready.
        Assert.True(Ads.noAds);
        Assert.False(Sandbox.IsAdsEnabled());
        Assert.False(Ads.isRewardedVideoReady);
    }

    /// <summary>
    /// The reward waits in a saved flag; StoreRestartTests follows it into the game scene, which
    /// pays it and clears the flag.
    /// </summary>
    [Fact]
    public void AGoldSetWithoutItsOfferIsKeptPending()
    {
        Buy("Gold Set");
        Assert.True(Data.GoldSetRewardPending.Value);
        Assert.Contains("Offer: GoldSet.Buy.Success", Events);
    }

    [Fact]
    public void AnOwnedWeaponKitGrantsNothingButStillCountsAndThanks()
    {
        // Sergeant Set is kit 0. Ownership must be set before the purchase, since it decides
        // whether the grant leaves a reward pending.
        Data.SetWeaponKitPurchased(0);
        Buy("Sergeant Set");
        Assert.False(Data.IsWeaponKitOfferRewardPending(0));
        Assert.DoesNotContain("Offer: AllSets.Buy.Success", Events);
        Assert.Contains("IAPManager: Successful Buy Sergeant Set", Events);
        Assert.Equal(1, Data.RealPurchaseTotalCount.Value);
        Assert.Equal(1, OpenDialogs(PurchaseHeader));
    }

    [Fact]
    public void ANewWeaponKitIsKeptPendingWithItsEvents()
    {
        Buy("Major Set");
        Assert.True(Data.IsWeaponKitOfferRewardPending(2));
        Assert.Equal(new[] { "Offer: AllSets.Buy.Success", "Offer: MajorSet.Buy.Success" },
            Events.Where(e => e.StartsWith("Offer: ")));
    }

    /// <summary>
    /// No outcome pays anything, but they differ in what stays behind. After PaidNotCompleted the
    /// by-user mark and the pending rapid sale are cleared; after NotMade and NeverAnswered both
    /// remain set.
    /// </summary>
    [Theory]
    [InlineData(SandboxPurchaseScript.NotMade, true, true)]
    [InlineData(SandboxPurchaseScript.PaidNotCompleted, false, false)]
    [InlineData(SandboxPurchaseScript.NeverAnswered, true, true)]
    public void APurchaseNotCompletedGrantsNothing(SandboxPurchaseScript outcome, bool byUser, bool rapidSaleKept)
    {
        Data.IsRapidSalePurchasePending.Value = true;
        Sandbox.SetPurchase(StoreId("money_pack_1"), new SandboxPurchaseRule(outcome));
        var before = Data.playerMoney.Value;
        Buy("money_pack_1");
        Assert.Equal(before, Data.playerMoney.Value);
        Assert.Equal(byUser, Store.purchaseByUser);
        Assert.Equal(rapidSaleKept, Data.IsRapidSalePurchasePending.Value);
        Assert.Equal(0, OpenDialogs());
        Assert.Equal(0, Data.RealPurchaseTotalCount.Value);
    }

    [Fact]
    public void APaidButUncompletedPurchaseIsDeliveredByTheNextRestore()
    {
        Sandbox.SetPurchase(StoreId("money_pack_1"), new SandboxPurchaseRule(SandboxPurchaseScript.PaidNotCompleted));
        Buy("money_pack_1");
        // Read after the uncompleted purchase, so the 6000 + 1200 checked below can come only from
        // the restore.
        var before = Data.playerMoney.Value;
        Store.RestorePurchases();
        Answers();
        Assert.Equal(before + 7200, Data.playerMoney.Value);
        Assert.Contains("IAPManager: Successful Restore money_pack_1", Events);
        Host.RunFor(0.6f);
        // The grant's own restore dialog, then the one that closes the restore.
        Assert.Equal(2, OpenDialogs(RestoreHeader));
        Assert.Contains("IAPManager: Restore Purchases Completed Callback", Events);
        Assert.False(Store.isRestoringPurchasesNow);
    }

    [Fact]
    public void ANameWithoutAStoreIdStartsNothing()
    {
        // The name has no store id, so the request ends before the sandbox sees it and must not
        // leave the by-user mark set.
        Store.BuyProduct("No Such Product");
        Answers();
        Assert.Empty(Sandbox.Purchases);
        Assert.False(Store.purchaseByUser);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void ACompletionSoonAfterThePlayersCountsAsThePlayers(float after, bool asPlayers)
    {
        Buy("money_pack_1");
        Sandbox.SeedUndelivered(StoreId("money_pack_2"));
        // Answers runs one more frame before the seeded completion is handled, so that frame's
        // length is taken off here. The completion then lands the given time after the first
        // purchase: 0.4 s still counts as the player's, 0.6 s as a restore.
        Host.RunFor(after - Host.FrameDelta);
        Store.RestorePurchases();
        Answers();
        Assert.Equal(asPlayers, Events.Contains("IAPManager: Successful Buy money_pack_2"));
        Assert.Equal(!asPlayers, Events.Contains("IAPManager: Successful Restore money_pack_2"));
        Assert.Equal(asPlayers ? 2 : 1, OpenDialogs(PurchaseHeader));
    }

    [Fact]
    public void OneTransactionReportedTwiceInAFrameIsGrantedOnce()
    {
        Sandbox.SetPurchase(StoreId("money_pack_1"), new SandboxPurchaseRule(SandboxPurchaseScript.Completed, ReportTwice: true));
        var before = Data.playerMoney.Value;
        Buy("money_pack_1");
        Assert.Equal(before + 7200, Data.playerMoney.Value);
        Assert.Equal(1, Data.RealPurchaseTotalCount.Value);
        // Both reports are acknowledged although only one is granted; the single distinct entry
        // shows that they carry the same transaction.
        Assert.Equal(2, Sandbox.Acknowledged.Count);
        Assert.Single(Sandbox.Acknowledged.Distinct());
    }

    [Fact]
    public void TwoPurchasesInAFrameAreBothGranted()
    {
        var before = Data.playerMoney.Value;
        Store.BuyProduct("money_pack_1");
        Store.BuyProduct("money_pack_2");
        // Both purchases are started before this one frame, which drains the two answers together:
        // 6000 + 1200 and 20000 + 4000.
        Answers();
        Assert.Equal(before + 7200 + 24000, Data.playerMoney.Value);
        Assert.Equal(2, Data.RealPurchaseTotalCount.Value);
        // The sandbox works on its own thread, so its ledger is read only once it is idle again.
        Assert.True(Sandbox.WaitIdle());
        Assert.Empty(Sandbox.Ledger.Undelivered());
        Assert.Empty(PurchaseJournal.Entries());
        Assert.Equal(2, PurchaseJournal.Delivered().Length);
    }

    [Fact]
    public void TheSegmentFollowsAdvertsAndPurchases()
    {
        var segment = PlayerGroupManager.Instance!;
        // Four adverts change nothing; the fifth makes the player loyal. After a purchase, a
        // further advert reports Paying again and does not fall back to Loyal.
        for (var i = 0; i < 4; i++) segment.OnAdvertisementWatched();
        Assert.Empty(Events);
        segment.OnAdvertisementWatched();
        Assert.Equal(new[] { "UserType: Loyal" }, Events);
        Buy("money_pack_1");
        segment.OnAdvertisementWatched();
        Assert.Equal(new[] { "UserType: Loyal", "UserType: Paying", "UserType: Paying" }, Events.Where(e => e.StartsWith("UserType")));
    }

    [Fact]
    public void PricesComeFromTheProductTable()
    {
        Assert.Equal("30 CNY", Store.GetProductPrice("money_pack_3"));
        Assert.Equal(198m, Store.GetProductPriceDecimal("money_pack_6"));
        Assert.Equal("CNY", Store.GetProductIsoCode("Gold Set"));
        // An unknown name gives null for the text and -1 for the number, so callers can tell a
        // missing price from a price of zero.
        Assert.Null(Store.GetProductPrice("nothing"));
        Assert.Equal(-1m, Store.GetProductPriceDecimal("nothing"));
    }
}
