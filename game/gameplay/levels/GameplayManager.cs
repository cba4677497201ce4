namespace Vorhaven;

/// <summary>
/// The game manager of the game scene. Found in the scene, never made. For now it holds the level
/// and wave state the level-entry trigger reads; the wave cycle and the level switch proper come
/// with the levels.
/// </summary>
public class GameplayManager : BehaviourInstance<GameplayManager, BaseInstanceCreator<GameplayManager>>
{
    /// <summary>0 in the base, 1 or more in a location.</summary>
    public int currentLevel;

    public int currentGlobalWave;

    public bool isWave;

    /// <summary>The last battle was left through a level switch rather than lost.</summary>
    public bool finishedLevel;

    /// <summary>A daily challenge is being played.</summary>
    public bool isDailyMissionNow { get; set; }

    /// <summary>Something was collected in this battle, so a result window is due.</summary>
    public bool needShowResultWindow { get; set; }

    /// <summary>Starts the return to the base and returns at once; <paramref name="teleport"/> after a spent portal.</summary>
    public virtual void ReturnToBase(bool teleport)
    {
        isWave = false;
        currentLevel = 0;
    }

    /// <summary>Ends the running wave at once.</summary>
    public virtual void StopGame() => isWave = false;

    /// <summary>Makes the index the current level; completes when the level is entered.</summary>
    public virtual Task SwitchLevel(int levelIndex)
    {
        currentLevel = levelIndex;
        return Task.CompletedTask;
    }
}
