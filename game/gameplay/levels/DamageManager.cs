/*
 * Keeps the player's hit points and ties them to the stored armour and the HUD. Hits reach
 * ApplyDamage as a plain value or as a DamageImpact raised by the Damageable that Start wires up;
 * healing and armour top-ups go through SetHealth and SetArmor. ApplyDamage and UpdateMaxValues
 * raise OnHPChanged, whose handler stores the armour and redraws both bars. Start must therefore
 * load the stored armour before it raises that event.
 */
using Vorhaven.Storage;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Mirrak;
using Action = System.Action;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The player's health and armour. Armour takes half of each hit and absorbs twice its points; what is
/// left comes off health. Also damage over time, the low-health warning with the medkit hint, death,
/// healing, armour top-ups and the revive.
/// </summary>
public partial class DamageManager : AbstractHitPoints
{
    public delegate void PlayerDeath();

    private static DamageManager? _instance;

    public event PlayerDeath? playerDeathEvent;

    public Damageable? _damageable;
    public UpgradesDataList? _upgradesList;
    public float _baseHealth = 100f;
    public float _baseMaxArmor = 50f;
    public AudioClip[] healSound = Array.Empty<AudioClip>();
    public bool isDead;
    private float _maxHP = 100f;
    private float _maxArmor = 50f;
    public bool shown;
    public bool showArrow;
    public int showCount;
    public bool changePosition = true;
    public float tempPosition;
    public static bool IsDeadThisSession;
    public static bool IsDeadInDailyMission { get; set; }

    /// <summary>While set, health and armour change in memory only and the stored armour keeps its value.</summary>
    public bool keepStoredArmor;
    private DamageType _currentDamageType;
    private DamageImpact.Debuff _currentDebuff = new();
    private float _debuffTimer;

    private CharacterController? _collider;
    private FP_Controller? _controller;
    private AudioSource? _audioSource;
    private readonly Action<HitPoints> _onHPChanged;
    private readonly Action<float> _onStoredArmor;
    private readonly Action<DamageImpact> _onDamageRequest;
    private readonly Action _updateMaxValues;

    static DamageManager() => ClassWideState.Register(static () =>
    {
        _instance = null;
        IsDeadThisSession = false;
        IsDeadInDailyMission = false;
    });

    /// <summary>
    /// Holding each handler in a field lets one delegate serve several registrations, as
    /// _updateMaxValues does for the upgrade items. The type of _onDamageRequest selects the
    /// SetDamage overload that takes a DamageImpact.
    /// </summary>
    public DamageManager()
    {
        _onHPChanged = OnHPChangedHandler;
        _onStoredArmor = value => SetArmor(value);
        _onDamageRequest = SetDamage;
        _updateMaxValues = UpdateMaxValues;
    }

    public static DamageManager? Instance
    {
        get
        {
            // A destroyed instance counts as missing, so the scene is searched again after the
            // player object has been replaced.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<DamageManager>();
            return _instance;
        }
    }

    public float MaxHP => _maxHP;

    public float MaxArmor => _maxArmor;

    protected override void Start()
    {
        _collider = GetComponent<CharacterController>();
        _controller = GetComponent<FP_Controller>();
        _audioSource = GetComponent<AudioSource>();
        var data = PlayerDataController.Instance;
        showCount = data.MedicArrowShowCount.Value;
        isDead = false;
        _damageable ??= GetComponent<Damageable>() ?? Entity.AddComponent<Damageable>();
        _damageable.hitPoints = this;
        _damageable.headshotMultiplier = 1f;
        _damageable.Side = Damageable.UnitSide.Peoples;
        _damageable.OnDamageRequest.AddListener(_onDamageRequest);
        OnHPChanged.AddListener(_onHPChanged);
        // Must precede UpdateMaxValues and the Invoke below: the handler is already attached and
        // writes HP.Armor to the store, so an armour not yet loaded would overwrite the saved one.
        HP.Armor = data.playerArmor.Value;
        if (_upgradesList is not null)
            foreach (var item in _upgradesList.items) item.onBuy.Add(this, _updateMaxValues);
        UpdateMaxValues();
        // Health starts full and is not read from the store, so it has to wait until
        // UpdateMaxValues has counted the bought upgrades.
        HP.Health = _maxHP;
        OnHPChanged.Invoke(HP);
        data.playerArmor.AddListenerAndRun(this, _onStoredArmor);
    }

    protected override void OnDestroy()
    {
        if (_upgradesList is not null)
            foreach (var item in _upgradesList.items) item.onBuy.RemoveOwner(this);
        // Only the registered instance clears the field, so a late destroy of an old player does
        // not drop a newer one.
        if (_instance == this) _instance = null;
    }

    private void OnHPChangedHandler(HitPoints hp)
    {
        if (!keepStoredArmor) PlayerDataController.Instance.playerArmor.Value = hp.Armor;
        var gui = GameGUIManager.Instance;
        gui?.hpView?.UpdateView(hp.Health, _maxHP);
        gui?.armorView?.UpdateView(hp.Armor, _maxArmor);
    }

