/*
 * Keeps a unit's health and armour as raw points and publishes them as percentages in HP. Init
 * reads the unit's data, links this object to the Damageable on the same entity and fills both
 * pools. SetDamage then takes a hit through headshot, armour and health, and RefreshHP turns the
 * points into HP, from which death is decided. Code that changes the points must call RefreshHP
 * afterwards, or HP and the OnHPChanged listeners stay behind.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven;

namespace Mirrak;

/// <summary>A unit's health and armour and its damage rule.</summary>
public class UnitHealthController : AbstractHitPoints
{
    public sealed class Events
    {
        public UIEvent onHealthLoaded = new();
        public UIEvent onGotDamage = new();
        public UIEvent onDeath = new();
    }

    public Events events = new();

    public float MaxHealth = 120f;
    public float CurrentHealth = 120f;
    public float MaxArmor = 50f;
    public float CurrentArmor = 50f;

    private Damageable? _damageable;
    private bool _useHeadshot;
    private float _headshotDamageMult = 1f;
    private UnitHPBarViewController? _hpBarView;
    private Vector3 _lastHitPos;
    private Unit? _unit;

    public UnitHPBarViewController? hpBarView => _hpBarView;

    /// <summary>Where the killing hit landed; nothing reads it.</summary>
    public Vector3 lastHitPos => _lastHitPos;

    public void Init(Unit unit)
    {
        // Set first, because AtLeastOne names the unit in its warning.
        _unit = unit;
        var hp = unit.unitData!.hp;
        _hpBarView = unit.GetComponentInChildren<UnitHPBarViewController>(true);
        _hpBarView?.Setup(unit, hp);

        _useHeadshot = hp.headshot.enabled;
        _headshotDamageMult = hp.headshot.damageMultiplier;
        MaxHealth = AtLeastOne(hp.health);
        MaxArmor = hp.armor;

        SetupDamageable(unit);
        // The pools are filled after both maxima are known, and before RefreshHP divides by them.
        CurrentArmor = MaxArmor;
        CurrentHealth = MaxHealth;
        RefreshHP();
        ConnectGUI();
        SendHealthLoaded();
    }

    protected override void Start() => ConnectGUI();

    public override void SetDamage(DamageImpact impact)
    {
        // A unit whose Damageable reports it dead takes no more hits, so a later blow does not
        // raise the death events again. Without a Damageable this check is skipped.
        if (_damageable is not null && !_damageable.IsAlive) return;

        // The scaled value is written into the impact itself, so OnDead listeners and the damage
        // statistics see it too.
        if (_useHeadshot && impact.headshot) impact.damageValue *= _headshotDamageMult;

        var left = CurrentHealth;
        // Negative armour is the overflow in armour points; dividing by damageArmorK turns it back
        // into damage. With armour 50, damage 40 and a factor of 2, armour falls to -30 and health
        // loses 15. With a factor of 0, finite damage leaves the armour as it was, so health is
        // not touched and nothing is divided by zero.
        CurrentArmor -= impact.damageValue * impact.damageArmorK;
        if (CurrentArmor < 0f)
        {
            CurrentHealth += CurrentArmor / impact.damageArmorK;
            CurrentArmor = 0f;
        }
        // Must run before the death test: it clamps overkill to exactly 0, which is what makes the
        // equality check below work.
        RefreshHP();

        if (HP.Health == 0f)
        {
            _lastHitPos = impact.hitPointPosition;
            OnDead.Invoke(impact);
            events.onDeath.Invoke();
            if (impact.damageType == DamageType.Fire) _unit?.skinController?.Burn();
        }
        else
        {
            events.onGotDamage.Invoke();
        }

        _unit?.Awaken();
        // A finishing blow of the largest float counts what the unit had left, so the battle's total stays a number.
        SendDamageStats(IsFinishing(impact.damageValue) ? MathF.Max(0f, left) : impact.damageValue);
    }

    public override void Respawn()
    {
        CurrentHealth = MaxHealth;
        CurrentArmor = MaxArmor;
        RefreshHP();
        base.Respawn();
    }

    /// <summary>
    /// Unlike the overload without a parameter, this also replaces the maximum, which goes through
    /// the same floor of 1 as in Init.
    /// </summary>
    public void ResetHealth(int health)
    {
        CurrentArmor = MaxArmor;
        MaxHealth = AtLeastOne(health);
        CurrentHealth = MaxHealth;
        RefreshHP();
    }

    public void ResetHealth()
    {
        CurrentHealth = MaxHealth;
        CurrentArmor = MaxArmor;
        RefreshHP();
    }

    public void RefreshHP()
    {
        // Health 90 of 120 gives 75; points below zero give 0.
        var health = MathF.Max(0f, CurrentHealth * 100f / MaxHealth);
        // A unit with no armour reports 0 here, as 0 divided by 0 would not be a number.
        var armor = MathF.Max(0f, MaxArmor == 0f ? 0f : CurrentArmor * 100f / MaxArmor);
        // Listeners are called only when a percentage moved, so refreshing twice in a row raises
        // one event at most.
        if (HP.Health == health && HP.Armor == armor) return;
        HP = new HitPoints(health, armor);
        OnHPChanged.Invoke(HP);
    }

    public void ConnectGUI()
    {
        // A view below this object wins; otherwise the one Init found under the unit is used.
        // Start may run with neither, and then nothing is subscribed.
        var view = GetComponentInChildren<UnitHPBarViewController>(true) ?? _hpBarView;
        view?.AddListener(this);
    }

    public void SetupDamageable(Unit unit)
    {
        _damageable = GetComponent<Damageable>();
        // Without a Damageable no side is set, and SendDamageStats counts the damage as it would
        // for a zombie.
        if (_damageable is null) return;
        _damageable.hitPoints = this;
        _damageable.Side = SideOf(unit.unitData!.ai.diplomacy.side);
    }

    public void SendHealthLoaded()
    {
        Log.Info("Unit health was loaded SUCCESSFULLY", this);
        events.onHealthLoaded.Invoke();
    }

    public void SendGotDamage() => events.onGotDamage.Invoke();

    public void SendDeath() => events.onDeath.Invoke();

    public void SendDamageStats(float damage)
    {
        // Damage taken by the Peoples side stays out of the battle's total.
        if (_damageable is not null && _damageable.Side == Damageable.UnitSide.Peoples) return;
        var manager = GameplayManager.Instance;
        if (manager is not null) manager.AddTotalWeaponDamage(damage);
    }

    /// <summary>
    /// Infinity counts as well, because a headshot multiplier above 1 overflows the largest float
    /// to infinity.
    /// </summary>
    private static bool IsFinishing(float value) => value == float.MaxValue || float.IsInfinity(value);

    /// <summary>
    /// The match is exact, case included; any other string becomes Zombies without a warning.
    /// </summary>
    private static Damageable.UnitSide SideOf(string side) => side switch
    {
        "PEOPLES" => Damageable.UnitSide.Peoples,
        "MARAUDERS" => Damageable.UnitSide.Marauders,
        _ => Damageable.UnitSide.Zombies,
    };

    /// <summary>Below one the percentage is not a number: the unit could never be hurt or killed.</summary>
    private float AtLeastOne(int health)
    {
        if (health >= 1) return health;
        Log.Warning($"Unit {(_unit is null ? Entity.Name : _unit.unitName)}: maximum health {health} raised to 1", this);
        return 1f;
    }
}
