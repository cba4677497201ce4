namespace Vorhaven;

/// <summary>Today's challenge and the daily-mode values units and gameplay read. Found in the scene, never made.</summary>
public class DailyMissionManager : BehaviourInstance<DailyMissionManager, BaseInstanceCreator<DailyMissionManager>>
{
    public bool isDailyMissionNow { get; set; }

    /// <summary>When set, every activated unit gets exactly <see cref="zombieHealth"/>.</summary>
    public bool needSetZombieHealth { get; set; }

    public int zombieHealth { get; set; }

    public float zombieSpeedMultiplier => isDailyMissionNow ? _zombieSpeedMultiplier : 1f;

    private float _zombieSpeedMultiplier = 1f;

    /// <summary>Marks a challenge as running; its modifiers come with the daily challenge.</summary>
    public virtual void ApplyModifiers() => isDailyMissionNow = true;

    public virtual void ResetModifiers() => isDailyMissionNow = false;
}
