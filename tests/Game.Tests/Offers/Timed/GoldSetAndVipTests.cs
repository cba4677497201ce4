/*
 * Checks the gold set and VIP offers from first eligibility through countdown, cooldown and
 * purchase, then the bundles bought before any offer exists. The shared theories pick one of the
 * two offers by a flag and drive it through CanShowWindow, ActivateOffer and OnOfferCompleted,
 * steering the answer with saved load counts, the sale state and the clock. The purchase tests go
 * through the sandbox store and compare balances with values read beforehand. PendingBundleTests
 * instead buys in the menu scene, closes it, and starts the game scene twice on the same data
 * folder.
 */
using Engine.Storage;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers.Timed;

public sealed class GoldSetAndVipTests : OfferGame
{
    private static BundleOffer Offer(bool vip) => vip ? Vip : GoldSet;

    /// <summary>
    /// Writes a load count of 1 straight into saved data, so a location counts as visited without
    /// its scene being loaded.
    /// </summary>
    private static void Enter(int serial) => Data.SetLevelLoadCount(serial, 1);

    public static TheoryData<bool> Both => new() { false, true };

    /// <summary>
    /// Serials 1 and 3 are not enough and serial 4 is. From there each state that must hide the
    /// window is entered in turn: a running countdown, the cooldown that completion starts, and
    /// finally ownership.
    /// </summary>
    [Theory]
    [MemberData(nameof(Both))]
    public void OutsideASaleTheOfferWaitsForTheFifthLocationAndAnIdleTimer(bool vip)
    {
        var offer = Offer(vip);
        Enter(1);
        Enter(3);
        Assert.False(offer.CanShowWindow());
        Enter(4);
        Assert.True(offer.CanShowWindow());

        offer.ActivateOffer();
        Assert.False(offer.CanShowWindow());
        offer.OnOfferCompleted();
        Assert.True(offer.IsCulldownActive());
        Assert.False(offer.CanShowWindow());
        // Clearing the cooldown makes the timer idle again, so the refusal after the purchase flag
        // is set below can only come from ownership.
        offer.offerTimer!.ClearCulldown();
        Assert.True(offer.CanShowWindow());

        if (vip) Data.IsGoldStatusPurchased.Value = true;
        else Data.GoldSetPurchased.Value = true;
        Assert.False(offer.CanShowWindow());
    }

    /// <summary>
    /// The offer already runs an ordinary countdown when the sale begins. At base load 4 that
    /// countdown still hides the window; at 5 the window may show over it, and a second
    /// ActivateOffer restarts the timer with the sale length and marks it as a sale timer under the
    /// offer's key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Both))]
    public void OnTheFifthBaseLoadOfASaleTheOfferShowsOverItsCountdownAndRunsTheSaleLength(bool vip)
    {
        var offer = Offer(vip);
        var data = vip ? (AbstractOfferData)Vip.offerData! : GoldSet.offerData!;
        var key = vip ? "SubscriptionOfferTimer" : "GoldSetOfferTimer";
        offer.ActivateOffer();

        SaleAt(4);
        Assert.False(offer.CanShowWindow());
        SaleAt(5);
        Assert.True(offer.CanShowWindow());
        offer.ActivateOffer();
        Assert.True(Data.IsBigSaleTimer(key));
        Assert.InRange(offer.offerTimer!.timerSeconds, data.bigSaleTimerSeconds - 1, data.bigSaleTimerSeconds);

        // A restart resumes the countdown with the length it was started with.
        var goldData = GoldSet.offerData;
        // Both data objects are taken while the offers still exist, because the static accessors
        // read them through the live instance, which is destroyed next. The rebuilt component
        // needs the same data to resume its timer.
        var vipData = Vip.offerData;
        Engine.EngineObject.Destroy(offer.Entity);
        Host.RunFrame();
        Host.Clock.Advance(TimeSpan.FromSeconds(100));
        new Engine.Template("Again", root =>
        {
            if (vip) root.AddComponent<SubscriptionOffer>().offerData = vipData;
            else root.AddComponent<GoldSetOffer>().offerData = goldData;
        }).Instantiate();
        Host.RunFrames(2);
        // The clock moved 100 seconds, so about the sale length minus 100 must remain; the range
        // leaves room for the frames run in between. Resuming with the basic length would miss it
        // by the whole difference between the two lengths.
        Assert.InRange(Offer(vip).offerTimer!.timerSeconds, data.bigSaleTimerSeconds - 102, data.bigSaleTimerSeconds - 99);
    }

