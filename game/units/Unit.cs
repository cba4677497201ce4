/*
 * Carries a unit through its repeated lives once it is assembled. Activate and Deactivate record
 * the wanted state in UnitState; Update compares it with the last state handled and runs
 * OnActivate or OnDeactivate, which place the unit and switch its scripts, AI, damageable and
 * ragdoll. Awake and OnDestroy keep the shared list of units in step with the units that exist.
 * The assembly started by Init must have finished before Update reacts to anything.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.UI;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// The root of every enemy. One generic template serves all kinds: <see cref="Init"/> assembles the unit from
/// its data, stage by stage, and from then on it is placed, killed and parked again, life after life.
/// </summary>
public partial class Unit : Behaviour
{
    /// <summary>Where parked units wait, out of sight and out of reach.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -999f, 0f);

    /// <summary>
    /// The property all hands out this very list, so callers must not change it, and a loop over it
    /// must allow for units leaving it in OnDestroy.
    /// </summary>
    private static readonly List<Unit> _all = new();

    static Unit()
    {
        ClassWideState.Register(static () => _all.Clear());
    }

    /// <summary>Kill money: the data's base and spread, and each life's computed amount.</summary>
    public struct KillRewards
    {
        public int money { get; set; }
        /// <summary>
        /// Largest deviation from the base in either direction. With a base of 50 and a delta of
        /// 10, a life is worth about 40 to 60 before the multipliers; 0 skips the draw.
        /// </summary>
        public int moneyRandomDelta { get; set; }
    }

    public sealed class DeadEvent : UIEvent<Unit> { }

    /// <summary>Every unit that exists.</summary>
    public static List<Unit> all => _all;

    public UIEvent onUnitLoaded = new();
    public UIEvent onCanUsedAgain = new();
    /// <summary>
    /// Raised at the moment of death, whereas onUnitDead follows when the death sequence ends or
    /// the unit is reset.
    /// </summary>
    public DeadEvent onUnitKilled = new();
    public DeadEvent onUnitDead = new();

    public AbstractUnitData? unitData;

    /// <summary>Carries the behaviours the assembly adds; hidden while the unit is parked.</summary>
    public Entity scriptRoot = null!;

    public NavMeshAgent? agent;

    public UnitCommonData unitCommonData = null!;

    /// <summary>
    /// Only the money of the current life is kept here: CalcGameplayParams rewrites it on
    /// activation and AfterDead pays it out. The base amounts stay in unitData.
    /// </summary>
    public KillRewards killRewards;

    private UnitAnimationController? _animationController;
    private UnitSoundController? _unitSoundController;
    private EquipmentController? _equipmentController;
    private UnitHealthController? _healthController;
    private Damageable? _damageable;
    private SkillsController? _skillsController;
    private SkinController? _skinController;
    private UnitAI? _unitAI;
    private Born? _bornSkill;
    private UnitState? _unitState;
    private readonly List<UnitItemPlacement> _placementList = new();
    private bool _initialized;
    /// <summary>
    /// The state Update last acted on. The assembly parks the unit itself and sets this to false,
    /// so the next Update does not park it a second time.
    /// </summary>
    private bool _prevActive;

    public string? unitName { get; private set; }

    public UnitType unitType { get; private set; } = UnitType.ZombieSlow;

    public UnitAI? unitAI => _unitAI;
    /// <summary>
    /// Looked up on demand so that SetupAnimator can reuse a controller that scriptRoot already
    /// carries.
    /// </summary>
    public UnitAnimationController? animationController => _animationController ??= scriptRoot.GetComponent<UnitAnimationController>();
    public Damageable? damageable => _damageable;
    public bool Initialized => _initialized;
    public UnitSoundController? unitSoundController => _unitSoundController;
    public UnitHealthController? healthController => _healthController;
    /// <summary>
    /// Awake already uses it, so a UnitState must sit on the same entity as the unit.
    /// </summary>
    public UnitState unitState => _unitState ??= GetComponent<UnitState>()!;
    public SkillsController? skillsController => _skillsController;
    public SkinController? skinController => _skinController;

    public List<UnitItemPlacement> placementList
    {
        get
        {
            // Scanned again on each read while nothing is found. After the first hit the list is
            // fixed, and placements added later are not seen.
            if (_placementList.Count == 0) Entity.GetComponentsInChildren(_placementList, true);
            return _placementList;
        }
    }

    /// <summary>Has health left (the object itself being alive is <see cref="EngineObject.Alive"/>).</summary>
    public new bool Alive => _healthController is not null && _healthController.HP.Health > 0f;

    public bool inBornNow => _bornSkill is not null && _bornSkill.inBornNow;

    private static DailyMissionManager? _dailyManager => DailyMissionManager.Instance;

    protected override void Awake()
    {
        _all.Add(this);
        unitState.onDie.AddListener(OnDeadClient);
    }

    protected override void OnDestroy()
    {
        // Must come first, while the agent still exists to finish its link.
        CompleteOffmeshlink();
        // An agent on an entity of its own would outlive the unit, so it is destroyed separately.
        if (agent is not null && agent.Entity != Entity) EngineObject.Destroy(agent.Entity);
        _healthController?.OnDead.RemoveListener(OnDeadServer);
        // Uses the field, not the property, so that no component lookup happens during
        // destruction.
        _unitState?.onDie.RemoveListener(OnDeadClient);
        _all.Remove(this);
    }

    protected override void Update()
    {
        // Activate only has a lasting effect after assembly, because the last stage parks the unit
        // again.
        if (!_initialized) return;
        var active = unitState.active;
        // Only a change between two updates counts: an Activate followed by a Deactivate before
        // the next Update triggers nothing.
        if (active == _prevActive) return;
        if (active) OnActivate();
        else OnDeactivate();
        _prevActive = active;
    }

    public void Activate(Vector3 position, Quaternion rotation, bool awakenedByDefault)
    {
        var state = unitState;
        // The place is stored before active is set, so whoever reacts to the flag finds the new
        // values. The unit itself moves in OnActivate.
        state.activatePosition = position;
        state.activateRotation = rotation;
        state.awakened = awakenedByDefault;
        state.active = true;
        _skinController?.SetNormalMaterial();
    }

    /// <summary>Nothing calls it.</summary>
    public void Activate()
    {
        unitState.awakened = true;
        unitState.active = true;
        _skinController?.SetNormalMaterial();
    }

    public void Deactivate()
    {
        // Takes the unit out of sight at once; scripts, damageable and health follow in
        // OnDeactivate.
        Transform.Position = ParkedPosition;
        unitState.active = false;
    }

    public void Awaken() => unitState.awakened = true;

    public UnitItemPlacement? GetPlacement(string placementName)
    {
        var list = placementList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].placement == placementName) return list[i];
        return null;
    }

    public void KillUnit() => EngineObject.Destroy(Entity);

    public void KillChildUnit(Entity child) => EngineObject.Destroy(child);

    public void CompleteOffmeshlink()
    {
        // The reference can outlast the agent, hence the Alive check besides the null check.
        if (agent is not null && agent.Alive && agent.IsOnOffMeshLink) agent.CompleteOffMeshLink();
    }

    public void OnDeadServer(DamageImpact impact) { }

    public void OnDeadClient(DamageImpact impact) { }

    /// <summary>
    /// Reports the unit as dead without raising onCanUsedAgain or booking a kill.
    /// </summary>
    public void OnUnitReset() => onUnitDead.Invoke(this);

    private void OnActivate()
    {
        var state = unitState;
        scriptRoot.SetActive(true);
        Transform.Position = state.activatePosition;
        Transform.Rotation = state.activateRotation;
        _unitAI?.SetActivity(true);
        if (agent is not null)
        {
            // Where the agent places itself should the mesh not be there yet to warp onto.
            agent.Transform.Position = state.activatePosition;
            agent.Warp(state.activatePosition);
            // The agent may sit on another entity, so turning the unit alone would not turn it.
            agent.Transform.Rotation = state.activateRotation;
        }
        if (_damageable is not null) _damageable.Enabled = true;
        _skinController?.PrepareRagdoll();
        // Replaces the health set at parking with the amount for this life and rolls the kill
        // money.
        CalcGameplayParams();
    }

    private void OnDeactivate()
    {
        // The AI is stopped and the ragdoll reset before scriptRoot, which carries their
        // components, is switched off.
        _unitAI?.SetActivity(false);
        _skinController?.ResetRagdoll();
        scriptRoot.SetActive(false);
        if (_damageable is not null) _damageable.Enabled = false;
        _healthController?.ResetHealth();
        Transform.Position = ParkedPosition;
    }
}
