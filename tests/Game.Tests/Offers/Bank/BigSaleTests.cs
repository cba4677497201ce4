/*
 * Follows the big sale from its first window to its end: when the window may show, what starting
 * it changes, how the countdown closes it, and what the window sells. Time is
 * InternetChecker.currentDateTime, which the tests move around the End read from the config.
 * SaleAt puts the game into a running sale with a given counter and, if wanted, a given time, and
 * must come before the window opens. The window and the banners catch up while the host runs, so
 * frames are run before they are read.
 */
using Vorhaven;

namespace Game.Tests.Offers.Bank;

public sealed class BigSaleTests : BankGame
{
    private static BigSaleOffer Sale => BigSaleOffer.Instance!;
    private static DateTime End => AppConfigManager.Instance!.GetConfig().GetEndDateTime();
    private static BigSaleWindow? Window => BigSaleWindow.Instance;

    /// <summary>
    /// A pending car tutorial blocks the window, and the sale does not end without a synchronized
    /// clock. Both are cleared here so that each test sets only the condition it is about.
    /// </summary>
    public BigSaleTests()
    {
        Data.NeedCarTutorial.Value = false;
        InternetChecker.isDateTimeSyncronized = true;
    }

    [Theory]
    // network clock inside the period, tutorial pending, started, counter -> may show
    [InlineData(false, "", false, 1, false)]
    [InlineData(true, "main", false, 1, false)]
    [InlineData(true, "car", false, 1, false)]
    [InlineData(true, "", false, 1, true)]
    [InlineData(true, "", true, 2, false)]
    [InlineData(true, "", true, 3, false)]
    [InlineData(true, "", true, 5, false)]
    [InlineData(true, "", true, 7, false)]
    [InlineData(true, "", true, 8, true)]
    [InlineData(true, "", true, 11, true)]
    [InlineData(true, "", true, 14, true)]
    public void TheWindowShowsAtTheFirstReturnInsideThePeriodThenAtEightElevenFourteen(bool inside, string tutorial, bool started, int counter, bool shows)
    {
        // CanShowWindow() depends on these five values alone here. Before the sale has started,
        // counter 1 is enough; once it has, 2, 3, 5 and 7 are refused and 8, 11 and 14 accepted.
        InternetChecker.currentDateTime = inside ? Inside : Outside;
        Data.NeedMainTutorial.Value = tutorial == "main";
        Data.NeedCarTutorial.Value = tutorial == "car";
        Data.IsBigSaleStarted.Value = started;
        Data.BaseLoadCountOnBigSale.Value = counter;
        Assert.Equal(shows, Sale.CanShowWindow());
    }

    [Fact]
    public void StartingTheSaleRestartsThePurchaseOffersAtTheirOrdinaryLengthsThenOpensOnce()
    {
        InternetChecker.currentDateTime = Inside;
        Assert.True(Sale.CanShowWindow());
        Sale.ActivateOffer();
        Sale.OpenWindow();
        // The second call must find the open window, giving one window and one Show event.
        Sale.OpenWindow();
        Host.RunFrames(3);

        Assert.True(Data.IsBigSaleStarted.Value);
        Assert.True(AppConfigManager.Instance!.IsSaleNow());
        // Two seconds of tolerance cover the frames run since the timers were restarted.
        Assert.InRange(GoldSet.offerTimer!.timerSeconds, GoldSet.offerData!.basicTimerSeconds - 2, GoldSet.offerData.basicTimerSeconds);
        Assert.InRange(Vip.offerTimer!.timerSeconds, Vip.offerData!.basicTimerSeconds - 2, Vip.offerData.basicTimerSeconds);
        Assert.Single(Vorhaven.UI.AbstractDialog.all.OfType<BigSaleWindow>());
        Assert.Single(Events, "Offer: BigSale.Show");
        // A second start changes nothing.
        var left = GoldSet.offerTimer.timerSeconds;
        Sale.ActivateOffer();
        // No frame runs between the two readings, so the remaining time must agree to one decimal
        // place.
        Assert.Equal(left, GoldSet.offerTimer.timerSeconds, 1);
    }

    /// <summary>
    /// The 100 s above three full days keep the first case clear of the day boundary. One second
    /// below a day is the largest value shown as a clock.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 100, "3 ")]
    [InlineData(86399, "23:59:59")]
    public void TheCountdownReadsDaysInWordsThenTheClock(int left, string shown)
    {
        SaleAt(1, End.AddSeconds(-left));
        Sale.OpenWindow();
        Host.RunFrames(3);
        Assert.StartsWith(shown, Window!.saleTimerText!.text);
        // Comparing the text with its own upper-case form checks the casing without naming the
        // word for days.
        Assert.Equal(Window.saleTimerText.text, Window.saleTimerText.text.ToUpperInvariant());
    }