    /// <summary>
    /// The extra time a sale countdown ran is taken off the cooldown, so the full cycle keeps its
    /// length. With a basic length of 200, a sale length of 300 and a cooldown of 1000, d is 100
    /// and the cooldown starts at 900. Completion also clears the sale mark.
    /// </summary>
    [Fact]
    public void ASaleLengthCountdownEndsInACooldownShorterByTheDifference()
    {
        var data = GoldSet.offerData!;
        var timer = GoldSet.offerTimer!;
        SaleAt(5);
        GoldSet.ActivateOffer();
        // The sale-length countdown has run out now.
        LeaveOnTimer(timer, data.bigSaleTimerSeconds, 0);
        GoldSet.OnOfferCompleted();
        var d = data.bigSaleTimerSeconds - data.basicTimerSeconds;
        Assert.InRange(timer.culldownSeconds, data.basicCulldownSeconds - d - 1, data.basicCulldownSeconds - d);
        Assert.False(Data.IsBigSaleTimer("GoldSetOfferTimer"));
    }

    [Fact]
    public void TheGoldSetBoughtInItsWindowGrantsEachContentOnce()
    {
        GoldSet.ActivateOffer();
        GoldSet.OpenWindow();
        var window = Window<GoldSetOfferWindow>()!;
        // The balances are read before the click because the grants are checked as differences:
        // 25000 money and 5 medkits on top of whatever the fixture starts with.
        var money = Data.playerMoney.Value;
        var medkits = Medkit;
        window.buyButton!.onClick.Invoke();
        Answers();
        Host.RunFrame();

        Assert.True(Owns(WeaponItemType.Desert_Eagle));
        Assert.True(Owns(WeaponItemType.HK_G36C));
        var eagle = Weapon(WeaponItemType.Desert_Eagle);
        Assert.Equal(eagle.itemID, Data.GetItemFromSlot(eagle.availableShortcut));
        Assert.Equal("Gold", SkinManager.Instance!.GetSkinIsUsingNow(eagle.itemID)!.name);
        Assert.True(Data.IsWeaponSkinCollected(eagle.itemID, 0));
        Assert.Equal(money + 25000, Data.playerMoney.Value);
        Assert.Equal(medkits + 5, Medkit);
        Assert.True(PlankManager.Instance!.HasPlank((int)PlankItemType.Metal));
        Assert.True(Data.GoldSetPurchased.Value);
        Assert.Contains("Offer: GoldSet.Buy.Success", Events);
        Assert.Contains("Offer: GoldSet.Buy.ButtonClick", Events);
        Assert.Null(Window<GoldSetOfferWindow>());
        // A purchase ends the offer as completion does, so the window has closed and the cooldown
        // is already running.
        Assert.True(GoldSet.IsCulldownActive());

        // A second completion and a redelivery add nothing.
        Host.RunFor(0.6f);
        // The first call repeats the completion directly and the second goes through the store
        // again. Both find the set already owned, so the balances stay, and OpenWindow then opens
        // nothing.
        Store.PurchaseGoldSet();
        Buy(IAPManager.GoldSetProductName);
        Assert.Equal(money + 25000, Data.playerMoney.Value);
        Assert.Equal(medkits + 5, Medkit);
        GoldSet.OpenWindow();
        Assert.Null(Window<GoldSetOfferWindow>());
    }

