/*
 * Checks the level catalogue and some neighbouring rules of GameplayManager without loading the
 * game scene. A bare manager is put on a headless host, a test fills its level list through the
 * Levels helper, calls one operation and then compares the manager with the stored player data.
 * List index and serial number are separate things here, and several cases make them differ on
 * purpose. The remaining tests cover the daily unlock, clearing progress and the choice of a good
 * time of day.
 */
using Engine;
using Engine.Hosting;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time
    /// services are registered and the manager is added. xUnit builds a new instance for each test
    /// case, which gives every row its own host and manager.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameplayManager _manager;

    public CatalogueTests()
    {
        GameStartup.Register();
        _manager = new Entity("Manager").AddComponent<GameplayManager>();
    }

    public void Dispose() => _host.Dispose();

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>Levels at indices 0.. with these serials, costs and open flags.</summary>
    private void Levels(params (int serial, int cost, bool open)[] levels)
    {
        // The position in the argument list becomes the level's index, and the serial is free to
        // differ from it.
        foreach (var (serial, cost, open) in levels)
            _manager.levels.Add(new GameplayManager.Levels { isOpen = open, locationData = new LocationData { serialNumber = serial, levelCost = cost, levelName = "L" + serial } });
    }

    /// <summary>
    /// The discount is a percentage: 1500 at 30 costs 1050, so 2000 leaves 950. Fractions are
    /// dropped: 999 at 50 is 499.5, 499 is charged and 600 leaves 101. A discount of -20 charges
    /// the full price and 150 makes the level free. With 1499 for a price of 1500 nothing is
    /// charged and the level stays closed.
    /// </summary>
    [Theory]
    [InlineData(1500, 30, 2000, true, 950)]
    [InlineData(999, 50, 600, true, 101)]
    [InlineData(1500, 0, 1500, true, 0)]
    [InlineData(1500, 0, 1499, false, 1499)]
    [InlineData(1000, -20, 1000, true, 0)]
    [InlineData(1000, 150, 50, true, 50)]
    public void BuyingALevelChargesItsDiscountedPriceOrNothing(int cost, int discount, int money, bool opens, int left)
    {
        Levels((0, 0, true), (1, cost, false));
        Data.playerMoney.Value = money;
        _manager.BuyLevel(1, discount);
        Assert.Equal((opens, left, opens), (_manager.levels[1].isOpen, Data.playerMoney.Value, Data.IsLevelOpened(1)));
    }

    [Fact]
    public void FreeLevelsOpenAndBlockedOnesCloseAndStaySoAfterARestart()
    {
        // The analytics component has to be there before the free purchase, whose event is read
        // back below.
        new Entity("Analytics").AddComponent<UniversalEventManager>();
        Levels((0, 0, true), (1, 0, true), (2, 1500, false), (3, 2000, false));
        _manager.BuyLevelForFree(2);
        _manager.BlockLevel(1);
        Assert.Contains("Gameplay: Player get new level for advertisement", ((Engine.Platform.RecordingAnalyticsSink)Engine.Platform.Services.Analytics).EventNames);
        Assert.Equal((true, false), (Data.IsLevelOpened(2), Data.IsLevelOpened(1)));

        // The next start opens what the editor flag or the store says: House comes back, the free level stays.
        EngineObject.Destroy(_manager.Entity);
        _host.RunFrame();
        var next = new Entity("Manager").AddComponent<GameplayManager>();
        next.levels.AddRange(new[] { true, true, false, false }.Select((open, i) =>
            new GameplayManager.Levels { isOpen = open, locationData = new LocationData { serialNumber = i, levelName = "L" } }));
        // The list is filled before this frame, in which the manager combines flags and store.
        // Level 1 has a true flag and a closed entry, level 2 a false flag and an open entry, and
        // both end open; level 3 has neither and stays closed.
        _host.RunFrame();
        Assert.Equal(new[] { true, true, true, false }, next.levels.Select(l => l.isOpen));
    }

    /// <summary>
    /// The result is an index, not a serial. In the first row serials 3 and 2 are closed at indices
    /// 1 and 3; serial 2 is lower, so the answer is 3. With nothing closed the answer is 0.
    /// </summary>
    [Theory]
    // Indices unlike serials: the lowest closed serial wins.
    [InlineData(new[] { 0, 3, 1, 2 }, new[] { true, false, true, false }, 3)]
    [InlineData(new[] { 0, 2, 1 }, new[] { true, false, false }, 2)]
    [InlineData(new[] { 0, 1 }, new[] { true, true }, 0)]
    [InlineData(new[] { 0, 7, 1 }, new[] { true, false, false }, 2)]
    public void TheLastClosedLevelIsTheFirstClosedInSerialOrder(int[] serials, bool[] open, int expected)
    {
        Levels(serials.Select((s, i) => (s, 0, open[i])).ToArray());
        Assert.Equal(expected, _manager.GetLastClosedLevel());
    }

    [Fact]
    public void SerialsAndIndicesConvert()
    {
        Levels((0, 0, true), (2, 0, true), (1, 0, true));
        // Index 1 holds serial 2, so the two lookups are inverse to each other. An unknown serial
        // gives -1.
        Assert.Equal((1, 2, -1), (_manager.GetLevelIndexBySerialNumber(2), _manager.GetSerialNumberOfLevel(1), _manager.GetLevelIndexBySerialNumber(9)));
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void TheDailyChallengeOpensAfterWaveTwenty(int wave, bool unlocked)
    {
        new Entity("Daily").AddComponent<DailyMissionManager>();
        _manager.currentGlobalWave = wave;
        Assert.Equal(unlocked, _manager.isDailyMissionUnlocked);
    }

    /// <summary>
    /// Without gold status the balance falls to 200 and not to zero. The current level goes back to
    /// 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 5000)]
    public void ClearingProgressKeepsTheMoneyOfGoldStatusOnly(bool gold, int money)
    {
        Data.playerMoney.Value = 5000;
        Data.CurrentLevel.Value = 4;
        Data.IsGoldStatusPurchased.Value = gold;
        _manager.ClearProgress();
        Assert.Equal((money, 0), (Data.playerMoney.Value, Data.CurrentLevel.Value));
    }

    /// <summary>
    /// The window runs from 13:00 to 22:00 with both ends included. A time outside it becomes 13:00
    /// of the same date, so 22:01 gives a moment earlier than the input.
    /// </summary>
    [Theory]
    [InlineData("09:30", "13:00")]
    [InlineData("22:00", "22:00")]
    [InlineData("22:01", "13:00")]
    [InlineData("23:15", "13:00")]
    [InlineData("13:00", "13:00")]
    public void GoodTimesLieInTheAfternoonOfTheSameDay(string at, string expected)
    {
        var date = DateTime.Parse("2026-06-15T" + at + ":00", System.Globalization.CultureInfo.InvariantCulture);
        var good = _manager.GetGoodTime(date);
        Assert.Equal((date.Date, expected), (good.Date, good.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