    [Fact]
    public void InTheLastSecondTheSaleEndsClosesItsWindowAndResetsTheCounter()
    {
        // With 2.5 s left the window may still be open. It closes at 1.5 s, and the sale itself
        // ends at 0.5 s, taking the counter from 9 back to 1.
        SaleAt(9, End.AddSeconds(-2.5));
        Sale.OpenWindow();
        Host.RunFrames(3);
        Assert.NotNull(Window);
        // Under two seconds left the window goes; the sale still runs.
        InternetChecker.currentDateTime = End.AddSeconds(-1.5);
        Host.RunFor(0.6f);
        Assert.Null(Window);
        Assert.True(Data.IsBigSaleStarted.Value);
        InternetChecker.currentDateTime = End.AddSeconds(-0.5);
        Host.RunFor(0.6f);
        Assert.Null(Window);
        Assert.False(Data.IsBigSaleStarted.Value);
        Assert.Equal(1, Data.BaseLoadCountOnBigSale.Value);
    }

    [Fact]
    public void TheEndWaitsForTheNetworkClockAndAPeriodPassedWhileClosedLeavesTheSaleStale()
    {
        // Even within the last second the sale does not end while the clock is not synchronized.
        InternetChecker.isDateTimeSyncronized = false;
        SaleAt(9, End.AddSeconds(-0.5));
        Host.RunFor(0.6f);
        Assert.True(Data.IsBigSaleStarted.Value);

        // Jumping two days past the end skips the last second, where the sale is normally ended.
        // IsSaleNow() turns false, yet the started flag and the counter of 9 stay as they were.
        InternetChecker.currentDateTime = End.AddDays(2);
        InternetChecker.isDateTimeSyncronized = true;
        Host.RunFor(0.6f);
        Assert.False(AppConfigManager.Instance!.IsSaleNow());
        Assert.Equal((true, 9), (Data.IsBigSaleStarted.Value, Data.BaseLoadCountOnBigSale.Value));
    }

    [Fact]
    public void TheWindowOffersTwoOfEachRowAndABuyableWeaponGoesIntoTheHand()
    {
        SaleAt(1);
        Data.playerMoney.Value = 1_000_000;
        Sale.OpenWindow();
        Host.RunFrames(3);
        Assert.InRange(Window!.weaponCells.Count, 1, 2);
        Assert.InRange(Window.moneyCells.Count, 1, 2);
        // At least one money cell has to be the pack with id 0 or a pack the sale discounts.
        Assert.Contains(Window.moneyCells, c => c.currentData!.id == 0 || AppConfigManager.Instance!.IsItemInSale(AppConfigDiscountArrayType.Bank, c.currentData.id));

        // Only a weapon not yet owned can be bought. The price, discount and balance are read
        // before the click, because the purchase changes the balance.
        var cell = Window.weaponCells.First(c => !((WeaponItemData)c.currentItemData!).IsItemPurchased());
        var weapon = (WeaponItemData)cell.currentItemData!;
        var d = AppConfigManager.Instance!.GetDiscount(AppConfigDiscountArrayType.Arsenal, weapon.itemID);
        var money = Data.playerMoney.Value;
        Click(cell.buyButton.button!);
        Assert.Equal(money - AbstractBigSaleItem.CalcPrice(weapon.priceItem, d), Data.playerMoney.Value);
        Assert.True(Owns(weapon.type));
        // The weapon reaches the hand some frames after the purchase, so the ownership check above
        // does not wait but this one does.
        Host.RunFrames(30);
        Assert.Same(weapon, WeaponItemsManager.Instance!.GetCurrentWeaponItem()?.itemData);
        Assert.Contains("BigSale: Buy " + weapon.itemName, Events);
        Assert.True(cell.purchasedRoot!.ActiveSelf);
    }

