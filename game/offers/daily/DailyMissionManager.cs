namespace Vorhaven;

/// <summary>Today's challenge and the daily-mode values units and gameplay read. Found in the scene, never made.</summary>
public class DailyMissionManager : BehaviourInstance<DailyMissionManager, BaseInstanceCreator<DailyMissionManager>>
{
    public bool isDailyMissionNow { get; set; }

    /// <summary>Today's challenge was already passed.</summary>
    public bool isDailyMissionPassed => Storage.PlayerDataController.Instance.IsDailyMissionPassed.Value;

    /// <summary>When set, every activated unit gets exactly <see cref="zombieHealth"/>.</summary>
    public bool needSetZombieHealth { get; set; }

    public int zombieHealth { get; set; }

    public float zombieSpeedMultiplier => isDailyMissionNow ? _zombieSpeedMultiplier : 1f;

    private float _zombieSpeedMultiplier = 1f;

    /// <summary>Marks a challenge as running; its modifiers come with the daily challenge.</summary>
    public LocationData? locationData { get; set; }
    public ScenarioData? scenarioData { get; set; }

    /// <summary>Today's modifier assets by name, for the death report.</summary>
    public string zombieParamsModifierName { get; set; } = "";
    public string zombieVisualModifierName { get; set; } = "";
    public string playerVisualModifierName { get; set; } = "";

    public float zombieDamageMultiplier { get; set; } = 1f;
    public float zombieHealthMultiplier { get; set; } = 1f;

    public virtual void ApplyModifiers() => isDailyMissionNow = true;

    public virtual void ResetModifiers() => isDailyMissionNow = false;
}
