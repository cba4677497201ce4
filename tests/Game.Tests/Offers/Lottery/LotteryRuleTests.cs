/*
 * Checks the wheel's rules without opening its window: which spin is on offer, when the daily
 * counters reset, and how rewards are sorted into rarity classes. The offer tests set the static
 * network clock and connection flags, add a LuckyWheelOffer, and read the result from the saved
 * counters or the offer itself. The class tests build a LuckyWheelData by hand and question it
 * directly.
 */
using Engine;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers.Lottery;

public sealed class LotteryRuleTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    private static RewardItemAsset Reward(string name, float chance, RewardItemType type = RewardItemType.Currency) =>
        new() { Name = name, chance = chance, type = type, count = 1, sprite = "Icon/Coin" };

    /// <summary>
    /// Sets the static connection and clock state before the component is added, so its first
    /// update already sees the values of the test. The limits are one free spin and two advert
    /// spins a day; the expected results below rest on them.
    /// </summary>
    private static LuckyWheelOffer Offer(GameHost game, DateTime networkNow, bool synced = true, bool online = true)
    {
        InternetChecker.internetOn = online;
        InternetChecker.isDateTimeSyncronized = synced;
        InternetChecker.currentDateTime = networkNow;
        var offer = new Entity("LuckyWheelOffer").AddComponent<LuckyWheelOffer>();
        offer.data = new LuckyWheelData { spinCountPerDay = 1, spinForAdCountPerDay = 2 };
        return offer;
    }

    [Fact]
    public void TheFreeSpinComesFirstThenTheAdvertSpinsThenNeither()
    {
        using var game = new GameHost();
        var offer = Offer(game, new DateTime(2026, 3, 10, 12, 0, 0));
        Assert.Equal((true, false), (offer.CanSpin(), offer.CanSpinForAd()));
        Data.LuckyWheelTodaySpinNumber.Value = 1;
        Assert.Equal((false, true), (offer.CanSpin(), offer.CanSpinForAd()));
        Data.LuckyWheelTodaySpinForAdNumber.Value = 2;
        Assert.Equal((false, false), (offer.CanSpin(), offer.CanSpinForAd()));
        // With the free spin given back, the answer online would again be true and false. Both
        // being false therefore comes from the lost connection alone.
        Data.LuckyWheelTodaySpinNumber.Value = 0;
        InternetChecker.internetOn = false;
        Assert.Equal((false, false), (offer.CanSpin(), offer.CanSpinForAd()));
    }

    [Theory]
    [InlineData("2026-03-10", "2026-03-10T23:59:59", true, false)]   // today: kept to the last second
    [InlineData("2026-03-10", "2026-03-11T00:00:00", true, true)]    // midnight: a new day
    [InlineData("2026-03-09", "2026-03-10T08:00:00", true, true)]    // yesterday: at the first synced check
    [InlineData("2026-03-09", "2026-03-10T08:00:00", false, false)]  // not synced: the clock stands still
    [InlineData("2026-03-11", "2026-03-10T23:00:00", true, true)]    // the clock went back an hour
    [InlineData("2026-03-11", "2026-03-10T23:30:00", true, false)]   // less than an hour back
    public void TheCountersResetOnANewDayOfTheNetworkClock(string stored, string now, bool synced, bool reset)
    {
        using var game = new GameHost();
        Data.LuckyWheelLastSpinDate.Value = DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        Data.LuckyWheelTodaySpinNumber.Value = 1;
        Data.LuckyWheelTodaySpinForAdNumber.Value = 2;
        var network = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var offer = Offer(game, network, synced);
        // The reset happens while a frame runs, not when the component is added, so the counters
        // are read only after this.
        game.Host.RunFrame();
        Assert.Equal(reset ? (0, 0) : (1, 2), (Data.LuckyWheelTodaySpinNumber.Value, Data.LuckyWheelTodaySpinForAdNumber.Value));
        // A reset stores the network's date even when that lies earlier: a stored 11 March becomes
        // 10 March once the clock reads 23:00 on the 10th.
        Assert.Equal(reset ? network.Date : DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture), Data.LuckyWheelLastSpinDate.Value);
        // Counts whole seconds to the next network midnight: 1 at 23:59:59, 86400 at 00:00:00 and
        // 3600 at 23:00. Without a synced clock it stays at 0.
        Assert.Equal(synced ? (int)(network.Date.AddDays(1) - network).TotalSeconds : 0, offer.secondsLeft);
    }

    [Fact]
    public void TheDeviceClockMovingADayOnChangesNothing()
    {
        using var game = new GameHost();
        var network = new DateTime(2026, 3, 10, 12, 0, 0);
        Data.LuckyWheelLastSpinDate.Value = network.Date;
        Data.LuckyWheelTodaySpinNumber.Value = 1;
        Offer(game, network);
        // Only the device's clock jumps here; the network time stays on 10 March. A reset driven
        // by device time would clear the counter during the two seconds that follow.
        game.Host.Clock.Advance(TimeSpan.FromDays(1));
        game.Host.RunFor(2f);
        Assert.Equal(1, Data.LuckyWheelTodaySpinNumber.Value);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void AClassGivesAtMostItsCountOfItsCandidatesInTheirOrder(int maxCount, int expected)
    {
        using var game = new GameHost();
        // Chances run from 40 to 44, all inside the class range of 30 to 101, so the count limit
        // alone decides how many come out.
        var rewards = Enumerable.Range(0, 5).Select(i => Reward("R" + i, 40 + i)).ToList();
        var wheel = new LuckyWheelData
        {
            money = new LuckyWheelData.LuckyWheelPoolItem { itemsList = rewards },
            rarityItems = { new LuckyWheelData.LuckyWheelRarityItem { minChance = 30, maxChance = 101, maxCountInPool = maxCount } },
        };
        // Asked twenty times, because a choice that varies between calls could meet the count and
        // the order once by luck.
        for (var round = 0; round < 20; round++)
        {
            var pool = wheel.GetItems();
            Assert.Equal(expected, pool.Count);
            // Sorting the pool by position in the source list must change nothing, which holds
            // only if the pool already follows that order.
            Assert.Equal(pool.OrderBy(r => rewards.IndexOf(r)), pool);
        }
    }

    [Fact]
    public void AChanceAtAClassMaximumIsOutAndAtItsMinimumIn()
    {
        // The two classes meet at 30, so each chance has to belong to one class only: 30 is past
        // the end of the first and opens the second.
        var wheel = new LuckyWheelData
        {
            rarityItems =
            {
                new LuckyWheelData.LuckyWheelRarityItem { minChance = 10, maxChance = 30, sprite = "Blue", maxCountInPool = 3 },
                new LuckyWheelData.LuckyWheelRarityItem { minChance = 30, maxChance = 101, sprite = "Grey", maxCountInPool = 4 },
            },
        };
        Assert.Equal("Blue", wheel.GetSprite(10));
        Assert.Equal("Grey", wheel.GetSprite(30));
        // Values outside both ranges give null, not the nearest class. 101 is out because a
        // maximum is exclusive, which is also why a class reaching 100 needs 101 as its maximum.
        Assert.Null(wheel.GetSprite(9.99f));
        Assert.Null(wheel.GetSprite(101));
    }
}