    /// <summary>
    /// Worked through: with five candidates and 1, 3 and 4 owned, 4, 3 and 1 are dropped in turn
    /// until two remain, 0 and 2. With only two candidates nothing is dropped, so both owned
    /// weapons stay and are marked as purchased.
    /// </summary>
    [Theory]
    // Discounted weapons (not owned at the start, in list order), which of them the player owns: the two shown.
    [InlineData(5, new[] { 1, 3, 4 }, new[] { 0, 2 })]
    [InlineData(5, new[] { 0, 1, 2 }, new[] { 3, 4 })]
    [InlineData(2, new[] { 0, 1 }, new[] { 0, 1 })]
    public void OwnedWeaponsAreDroppedFromTheLastWhileThreeCandidatesRemain(int discounted, int[] owned, int[] shown)
    {
        var config = AppConfigManager.Instance!.GetConfig();
        var before = config.arsenalDiscountArray;
        // ToArray() fixes the choice now. A lazy query would run again after BuyItem() and leave
        // out the weapons just bought, shifting the indexes.
        var weapons = Items.itemsDataList.weaponsDataList.items.OfType<WeaponItemData>().Where(w => !w.IsItemPurchased()).Take(discounted).ToArray();
        try
        {
            config.arsenalDiscountArray = weapons.Select(w => new AppConfig.DiscountItem { id = w.itemID, discount = 20 }).ToArray();
            foreach (var i in owned) weapons[i].BuyItem();
            SaleAt(1);
            Sale.OpenWindow();
            Host.RunFrames(3);
            // Both sides are sorted, so this checks which weapons are shown and not where they
            // stand.
            Assert.Equal(shown.Select(i => weapons[i].itemID).Order(), Window!.weaponCells.Select(c => c.currentItemData!.itemID).Order());
            foreach (var cell in Window.weaponCells)
                Assert.Equal(owned.Any(i => weapons[i] == cell.currentItemData), cell.purchasedRoot!.ActiveSelf);
        }
        finally
        {
            // Restored even if an assertion fails, so the replaced discount list does not outlive
            // the test.
            config.arsenalDiscountArray = before;
        }
    }

    [Fact]
    public void TheBankTheArsenalAndTheStablePortalHangTheirBannersOnlyWhileTheSaleRuns()
    {
        var banners = Engine.EngineObject.FindObjectsOfType<BigSaleObjectState>();
        // One banner is recognised by the level map trigger two levels above it.
        Assert.Contains(banners, b => b.Transform.Parent!.Parent!.Entity.GetComponent<LevelMapTrigger>() is not null);
        Assert.Equal(3, banners.Count);
        Host.RunFrames(40);
        Assert.All(banners, b => Assert.False(b.obj!.ActiveSelf));

        SaleAt(1);
        // The banners check the sale from time to time, so each change of state is followed by
        // forty frames before they are read.
        Host.RunFrames(40);
        Assert.All(banners, b => Assert.True(b.obj!.ActiveSelf));

        InternetChecker.currentDateTime = End.AddSeconds(1);
        Host.RunFrames(40);
        Assert.All(banners, b => Assert.False(b.obj!.ActiveSelf));
    }

    [Theory]
    [InlineData(3, "AKTION")]
    [InlineData(7, "限时特惠")]
    public void TheHudSaleButtonsBadgeFollowsTheLanguage(int language, string badge)
    {
        // The query is lazy and runs afresh at each call, so every assertion reads the current
        // texts.
        static IEnumerable<string> Shown() => Sale.offerButtons[0].Entity.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text);
        SaleAt(1);
        Host.RunUntil(() => Sale.offerButtons[0].Entity.ActiveInHierarchy, 120, "the sale button shown");
        MultiLanguages.SetLanguage(0);
        // Setting the language does not by itself refresh visible texts; the announcement does, so
        // both calls are needed. Starting from language 0 gives a known badge to change from.
        Localization.Instance.SendLanguageChanged();
        Assert.Contains("SALE", Shown());
        MultiLanguages.SetLanguage(language);
        Localization.Instance.SendLanguageChanged();
        Assert.Contains(badge, Shown());
        Assert.DoesNotContain("SALE", Shown());
    }

    /// <summary>
    /// 1999 at 15 percent off is 1699.15, and the fraction is dropped to give 1699.
    /// </summary>
    [Theory]
    [InlineData(1999, 15, 1699)]
    [InlineData(5000, 30, 3500)]
    [InlineData(1999, 0, 1999)]
    public void TheSalePriceIsTheWholePartOfTheDiscountedPrice(int price, int discount, int expected) =>
        Assert.Equal(expected, AbstractBigSaleItem.CalcPrice(price, discount));

    [Fact]
    public void ALocationThePlayerCannotAffordStaysClosedAndIsNotReported()
    {
        SaleAt(1);
        Data.playerMoney.Value = 0;
        Sale.OpenWindow();
        Host.RunFrames(3);
        var cell = Window!.locationCells[0];
        // Calls the purchase on the cell directly, so the refusal has to come from BuyItem()
        // itself and not from a disabled button.
        cell.BuyItem();
        Assert.False(Gameplay.levels[cell.lvlIndex].isOpen);
        Assert.DoesNotContain(Events, e => e.StartsWith("BigSale: Buy Level"));
    }
}
