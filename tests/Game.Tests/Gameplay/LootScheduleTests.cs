using Engine;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Gameplay;

/// <summary>When zombies drop gears: the schedule per level, the one carrier kill a wave, the rarity of a level.</summary>
public sealed class LootScheduleTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly GameplayManager _manager;
    private readonly LootManager _loot;

    public LootScheduleTests()
    {
        _manager = new Entity("GameplayManager").AddComponent<GameplayManager>();
        _manager.wavesOnLevels = new int[16];
        _manager.currentLevel = 1;
        _loot = new Entity("LootManager").AddComponent<LootManager>();
        _loot.lootDropParams = LootLevelWavesData.Load();
        _loot.InitNextWavesLoot();
        _loot.ResetLastLootDropWaveId();
    }

    public void Dispose() => _game.Dispose();

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>The kill numbered <paramref name="kill"/> of the wave at this global wave, with the carrier being the first.</summary>
    private bool Kill(int globalWave, int kill)
    {
        _manager.currentGlobalWave = globalWave;
        _manager.currentWaveKilledZombie = kill;
        _loot._zombieIdWithDetail = 1;
        return _loot.CheckSpawnLoot();
    }

    [Fact]
    public void AFreshScheduleOpensTheFirstLocationFromGlobalWaveOne()
    {
        Assert.Equal(16, _loot.nextLootWave.Length);
        Assert.Equal(1, _loot.nextLootWave[1]);
        Assert.All(_loot.nextLootWave.Where((_, i) => i != 1), w => Assert.InRange(w, 0, 1));
        Assert.Equal(_loot.nextLootWave, Data.GetNextLootWave());
        Assert.False(Kill(0, 1));
        Assert.True(Kill(1, 1));
        // Never two a wave: the same wave's carrier again, or another kill.
        Assert.False(Kill(1, 1));
        Assert.False(Kill(2, 2));
        Assert.True(Kill(2, 1));
    }

    [Fact]
    public void ADropSchedulesTheNextAfterThePenaltyAndARandomWait()
    {
        // Ten passed waves put level 1 on rarity entry 2 (penalty 2); its range is 1 to 2 waves.
        var waves = new int[16];
        waves[1] = 10;
        Data.SetWavesOnLevels(waves);
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            Rand.InitState(seed);
            _manager.currentGlobalWave = 12;
            _loot.InitNextWaveForCurrentLevel();
            seen.Add(_loot.nextLootWave[1]);
            Assert.Equal(_loot.nextLootWave[1], Data.GetNextLootWave()[1]);
        }
        Assert.Equal(new[] { 15, 16 }, seen.Order());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    [InlineData(30, 3)]
    [InlineData(40, 4)]
    [InlineData(500, 4)]
    public void ALevelsRarityRisesWithItsPassedWaves(int passed, int rarity)
    {
        var waves = new int[16];
        waves[3] = passed;
        Data.SetWavesOnLevels(waves);
        Assert.Equal(rarity, _loot.GetLootRarityIndex(3));
        Assert.Equal(new[] { 0, 1, 2, 3, 5 }[rarity], _loot.GetDropPenalty(3));
    }

    [Fact]
    public void WithoutDropDataNothingDropsAndTheLogSaysWhy()
    {
        _loot.lootDropParams = new LootLevelWavesData { lootDropRangeList = LootLevelWavesData.Load().lootDropRangeList };
        Assert.False(Kill(5, 1));
        Assert.Contains("LOOT: no drop data for level 1, no gears dropped", _game.Host.Logs.Messages);
        Assert.Equal(0, _loot.GetLootRarityIndex(1));
    }

    [Fact]
    public void AWaveWithoutUnitsMakesTheFirstKillTheCarrier()
    {
        _loot._zombieIdWithDetail = 7;
        _loot.GenerateZombieIdWithDetail();
        Assert.Equal(1, _loot._zombieIdWithDetail);
    }

    [Fact]
    public void TheTutorialWavesTopUpGearsUntilTheWheelsCanBeBought()
    {
        _manager.tutorialData = LevelListData.Load().tutorialData;
        var car = new Entity("CarManager").AddComponent<CarManager>();
        car.carDetails.Add(new CarManager.CarDetails { isCollected = true });
        car.carDetails.Add(new CarManager.CarDetails { settings = new CarDetailData { detailsCount = 3 } });
        // The schedule says no, the wheels say yes: once a wave.
        _loot.nextLootWave[1] = 50;
        _manager.currentGlobalWave = 2;
        Assert.True(_manager.isTutorialWaves);
        Assert.True(Kill(1, 1));
        Assert.Contains("drop loot for wheels", _game.Host.Logs.Messages);
        Assert.False(Kill(1, 1));
        // With the gears for them in hand, the schedule rules again.
        _manager.levelResultData.battleDetailCollected = 3;
        Assert.False(Kill(2, 1));
    }
}
