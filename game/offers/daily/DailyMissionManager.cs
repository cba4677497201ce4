using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>
/// Today's challenge and daily mode: drawn from the catalogue once per local day, kept in the player's
/// store, restored by each new manager; on for a daily battle (modifiers applied, the day's weapon in hand,
/// the particle mode set), off again on the next arrival at the base or level entry; the zombie multipliers
/// the units and the wave setup read. Found in the scene, never made.
/// </summary>
public partial class DailyMissionManager : BehaviourInstance<DailyMissionManager, BaseInstanceCreator<DailyMissionManager>>
{
    public enum ChangeDataType
    {
        None = 0,
        Location = 1,
        Scenario = 2,
        Weapon = 3,
        ZombieParamsModifier = 4,
        ZombieVisualModifier = 5,
        PlayerVisualModifier = 6,
    }

    public readonly OwnedEvent onDailyMissionDataChanged = new();

    /// <summary>The catalogue; without one the manager keeps whatever parts it is given and never generates.</summary>
    public DailyMissionDataList? dailyMissionsList;

    public LocationData? locationData { get; set; }
    public ScenarioData? scenarioData { get; set; }
    public WeaponItemData? weaponData { get; set; }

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

    /// <summary>Today's rewards in draw order.</summary>
    public List<RewardItemAsset> rewards { get; set; } = new();

    private float _zombieHealthMultiplier = 1f;
    private float _zombieDamageMultiplier = 1f;
    private float _zombieSpeedMultiplier = 1f;

    private WeaponItemData? _previousWeaponData;

    private float _t;
    private readonly float _maxT = 1f;

    /// <summary>Today's challenge was already passed.</summary>
    public bool isDailyMissionPassed
    {
        get => Data.IsDailyMissionPassed.Value;
        set => Data.IsDailyMissionPassed.Value = value;
    }

    /// <summary>When set, every activated unit gets exactly <see cref="zombieHealth"/>.</summary>
    public bool needSetZombieHealth { get; set; }

    public int zombieHealth { get; set; }

    /// <summary>In memory only: a restart begins with daily mode off.</summary>
    public bool isDailyMissionNow { get; set; }

    public float zombieHealthMultiplier => isDailyMissionNow ? _zombieHealthMultiplier : 1f;
    public float zombieDamageMultiplier => isDailyMissionNow ? _zombieDamageMultiplier : 1f;
    public float zombieSpeedMultiplier => isDailyMissionNow ? _zombieSpeedMultiplier : 1f;

    /// <summary>Whole seconds on the device's local clock until the next challenge is due; 0 within the last second, negative after.</summary>
    public int nextMissionTimeLeft => (int)(ToUtc(Data.DailyMissionGenerationNextDate.Value) - Device.Clock.UtcNow).TotalSeconds;

    /// <summary>A local moment of the device's zone as universal time; a midnight that a clock change skips counts from the hour after.</summary>
    private static DateTime ToUtc(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc) return local;
        var zone = Device.Clock.LocalTimeZone;
        var plain = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(plain)) plain = plain.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(plain, zone);
    }

    private static Storage.PlayerDataController Data => Storage.PlayerDataController.Instance;

    protected override void Start()
    {
        if (dailyMissionsList is not null && nextMissionTimeLeft >= 1) LoadSavedDailyData();
    }

    protected override void Update()
    {
        if (dailyMissionsList is null) return;
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        if (nextMissionTimeLeft <= 0) UpdateGenerationDate();
    }

    /// <summary>The challenge made now lasts until the local midnight that follows.</summary>
    private void UpdateGenerationDate()
    {
        var tomorrow = Device.Clock.Now.AddDays(1);
        Data.DailyMissionGenerationNextDate.Value = new DateTime(tomorrow.Year, tomorrow.Month, tomorrow.Day, 0, 0, 0, DateTimeKind.Local);
        GenerateDailyData();
    }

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
}