    /// <summary>Base maxima plus every bought upgrade; the bars rescale, the values stay.</summary>
    public void UpdateMaxValues()
    {
        // Starting from the base values on each call keeps a purchase from being counted twice.
        // With a base of 100 and one bought HealthAdd of 20 the maximum is 120 however often this
        // runs, and a health of 100 then shows as 100 of 120.
        var hp = _baseHealth;
        var armor = _baseMaxArmor;
        if (_upgradesList is not null)
            foreach (var item in _upgradesList.items)
            {
                if (!item.IsItemPurchased()) continue;
                if (item is UpgradeHealthItemData health) hp += health.HealthAdd;
                else if (item is UpgradeArmorItemData plate) armor += plate.ArmorAdd;
            }
        var changed = hp != _maxHP || armor != _maxArmor;
        _maxHP = hp;
        _maxArmor = armor;
        if (changed) OnHPChanged.Invoke(HP);
    }

    /// <summary>The damage rule; hits of 0 or less are refused, and so is any hit on a dead player.</summary>
    public void ApplyDamage(float damage, DamageType damageType)
    {
        // Written as a negated comparison so that NaN is refused as well.
        if (!(damage > 0f) || HP.Health <= 0f) return;
        var armor = HP.Armor;
        // Both lines below work from the armour held before the hit. With 50 armour a hit of 30
        // leaves 35 and no excess; with 10 armour a hit of 60 empties it, and 60 - 20 = 40 comes
        // off health.
        HP.Armor = MathF.Max(0f, armor - damage / 2f);
        var excess = MathF.Max(0f, damage - 2f * armor);
        if (excess > 0f) HP.Health = MathF.Max(0f, HP.Health - excess);
        // Raised after both values are final, so listeners do not see armour reduced with health
        // still pending.
        OnHPChanged.Invoke(HP);
        var gui = GameGUIManager.Instance;
        // Only these four types have a screen effect; any other, such as the Shot used by
        // DeathCollider, changes the values without one.
        var view = damageType switch
        {
            DamageType.Explosion => gui?.crackedScreenView,
            DamageType.Fire => gui?.fireScreenView,
            DamageType.Acid => gui?.acidScreenView,
            DamageType.Dirt => gui?.dirtScreenView,
            _ => null,
        };
        view?.Show();
    }

    public void SetDamage(float damageValue, DamageType damageType) => ApplyDamage(damageValue, damageType);

    public override void SetDamage(DamageImpact impact)
    {
        ApplyDamage(impact.damageValue, impact.damageType);
        // The steps from here on run whatever ApplyDamage decided, so an impact with no direct
        // damage can still carry a debuff. An impact without an attacker leaves the previous one
        // in place.
        if (impact.attacker is not null) lastAttacker = impact.attacker;
        _currentDamageType = impact.damageType;
        if ((int)impact.debuff.damage == 0) return;
        // The newest debuff replaces the running one, and the timer starts over from its cdTime.
        _currentDebuff = new DamageImpact.Debuff(impact.debuff);
        _debuffTimer = _currentDebuff.cdTime;
    }

    /// <summary>Where the damage-direction indicator points: the last attacker.</summary>
    public Entity? lastAttacker { get; private set; }

    /// <summary>
    /// Without force a dead or full player is refused, and false tells the caller that nothing was
    /// healed. Force skips both tests, which Revive needs because it starts from 0 health. The sum
    /// is capped: 90 + 25 with a maximum of 100 gives 100.
    /// </summary>
    public bool HealPlayer(int healthPoint, bool force)
    {
        if (!force && (HP.Health <= 0f || HP.Health >= _maxHP)) return false;
        SetHealth(Math.Clamp(HP.Health + healthPoint, 0f, _maxHP));
        if (healSound.Length > 0 && _audioSource is not null) _audioSource.PlayOneShot(healSound[Rand.Range(0, healSound.Length)]);
        return true;
    }

    public bool CanAddArmor() => HP.Armor < _maxArmor;

    /// <summary>Refuses a full armour and a top-up of 0 or less.</summary>
    public bool AddArmor(int points)
    {
        if (HP.Armor >= _maxArmor || points <= 0) return false;
        SetArmor(Math.Clamp(HP.Armor + points, 0f, _maxArmor));
        return true;
    }

    /// <summary>The frame step's no-window, no-daily test of the medkit hint.</summary>
    public bool CanShowMedicArrow() => AbstractDialog.all.Count == 0 && DailyMissionManager.Instance is not { isDailyMissionNow: true };

    public void Revive(int heal)
    {
        // Zeroing first makes the final health equal to heal, capped at the maximum, instead of
        // adding heal to whatever was left. The direct write raises no event here.
        HP.Health = 0f;
        HealPlayer(heal, true);
        shown = false;
        isDead = false;
        if (_collider is not null) _collider.Enabled = true;
        if (_controller is not null) _controller.Enabled = true;
        var gui = GameGUIManager.Instance;
        gui?.ShowGUI();
        gui?.ShowHUD();
    }
}
