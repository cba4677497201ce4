/*
 * Checks the numbers behind the waves: which entry a wave uses, how each pass through the cycle
 * makes it harder, how many units are pooled and picked, what a finished wave reports and how wave
 * counts are restored. Entry, Place, Unit and Spawner build small location tables, so the expected
 * values can be worked out by hand. Most cases call the calculation directly without running a
 * frame; the host is there for the entities, the log and the stored data.
 */
using Engine;
using Engine.Hosting;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

public sealed class WaveTables : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WaveTables() => GameStartup.Register();

    public void Dispose() => _host.Dispose();

    private static LocationData.WaveData Entry(int wave, int slow, int fast = 0, int boss = 0) =>
        new() { wave = wave, simpleZombiesCount = slow, fastZombiesCount = fast, bossesCount = boss };

    /// <summary>
    /// Shared by all rows of the first theory, which only read from it. One pass is three waves,
    /// each further pass adds 2 slow zombies and 0.15 reward, and the growth stops after two
    /// increments.
    /// </summary>
    private static readonly LocationData Three = new()
    {
        serialNumber = 3,
        basicWavesCycle = new[] { Entry(1, 4), Entry(2, 5), Entry(3, 6) },
        cycleModifiers = new LocationData.WaveDelta { simpleZombiesCountDelta = 2, zombieRewardMultiplierDelta = 0.15f },
        cyclesMaxCount = 2,
    };

    /// <summary>
    /// Wave 7 is position 1 after two full passes, so it has 4 + 2 * 2 = 8 zombies and a reward of
    /// 1 + 2 * 0.15 = 1.3. Wave 10 would be a third increment but is held at two. Zero and negative
    /// numbers give the first wave unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1f)]
    [InlineData(4, 6, 1.15f)]
    [InlineData(7, 8, 1.3f)]
    [InlineData(10, 8, 1.3f)]
    [InlineData(0, 4, 1f)]
    [InlineData(-3, 4, 1f)]
    public void EachPassAddsItsIncrementsUpToTheLastPass(int wave, int slow, float reward)
    {
        var data = Three.GetWaveData(wave);
        Assert.Equal(slow, data.simpleZombiesCount);
        Assert.Equal(reward, data.zombieRewardMultiplier, 3);
    }

    /// <summary>
    /// The rows follow division by 5 that truncates toward zero. A remainder of 0 becomes position
    /// 5 of the pass before: 10 gives 2 remainder 0, hence pass 1, position 5, and 0 gives pass -1,
    /// position 5. For -3 the remainder is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 1)]
    [InlineData(10, 1, 5)]
    [InlineData(0, -1, 5)]
    [InlineData(-3, 0, -3)]
    [InlineData(5, 0, 5)]
    public void WaveNumbersFallIntoPassAndPosition(int wave, int pass, int position)
    {
        var five = new LocationData { basicWavesCycle = Enumerable.Range(1, 5).Select(w => Entry(w, 1)).ToArray() };
        Assert.Equal((pass, position), (five.GetCycleNum(wave), five.GetWaveIndex(wave)));
    }

    /// <summary>
    /// Entries are found by their wave number, not by their index in the array. Position 2 is
    /// missing here, so a default wave with one unit of each kind is returned and the gap is logged
    /// once.
    /// </summary>
    [Fact]
    public void AMissingPositionGivesTheDefaultWaveAndOneLine()
    {
        var gap = new LocationData { basicWavesCycle = new[] { Entry(1, 9), Entry(3, 9) } };
        var data = gap.GetWaveData(2);
        Assert.Equal((1, 1, 1, 1f), (data.simpleZombiesCount, data.fastZombiesCount, data.bossesCount, data.spawnDelay));
        Assert.Equal(1, _host.Logs.Count("NO WAVE DATA FOR waveIndex=2"));
    }

    private static ZombieUnitData Unit(string name, UnitType type = UnitType.ZombieSlow) => new() { Name = name, unitType = type };

    /// <summary>
    /// The cycle has a single wave, so each pass is one wave long and the largest need is slowNeed
    /// + delta * passes.
    /// </summary>
    private static LocationData Place(int serial, int slowNeed, int delta, int passes, params ZombieUnitData[] slow) => new()
    {
        serialNumber = serial,
        basicWavesCycle = new[] { Entry(1, slowNeed) },
        cycleModifiers = new LocationData.WaveDelta { simpleZombiesCountDelta = delta },
        cyclesMaxCount = passes,
        basicScenario = new LocationData.ScenarioItem { slowZombies = slow },
    };

    private SpawnManager Spawner(params LocationData[] locations)
    {
        var spawner = new Entity("Spawner").AddComponent<SpawnManager>();
        spawner.locationList.AddRange(locations);
        return spawner;
    }

    /// <summary>
    /// In the second row the first location grows to 3 + 2 * 2 = 7 and beats the other's 5. In the
    /// last, the daily scenario's 6 beats both locations. Needs are compared, not added, because
    /// the locations share one asset.
    /// </summary>
    [Theory]
    // Each asset gets the most any one location asks of it, passes and daily scenarios included, and at least one.
    [InlineData(3, 0, 0, 5, 0, 5)]
    [InlineData(3, 2, 2, 5, 0, 7)]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(2, 0, 0, 1, 6, 6)]
    public void ThePoolCoversTheLargestWaveOfEveryLocation(int firstNeed, int delta, int passes, int secondNeed, int dailyNeed, int walkers)
    {
        var walker = Unit("WALKER");
        var a = Place(1, firstNeed, delta, passes, walker);
        var b = Place(2, secondNeed, 0, 0, walker);
        var spawner = Spawner(a, b);
        // The daily list is set only when a row asks for it, so the other rows also cover a
        // spawner without one.
        if (dailyNeed > 0)
            spawner.dailyMissionList = new DailyMissionDataList
            {
                dailyMissions = { new DailyMissionData { locations = { a }, scenarios = { new ScenarioData { waveData = new LocationData.SingleWaveData { simpleZombiesCount = dailyNeed } } } } },
            };
        var item = Assert.Single(spawner.GetUDCList(UnitType.ZombieSlow, false));
        Assert.Equal(walkers, item.count);
    }

    [Fact]
    public void TwoAssetsShareTheNeedAndAWaveShowsEachBeforeRepeating()
    {
        var walker = Unit("WALKER");
        var armored = Unit("ARMORED");
        var place = Place(1, 5, 0, 0, walker, armored);
        var spawner = Spawner(place);
        var counts = spawner.GetUDCList(UnitType.ZombieSlow, false);
        // The need of 5 is split between the two assets, not given to each in full, though neither
        // may end up with none.
        Assert.Equal(5, counts.Sum(c => c.count));
        Assert.All(counts, c => Assert.True(c.count >= 1));

        // A pool of five of each: the first two are one of each, the other three the first picked.
        for (var i = 0; i < 5; i++)
            foreach (var data in new[] { walker, armored })
            {
                var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
                unit.Init(data);
                spawner.globalPool.Push(unit);
            }
        var wave = spawner.GetUnitList(place, place.GetWaveData(1), UnitType.ZombieSlow, false).Select(u => u.unitData!).ToList();
        Assert.Equal(5, wave.Count);
        Assert.NotEqual(wave[0], wave[1]);
        // Which asset comes first is left open, so the rest of the wave is compared with wave[0]
        // and not with a named one.
        Assert.All(wave.Skip(2), d => Assert.Same(wave[0], d));
    }

    /// <summary>
    /// Wave 5 reports only its own number, while from 6 on a band is reported as well: 6 falls in
    /// 6-10, 45 in 41-50, and everything above 50 shares 51+.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "Gameplay: Wave finished - 5" })]
    [InlineData(6, new[] { "Gameplay: Wave finished - 6", "Gameplay: Wave finished - 6-10" })]
    [InlineData(45, new[] { "Gameplay: Wave finished - 45", "Gameplay: Wave finished - 41-50" })]
    [InlineData(51, new[] { "Gameplay: Wave finished - 51", "Gameplay: Wave finished - 51+" })]
    public void AFinishedWaveReportsItsNumberAndBand(int wave, string[] expected)
    {
        new Entity("Analytics").AddComponent<UniversalEventManager>();
        var manager = new Entity("Manager").AddComponent<GameplayManager>();
        manager.currentGlobalWave = wave;
        manager.StopWave(false, true);
        var events = ((Engine.Platform.RecordingAnalyticsSink)Engine.Platform.Services.Analytics).EventNames.ToArray();
        // Order matters in this comparison: the number, then the band if there is one, then the
        // local wave.
        Assert.Equal(expected.Append("Local wave: 1. Level: 0"), events);
        Assert.Equal(1, manager.levelResultData.battleWavesPassed);
    }

    /// <summary>
    /// Missing levels are filled with 1 and stored counts below 1 are raised to 1, so "0,-2,5"
    /// becomes 1, 1, 5.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1, 1, 1 }, true)]
    [InlineData("3,4", new[] { 3, 4, 1 }, false)]
    [InlineData("0,-2,5", new[] { 1, 1, 5 }, false)]
    public void WaveCountsStartAtOneForEveryLevel(string? stored, int[] expected, bool storedBack)
    {
        if (stored is not null) PlayerDataController.Instance.SetWavesOnLevels(stored.Split(',').Select(int.Parse).ToArray());
        var manager = new Entity("Manager").AddComponent<GameplayManager>();
        for (var i = 0; i < 3; i++) manager.levels.Add(new GameplayManager.Levels());
        manager.InitWaves();
        Assert.Equal(expected, manager.wavesOnLevels);
        // The second condition makes the result false whenever counts were stored beforehand, so
        // writing back is checked for the null row only, where the new counts must be found in the
        // stored data.
        Assert.Equal(storedBack, PlayerDataController.Instance.GetWavesOnLevels().SequenceEqual(expected) && stored is null);
    }
}