    /// <summary>
    /// Buys by product name with no window open, so the grant depends on the purchase alone. The
    /// money rises by exactly 10000 although the multiplier becomes 2, so the bundle's own money is
    /// not doubled.
    /// </summary>
    [Fact]
    public void TheVipStatusSwitchesAdvertsOffAndDoublesTheMoney()
    {
        var money = Data.playerMoney.Value;
        Buy(IAPManager.GoldStatusProductName);
        Assert.True(Data.IsGoldStatusPurchased.Value);
        Assert.True(Ads.noAds);
        Assert.Equal(2, Data.MoneySubscriptionMultiplier.Value);
        Assert.Equal(money + 10000, Data.playerMoney.Value);
        var glock = Weapon(WeaponItemType.Glock_17);
        Assert.Equal("Gold", SkinManager.Instance!.GetSkinIsUsingNow(glock.itemID)!.name);
        Assert.False(Vip.CanShowWindow());
    }
}

/// <summary>Bundles bought where no offer is, granted once when the game scene's skins have loaded.</summary>
public sealed class PendingBundleTests : IDisposable
{
    /// <summary>
    /// Save folder shared by the menu run and both game runs; it carries the pending flags from one
    /// to the next.
    /// </summary>
    private readonly string _folder;

    /// <summary>
    /// The menu scene has no offer to hand out the contents, so each purchase only leaves a pending
    /// flag. The fixture is disposed when the constructor ends, before the test body opens the same
    /// folder, and KeepForRestart leaves the data in place for it. "Colonel Set" is kit index 3.
    /// </summary>
    public PendingBundleTests()
    {
        using var menu = new StoreFixture(build: false, ledgerInDatabase: true) { KeepForRestart = true };
        _folder = menu.DataFolder;
        menu.Load(MenuScene.Name);
        menu.Started();
        foreach (var product in new[] { IAPManager.GoldSetProductName, IAPManager.GoldStatusProductName, "Colonel Set" })
        {
            StoreFixture.Store.BuyProduct(product);
            menu.Answers();
            menu.Host.RunFor(0.6f);
        }
        Assert.True(StoreFixture.Data.GoldSetRewardPending.Value);
        Assert.True(StoreFixture.Data.IsSubscriptionOfferRewardPending.Value);
        Assert.True(StoreFixture.Data.IsWeaponKitOfferRewardPending(3));
    }

    /// <summary>
    /// xUnit builds and disposes an instance per test, so the kept folder is removed here once the
    /// test's last game has closed.
    /// </summary>
    public void Dispose() => StoreFixture.DeleteFolder(_folder);

    /// <summary>
    /// The fixture returns only after the skins have loaded, and by then the pending flags must be
    /// spent and the items owned. Money is read after that grant, so an equal balance on the second
    /// start shows that nothing was paid out again.
    /// </summary>
    [Fact]
    public void TheGameSceneGrantsEachPendingBundleOnce()
    {
        int money;
        using (var game = new OfferGame(_folder, ledgerInDatabase: true) { KeepForRestart = true })
        {
            Assert.False(StoreFixture.Data.GoldSetRewardPending.Value);
            Assert.True(StoreFixture.Data.GoldSetPurchased.Value);
            Assert.True(StoreFixture.Data.IsGoldStatusPurchased.Value);
            Assert.True(StoreFixture.Data.IsWeaponKitPurchased(3));
            Assert.True(OfferGame.Owns(WeaponItemType.Barrett_M95));
            Assert.True(OfferGame.Owns(WeaponItemType.Desert_Eagle));
            money = StoreFixture.Data.playerMoney.Value;
        }
        // Opened only after the first game is disposed, so it starts from what that run saved. The
        // adverts must be off here from the stored status, with no new purchase.
        using var again = new OfferGame(_folder, ledgerInDatabase: true);
        Assert.Equal(money, StoreFixture.Data.playerMoney.Value);
        Assert.True(StoreFixture.Ads.noAds);
    }
}
