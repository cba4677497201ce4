using Engine;

namespace Vorhaven;

/// <summary>
/// The game manager of the game scene. Found in the scene, never made. For now it holds the level
/// and wave state the level-entry trigger reads, the multipliers units read and the battle's bookings;
/// the wave cycle and the level switch proper come with the levels.
/// </summary>
public class GameplayManager : BehaviourInstance<GameplayManager, BaseInstanceCreator<GameplayManager>>
{
    /// <summary>Set at every wave start from the wave's data; 1 until the first wave.</summary>
    public static float moneyMultiplier = 1f;
    public static float damageMultiplier = 1f;
    public static float healthMultiplier = 1f;

    static GameplayManager()
    {
        ClassWideState.Register(static () => moneyMultiplier = damageMultiplier = healthMultiplier = 1f);
    }

    /// <summary>One entry a level; the current level's multipliers scale what its units pay and endure.</summary>
    public sealed class Levels
    {
        public float levelMoneyMultiplier = 1f;
        public float levelHealthMultiplier = 1f;
    }

    /// <summary>What the running battle has earned so far.</summary>
    public sealed class LevelResultData
    {
        public int battleMoneyEarned;
        public int battleZombieKilled;
        public float totalDamage;
        public int shotAttempts;
        public int shotsOnTarget;
        public int headshots;
    }

    /// <summary>0 in the base, 1 or more in a location.</summary>
    public int currentLevel;

    public int currentGlobalWave;

    public GameState gameState;

    public bool isWave;

    /// <summary>The last battle was left through a level switch rather than lost.</summary>
    public bool finishedLevel;

    /// <summary>Something was collected in this battle, so a result window is due.</summary>
    public bool needShowResultWindow { get; set; }

    /// <summary>Starts the return to the base and returns at once; <paramref name="teleport"/> after a spent portal.</summary>
    public virtual void ReturnToBase(bool teleport)
    {
        isWave = false;
        currentLevel = 0;
    }

    public List<Levels> levels = new();

    public LevelResultData levelResult = new();

    /// <summary>Kills over the whole game and in the current wave.</summary>
    public int killCount;
    public int waveKillCount;

    public bool isDailyMissionNow => DailyMissionManager.Instance is { isDailyMissionNow: true };

    /// <summary>The current level's entry, or none outside the table.</summary>
    public Levels? CurrentLevelData => currentLevel >= 0 && currentLevel < levels.Count ? levels[currentLevel] : null;

    public virtual void AddKill()
    {
        killCount++;
        waveKillCount++;
    }

    public virtual void AddBattleMoney(int money) => levelResult.battleMoneyEarned += money;

    public virtual void AddBattleZombie() => levelResult.battleZombieKilled++;

    public virtual void AddTotalWeaponDamage(float damage) => levelResult.totalDamage += damage;

    /// <summary>The daily challenge's shot statistics.</summary>
    public virtual void AddShotAttempts() => levelResult.shotAttempts++;

    public virtual void AddShotsOnTarget() => levelResult.shotsOnTarget++;

    public virtual void AddHeadshots() => levelResult.headshots++;

    /// <summary>Ends the running wave at once.</summary>
    public virtual void StopGame() => isWave = false;

    /// <summary>Makes the index the current level; completes when the level is entered.</summary>
    public virtual Task SwitchLevel(int levelIndex)
    {
        currentLevel = levelIndex;
        return Task.CompletedTask;
    }
}
