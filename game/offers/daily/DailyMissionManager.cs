namespace Vorhaven;

/// <summary>
/// Today's challenge and daily mode: on for a daily battle (every modifier asked to apply, the particle mode
/// set), off again on the next level entry; the zombie multipliers units and the wave setup read.
/// Found in the scene, never made.
/// </summary>
public class DailyMissionManager : BehaviourInstance<DailyMissionManager, BaseInstanceCreator<DailyMissionManager>>
{
    public LocationData? locationData { get; set; }
    public ScenarioData? scenarioData { get; set; }

    private ZombieParamsModifierData? _zombieParamsModifierData;

    /// <summary>Setting it derives the multipliers at once.</summary>
    public ZombieParamsModifierData? zombieParamsModifierData
    {
        get => _zombieParamsModifierData;
        set
        {
            _zombieParamsModifierData = value;
            UpdateZombieParamsMultipliers();
        }
    }

    public ZombieVisualModifierData? zombieVisualModifierData { get; set; }
    public PlayerVisualModifierData? playerVisualModifierData { get; set; }

    private float _zombieHealthMultiplier = 1f;
    private float _zombieDamageMultiplier = 1f;
    private float _zombieSpeedMultiplier = 1f;

    /// <summary>Today's challenge was already passed.</summary>
    public bool isDailyMissionPassed => Storage.PlayerDataController.Instance.IsDailyMissionPassed.Value;

    /// <summary>When set, every activated unit gets exactly <see cref="zombieHealth"/>.</summary>
    public bool needSetZombieHealth { get; set; }

    public int zombieHealth { get; set; }

    /// <summary>In memory only: a restart begins with daily mode off.</summary>
    public bool isDailyMissionNow { get; set; }

    public float zombieHealthMultiplier => isDailyMissionNow ? _zombieHealthMultiplier : 1f;
    public float zombieDamageMultiplier => isDailyMissionNow ? _zombieDamageMultiplier : 1f;
    public float zombieSpeedMultiplier => isDailyMissionNow ? _zombieSpeedMultiplier : 1f;

    public void UpdateZombieParamsMultipliers()
    {
        _zombieHealthMultiplier = _zombieDamageMultiplier = _zombieSpeedMultiplier = 1f;
        needSetZombieHealth = false;
        var data = _zombieParamsModifierData;
        switch (data?.type)
        {
            case ZombieParamsModifierType.IncreasedAttackDamage:
                _zombieDamageMultiplier = data.multiplier;
                break;
            case ZombieParamsModifierType.IncreasedHealth:
                _zombieHealthMultiplier = data.multiplier;
                break;
            case ZombieParamsModifierType.IncreasedSpeed:
            case ZombieParamsModifierType.ReducedSpeed:
                _zombieSpeedMultiplier = data.multiplier;
                break;
            case ZombieParamsModifierType.OneShotHealth:
                needSetZombieHealth = true;
                zombieHealth = data.maxHealth;
                break;
        }
    }

    public virtual void ApplyModifiers()
    {
        isDailyMissionNow = true;
        // A modifier may destroy others while it applies; walk a snapshot.
        foreach (var modifier in AbstractVisualModifier.all.ToArray())
            if (IsAlive(modifier)) modifier.Apply();
        SetParticlesMode(zombieVisualModifierData?.type switch
        {
            ZombieVisualModifierType.Pinatas => ParticleModeType.Confetti,
            ZombieVisualModifierType.BloodyFountain => ParticleModeType.Bloody,
            _ => ParticleModeType.Standard,
        });
    }

    public virtual void ResetModifiers()
    {
        isDailyMissionNow = false;
        foreach (var modifier in AbstractVisualModifier.all.ToArray())
            if (IsAlive(modifier)) modifier.Reset();
        SetParticlesMode(ParticleModeType.Standard);
    }

    private static void SetParticlesMode(ParticleModeType mode) => ParticleManager.Instance?.SetMode(mode);
}
