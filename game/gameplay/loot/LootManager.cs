using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The gear-drop schedule: the global wave from which each level may drop gears again, the level's rarity
/// from its passed waves, and the one kill of each wave that may carry the drop.
/// </summary>
public class LootManager : BehaviourInstance<LootManager, BaseInstanceCreator<LootManager>>
{
    public LootLevelWavesData? lootDropParams;
    public int[] nextLootWave = Array.Empty<int>();

    public int _lastLootDropWaveId = -1;
    public int _zombieIdWithDetail;

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Start() => InitNextWavesLoot();

    public void InitNextWavesLoot()
    {
        if (Data.HasNextLootWaveArray())
        {
            nextLootWave = Data.GetNextLootWave();
            return;
        }
        var count = Math.Max(GameplayManager.Instance?.wavesOnLevels.Length ?? 0, 2);
        nextLootWave = new int[count];
        for (var i = 0; i < count; i++) nextLootWave[i] = i == 1 ? 1 : Rand.Range(0, 2);
        Data.SetNextLootWave(nextLootWave);
    }

    /// <summary>Whether the kill just booked drops gears; at most one a wave.</summary>
    public virtual bool CheckSpawnLoot()
    {
        var manager = GameplayManager.Instance;
        var kills = manager?.currentWaveKilledZombie ?? 0;
        var tutorial = TutorialManager.Instance;
        if (tutorial is { IsTutorial: true })
            return tutorial.TutorialStage == 5 && kills >= 2 && !AnyCarPartCollected();
        if (kills != _zombieIdWithDetail) return false;
        var wave = manager is null ? 0 : manager.currentGlobalWave + 1;
        if (_lastLootDropWaveId == wave) return false;
        if (manager is { isTutorialWaves: true } && NeedGearsForWheels(manager))
        {
            Log.Info("drop loot for wheels", this);
            _lastLootDropWaveId = wave;
            return true;
        }
        var level = manager?.currentLevel ?? 0;
        if (!HasDropData(level)) return false;
        if (wave < NextLootWaveOf(level) + 1) return false;
        _lastLootDropWaveId = wave;
        return true;
    }

    /// <summary>Draws the current level's next wave that may drop gears.</summary>
    public virtual void InitNextWaveForCurrentLevel()
    {
        var manager = GameplayManager.Instance;
        var level = manager?.currentLevel ?? 0;
        if (!HasDropData(level)) return;
        var range = lootDropParams!.GetLootDropRange(level)!;
        if (level >= nextLootWave.Length) Array.Resize(ref nextLootWave, level + 1);
        nextLootWave[level] = GetDropPenalty(level) + Rand.Range(range.minWave, range.maxWave + 1) + (manager?.currentGlobalWave ?? 0);
        Data.SetNextLootWave(nextLootWave);
    }

    /// <summary>Chooses which kill of the wave just started may carry the gears.</summary>
    public virtual void GenerateZombieIdWithDetail()
    {
        var units = SpawnManager.Instance?.UnitsCount ?? 0;
        _zombieIdWithDetail = units <= 1 ? 1 : Rand.Range(1, units);
    }

    public virtual void ResetLastLootDropWaveId() => _lastLootDropWaveId = -1;

    public int GetLootRarityIndex(int levelIndex) => GetDropRarity(levelIndex)?.dropRarityIndex ?? 0;

    public int GetDropPenalty(int levelIndex) => GetDropRarity(levelIndex)?.dropPenalty ?? 0;

    public LootLevelWavesData.LootRarityRange? GetDropRarity(int levelIndex)
    {
        var range = lootDropParams?.GetLootDropRange(levelIndex);
        if (range is null || lootDropParams!.lootRarityRanges.Count < LootLevelWavesData.RarityEntries) return null;
        var waves = Data.GetWavesOnLevels();
        var w = levelIndex >= 0 && levelIndex < waves.Length ? waves[levelIndex] : 0;
        var entry = w >= range.rar1Wave ? 4 : w >= range.rar2Wave ? 3 : w >= range.rar3Wave ? 2 : w >= range.rar4Wave ? 1 : 0;
        return lootDropParams.lootRarityRanges[entry];
    }

    public int GetCollectedDetails() => Data.playerLoot.Value;

    private int NextLootWaveOf(int level) => level >= 0 && level < nextLootWave.Length ? nextLootWave[level] : 0;

    private bool HasDropData(int level)
    {
        if (lootDropParams?.GetLootDropRange(level) is not null && lootDropParams.lootRarityRanges.Count >= LootLevelWavesData.RarityEntries) return true;
        Log.Warning("LOOT: no drop data for level " + level + ", no gears dropped", this);
        return false;
    }

    private static bool AnyCarPartCollected()
    {
        var car = CarManager.Instance;
        if (car is null) return false;
        foreach (var part in car.carDetails)
            if (part.isCollected) return true;
        return false;
    }

    /// <summary>The tutorial waves top the gears up until the wheels can be bought.</summary>
    private bool NeedGearsForWheels(GameplayManager manager)
    {
        var car = CarManager.Instance;
        if (car is null || car.carDetails.Count < 2) return false;
        var wheels = car.carDetails[1];
        return !wheels.isCollected && GetCollectedDetails() + manager.levelResultData.battleDetailCollected < wheels.settings.detailsCount;
    }
}
