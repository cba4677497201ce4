/*
 * Init wires the unit's controllers and events together, files the skills by kind and opens the
 * gate that Update tests. Each decision then runs in a fixed order: SearchEnemy fills the target
 * and sight fields, CalculateVars derives the ready and busy flags from them, and CalculateState
 * picks a state from those flags and switches the moves. Attacks and defences go out through the
 * unit state and come back through OnAttack or OnDefend, which activate the skill; a completion
 * listener returns the unit to Idle. Death takes a similar detour and ends in SetActivity, whose
 * delayed switches LateUpdate runs.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// The unit's brain. Twice a second it picks a target by complete path, asks the eyes whether it is seen,
/// sorts the skills into what can run now, chooses a state, starts the attack or defence of highest priority,
/// switches the moves, and kills a unit stuck for too long.
/// </summary>
public class UnitAI : Behaviour
{
    private SkillsController? _skillsController;
    private EquipmentController? _equipmentController;
    private UnitSoundController? _soundController;
    private UnitHealthController? _healthController;
    /// <summary>
    /// Set by a hit and cleared when a defence completes, so a hit taken while no defence is ready
    /// can still lead to one at a later decision.
    /// </summary>
    private bool _gotDamage;
    private SearchEnemy? _searchSkill;
    private UnitVision? _vision;
    private bool _seeEnemy;
    /// <summary>
    /// The live target, rewritten by the search and by SetDestination. _targetPos is a copied
    /// position that changes when SetTarget is called, so the two can differ while the target
    /// walks.
    /// </summary>
    private Transform? _targetEnemy;
    public float _updateDelay = 0.5f;
    private float _updateTime;
    private readonly List<Move> _moveSkills = new();
    /// <summary>
    /// True from the choice of a ram attack until an attack completes. While it holds the search is
    /// skipped, so another enemy can't turn the ram aside.
    /// </summary>
    private bool _ram;
    private bool _canStrafe;
    private bool _canFollow;
    private readonly List<Attack> _attackSkills = new();
    private readonly List<Attack> _attackReadySkills = new();
    private bool _isAttacking;
    private bool _canAttack;
    private bool _aim;
    private AlertAttack? _alertAttack;
    private readonly List<Defence> _defenceSkills = new();
    private readonly List<Defence> _defenceReadySkills = new();
    private bool _isDefending;
    private bool _canDefence;
    private Death? _deathSkill;
    private bool _initialized;
    public float viewDistance = 10f;
    public float viewAngle = 90f;
    private Unit? _unit;
    private UnitState? _unitState;
    private Vector3 _targetPos;
    public float _autoKillTimer = 10f;
    public int _autoKillZombieCount = 3;
    private bool _isBoss;
    private bool _alwaysLookAtTarget;
    /// <summary>
    /// Serves two rules through IsFarFromTarget: how near the stored target must be for the
    /// constant look, and how far before the kill timer may run.
    /// </summary>
    private float _alwaysLookDistance;
    private float _killTime;
    // Room for a whole skin's colliders (about twenty), so a unit's first switch allocates nothing.
    private readonly List<Collider> _cols = new(32);
    private readonly NavMeshPath _path = new();
    private readonly List<AbstractStateController> _stateControllers = new(8);

    public bool isInitialized => _initialized;

    /// <summary>Kept for the unit's state, which waits for the AI.</summary>
    public bool Initialized => _initialized;

    public IReadOnlyList<Move> moveSkills => _moveSkills;

    public Transform? targetEnemy => _targetEnemy;

    public Vector3 targetPos => _targetPos;

    public bool seeEnemy => _seeEnemy;

    public bool gotDamage => _gotDamage;

    public bool aim => _aim;

    public float killTime => _killTime;

    public Unit? unit => _unit ??= GetComponentInParent<Unit>(true);

    /// <summary>
    /// Call it once per component: a second run would add the listeners, the skills and the vision
    /// component again. Without unit data it returns before anything is wired, and Update goes on
    /// skipping its decisions.
    /// </summary>
    public void Init()
    {
        var u = unit;
        if (u?.unitData is not { } data) return;
        viewDistance = data.ai.viewDistance;
        viewAngle = data.ai.viewAngle;
        _alwaysLookAtTarget = data.ai.alwaysLookAtTarget;
        _alwaysLookDistance = data.ai.alwaysLookDistance;
        _skillsController = GetComponent<SkillsController>();
        _equipmentController = GetComponent<EquipmentController>();
        _soundController = GetComponent<UnitSoundController>();
        _searchSkill = GetComponent<SearchEnemy>();
        u.healthController?.OnDead.AddListener(Die);
        _deathSkill = GetComponent<Death>();
        if (_deathSkill is not null) _deathSkill.onDeathCompleted += u.OnUnitDead;
        _healthController = u.healthController;
        SortSkills();
        _vision = u.scriptRoot.AddComponent<UnitVision>();
        _vision.Init(viewDistance, viewAngle);
        _unitState = u.unitState;
        _unitState.onAttack.AddListener(OnAttack);
        _unitState.onDefend.AddListener(OnDefend);
        _unitState.onDie.AddListener(OnDie);
        _healthController?.events.onGotDamage.AddListener(OnGotDamage);
        // The match is case-sensitive: a name holding "BOSS" counts, one holding "Boss" does not.
        // A boss is exempt from the kill timer.
        _isBoss = data.Name.Contains("BOSS", StringComparison.Ordinal);
        _initialized = true;
        _killTime = _autoKillTimer;
        // The agent makes its path copy on the first read; read it here, at set-up, not in the first decision.
        _ = u.agent?.Path;
        Log.Info("AI initialized", this);
    }

    private void SortSkills()
    {
        var list = _skillsController?.skillsList;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Move move:
                    _moveSkills.Add(move);
                    if (move is Strafe) _canStrafe = true;
                    if (move is Follow) _canFollow = true;
                    break;
                case Attack attack: _attackSkills.Add(attack); break;
                case Defence defence: _defenceSkills.Add(defence); break;
                // Kept out of the attack list, so priority can't choose it; it runs beside an
                // attack whose showAlert is set. If the unit has several, the last one stays.
                case AlertAttack alert: _alertAttack = alert; break;
            }
        }
        // The ready lists are refilled every decision; sized once so the first ready attack allocates nothing.
        _attackReadySkills.Capacity = Math.Max(_attackReadySkills.Capacity, _attackSkills.Count);
        _defenceReadySkills.Capacity = Math.Max(_defenceReadySkills.Capacity, _defenceSkills.Count);
        // Likewise the completion listener each attack or defence takes while it runs.
        _onAttackComplete ??= OnAttackComplete;
        _onDefenceComplete ??= OnDefenceComplete;
        foreach (var attack in _attackSkills) attack.onActionComplete.Reserve(1);
        foreach (var defence in _defenceSkills) defence.onActionComplete.Reserve(1);
    }

    private void OnGotDamage()
    {
        _gotDamage = true;
        _soundController?.PlayPain();
    }

    protected override void Update()
    {
        _updateTime -= Time.DeltaTime;
        if (_updateTime >= 0f) return;
        if (_initialized && _unitState is { active: true })
        {
            if (_deathSkill is null || !_deathSkill.isDead)
            {
                SearchEnemy();
                CalculateVars();
                CalculateState();
                if (_unitState.active && _unitState.awakened && unit!.Alive) UpdateKillTimer();
                else _killTime = _autoKillTimer;
            }
            if (_unitState.aiState == AIState.Chase) _soundController?.PlayAnger();
        }
        // Set afresh rather than added to, so the time by which a frame overshoots is lost: with a
        // delay of 0.5 s and frames of 0.2 s, a decision comes on every third frame.
        _updateTime = _updateDelay;
    }

    /// <summary>
    /// Takes the first enemy, in the skill's own order, that the agent can reach by a complete
    /// path. If none qualifies, or there is no agent, the first in the list is taken all the same;
    /// an empty list gives null. For A, B, C with a partial path to A and a complete one to B, B
    /// wins and C isn't probed.
    /// </summary>
    private void SearchEnemy()
    {
        if (_ram || _searchSkill is null) return;
        var list = _searchSkill.GetEnemySortedList();
        Transform? target = null;
        var agent = unit!.agent;
        for (var i = 0; i < list.Count; i++)
        {
            if (agent is null || !agent.CalculatePath(list[i].Transform.Position, _path) || _path.Status != NavMeshPathStatus.PathComplete) continue;
            target = list[i].Transform;
            break;
        }
        if (target is null && list.Count > 0) target = list[0].Transform;
        _targetEnemy = target;
        _seeEnemy = _vision is not null && _vision.IsSeeEnemy(target);
    }

    private void CalculateVars()
    {
        var u = unit!;
        _attackReadySkills.Clear();
        // With no target the distance is float.MaxValue, which no finite maxDistance exceeds, so
        // the ranged attacks drop out and ram attacks alone can be ready.
        var distance = _targetEnemy is null ? float.MaxValue : Vector3.Distance(u.Transform.Position, _targetEnemy.Position);
        for (var i = 0; i < _attackSkills.Count; i++)
        {
            var attack = _attackSkills[i];
            if (!attack.isReady) continue;
            var config = WeaponConfigOf(attack);
            // The range includes its lower bound but not its upper: with 1 and 3, a target at 1
            // qualifies and one at 3 doesn't. Without a weapon config an attack stays out, unless
            // it is a RamAttack, which skips the range test.
            if (attack is RamAttack || (config is not null && config.minDistance <= distance && distance < config.maxDistance))
                _attackReadySkills.Add(attack);
        }
        _canAttack = _attackReadySkills.Count > 0;
        _isAttacking = false;
        for (var i = 0; i < _attackSkills.Count; i++) _isAttacking |= _attackSkills[i].activeNow;
        // A melee swing can still play after its skill has gone inactive, and it counts as
        // attacking until it ends. CalcMeleeReset goes first: if it has just broken the swing off,
        // the unit is free in this same decision.
        if (!_isAttacking) _isAttacking = !CalcMeleeReset() && (u.animationController?.IsMeleeSMBNow() ?? false);
        _defenceReadySkills.Clear();
        _isDefending = false;
        for (var i = 0; i < _defenceSkills.Count; i++)
        {
            if (_defenceSkills[i].isReady) _defenceReadySkills.Add(_defenceSkills[i]);
            _isDefending |= _defenceSkills[i].activeNow;
        }
        _canDefence = _defenceReadySkills.Count > 0;
    }

    private WeaponConfig? WeaponConfigOf(Action skill) =>
        skill.equipmentName is { } name && _equipmentController?.GetEquipment(name) is Weapon weapon ? weapon.weaponConfig : null;

    /// <summary>
    /// Breaks off a melee swing once the target is beyond the weapon's maxDistance, and returns
    /// true just when it did so. The range is that of the first Melee in the attack list; later
    /// ones aren't consulted.
    /// </summary>
    private bool CalcMeleeReset()
    {
        if (_targetEnemy is null) return false;
        Melee? melee = null;
        for (var i = 0; i < _attackSkills.Count && melee is null; i++) melee = _attackSkills[i] as Melee;
        if (melee is null || WeaponConfigOf(melee) is not { } config) return false;
        var animation = unit!.animationController;
        if (Vector3.Distance(_targetEnemy.Position, Transform.Position) > config.maxDistance && animation is not null && animation.IsMeleeSMBNow())
        {
            animation.ResetMeleeAttack();
            return true;
        }
        return false;
    }

    private void CalculateState()
    {
        var state = _unitState!;
        if (state.jump) return;
        // Once DamageManager reports dead, a unit with a target makes no further choice of state;
        // closer than 2 to that target, it asks for the eating animation at each decision.
        if (DamageManager.Instance is { isDead: true } && _targetEnemy is not null)
        {
            if (Vector3.Distance(_targetEnemy.Position, Transform.Position) < 2f) unit!.animationController?.Attack("EatAttack");
            return;
        }
        if (unit!.inBornNow) return;
        var next = AIState.Idle;
        if (state.awakened)
        {
            // A skill in progress isn't interrupted: the state stays, and the moves alone are
            // worked out again.
            if (_isAttacking || _isDefending)
            {
                CalculateMoving();
                return;
            }
            // The tests stand in order of precedence: a remembered hit with a defence ready beats
            // everything, even a missing target. A target that is unseen, or that no ready attack
            // fits, is chased.
            if (_gotDamage && _canDefence) next = AIState.Defend;
            else if (_targetEnemy is null) next = AIState.Goto;
            else if (_seeEnemy && _canAttack) next = AIState.Attack;
            else next = AIState.Chase;
        }
        SetState(next);
        CalculateMoving();
    }

    private bool LookRule => _alwaysLookAtTarget && !IsFarFromTarget();

    /// <summary>
    /// Measured to _targetPos, the point stored by the last SetTarget, so it doesn't follow a
    /// target that has since moved.
    /// </summary>
    public bool IsFarFromTarget() => Vector3.Distance(Transform.Position, _targetPos) > _alwaysLookDistance;

    public void SetState(AIState state)
    {
        switch (state)
        {
            case AIState.Idle:
                // A zero targetPosition stands for no target, so a unit that is already idle
                // doesn't repeat the clearing at each decision.
                if (_unitState!.targetPosition != Vector3.Zero)
                {
                    SetTarget(null);
                    SetDestination(null);
                    SetAim(LookRule);
                }
                break;
            case AIState.Goto:
                SetDestination(_targetEnemy);
                SetAim(_canFollow ? LookRule : true);
                break;
            case AIState.Chase:
                // Goes before the aim, because IsTargetReachable compares the agent's destination
                // with the target.
                SetDestination(_targetEnemy);
                SetAim(_canStrafe || IsTargetReachable() || LookRule);
                break;
            case AIState.Attack: EnterAttack(); break;
            case AIState.Defend: EnterDefend(); break;
        }
        _unitState!.aiState = state;
    }

    private void EnterAttack()
    {
        Attack? chosen = null;
        // Ties go to the earlier skill, since a later one must have a strictly higher priority: of
        // 2, 5 and 5 the second is taken.
        for (var i = 0; i < _attackReadySkills.Count; i++)
            if (chosen is null || _attackReadySkills[i].priority > chosen.priority) chosen = _attackReadySkills[i];
        if (chosen is null) return;
        _ram = chosen is RamAttack;
        SetTarget(_targetEnemy);
        SetAim(_ram ? LookRule : true);
        SetDestination(_targetEnemy);
        // Added before the attack is sent, so a skill that completes at once still finds its
        // listener. OnAttackComplete removes it again, which keeps it to one listener per run.
        chosen.onActionComplete.AddListener(_onAttackComplete ??= OnAttackComplete);
        _unitState!.SendAttack(chosen.skillName);
    }

    private void EnterDefend()
    {
        SetTarget(_targetEnemy);
        SetDestination(_targetEnemy);
        SetAim(true);
        Defence? chosen = null;
        for (var i = 0; i < _defenceReadySkills.Count; i++)
            if (chosen is null || _defenceReadySkills[i].priority > chosen.priority) chosen = _defenceReadySkills[i];
        if (chosen is null) return;
        chosen.onActionComplete.AddListener(_onDefenceComplete ??= OnDefenceComplete);
        _unitState!.SendDefend(chosen.skillName);
    }

    private void OnAttack(string skillName)
    {
        for (var i = 0; i < _attackSkills.Count; i++)
        {
            if (_attackSkills[i].skillName != skillName) continue;
            _attackSkills[i].ActivateSkill();
            if (_attackSkills[i].showAlert) _alertAttack?.ActivateSkill();
            return;
        }
    }

    private void OnDefend(string skillName)
    {
        for (var i = 0; i < _defenceSkills.Count; i++)
        {
            if (_defenceSkills[i].skillName != skillName) continue;
            _defenceSkills[i].ActivateSkill();
            return;
        }
    }

    // Cached: an attack begins and ends many times a life.
    private System.Action<Skill>? _onAttackComplete;
    private System.Action<Skill>? _onDefenceComplete;

    private void OnAttackComplete(Skill skill)
    {
        SetState(AIState.Idle);
        _ram = false;
        skill.onActionComplete.RemoveListener(_onAttackComplete!);
    }

    private void OnDefenceComplete(Skill skill)
    {
        SetState(AIState.Idle);
        // Cleared on completion, not at the start, so hits taken during the defence don't call for
        // another.
        _gotDamage = false;
        skill.onActionComplete.RemoveListener(_onDefenceComplete!);
    }

    public void SetTarget(Transform? target)
    {
        _targetPos = target?.Position ?? Vector3.Zero;
        if (_unitState is not null) _unitState.targetPosition = _targetPos;
    }

    private void SetDestination(Transform? target)
    {
        _targetEnemy = target;
        for (var i = 0; i < _moveSkills.Count; i++)
        {
            var move = _moveSkills[i];
            if (target is null)
            {
                move.SetActive(false);
                continue;
            }
            move.SetDestinationPoint(target.Position);
            move.UpdateAgentStoppingDistance(target.Entity.Tag == "Player" && _seeEnemy);
        }
    }

    private void SetAim(bool aim)
    {
        _aim = aim;
        if (_unitState is not null) _unitState.aim = aim;
        for (var i = 0; i < _attackSkills.Count; i++) _attackSkills[i].SetAim(aim);
        for (var i = 0; i < _moveSkills.Count; i++) _moveSkills[i].SetAim(aim);
    }

    /// <summary>
    /// Several moves can be on together. Owning a Follow sets _canFollow, so with a target Follow
    /// runs whenever the unit isn't ramming, and Strafe joins it while the aim is on. For an aiming
    /// unit that lists Strafe before Follow, both are on and activeMoveSkill ends as the Follow's
    /// name, because the last active move writes it.
    /// </summary>
    private void CalculateMoving()
    {
        for (var i = 0; i < _moveSkills.Count; i++)
        {
            var move = _moveSkills[i];
            var on = move switch
            {
                Strafe => (_aim && !_ram) || !_canFollow,
                Follow => !_ram && (!_aim || _canFollow),
                RamMove => _ram,
                Stay => true,
                _ => false,
            };
            if (on && _targetEnemy is null && move is not Stay) on = false;
            move.SetActive(on);
            if (on) _unitState!.activeMoveSkill = move.skillName;
        }
    }

    /// <summary>
    /// The route must be nearly straight: its corners may add up to at most 1.1 times the direct
    /// distance. For a target 10 away, a route of 10.5 passes and one of 12 fails. An invalid path,
    /// or one of fewer than two corners, counts as length zero and leaves the answer to the
    /// destination check.
    /// </summary>
    public bool IsTargetReachable()
    {
        var agent = unit?.agent;
        if (_targetEnemy is null || agent is null || agent.NextOffMeshLinkData.valid) return false;
        var path = agent.Path;
        var length = 0f;
        if (path.Status != NavMeshPathStatus.PathInvalid && path.CornerCount >= 2)
            for (var i = 1; i < path.CornerCount; i++) length += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        if (length > 1.1f * Vector3.Distance(unit!.Transform.Position, _targetEnemy.Position)) return false;
        // Exact equality: if the target has moved at all since the destination was set, the answer
        // is false.
        return agent.Destination == _targetEnemy.Position;
    }

    /// <summary>
    /// Runs once per decision, hence the step of _updateDelay. One failed condition refills the
    /// timer, so the time has to pass without a break. With 10 s and steps of 0.5 s, the twentieth
    /// step reaches 0, which isn't below zero, and the twenty-first kills.
    /// </summary>
    private void UpdateKillTimer()
    {
        var active = 0;
        var all = Unit.all;
        for (var i = 0; i < all.Count; i++)
            if (all[i].unitState.active) active++;
        var agent = unit!.agent;
        var still = agent is null || agent.Velocity.Length() <= 0.1f;
        if (!_isBoss && active <= _autoKillZombieCount && still && IsFarFromTarget() && !_seeEnemy) _killTime -= _updateDelay;
        else _killTime = _autoKillTimer;
        if (_killTime < 0f) _healthController?.Kill(new DamageImpact());
    }

    /// <summary>
    /// Skips the readiness, range and priority tests, and sets neither the AI state nor the target.
    /// An unknown name does nothing.
    /// </summary>
    public void AttackForced(string name)
    {
        if (!_initialized) return;
        for (var i = 0; i < _attackSkills.Count; i++)
            if (_attackSkills[i].skillName == name)
            {
                _unitState!.SendAttack(name);
                return;
            }
    }

    public void SetTargetEnemy() => SetTarget(_targetEnemy);

    public bool HasPath()
    {
        for (var i = 0; i < _moveSkills.Count; i++)
            if (_moveSkills[i].activeNow && _moveSkills[i].calculatePathSuccess) return true;
        return false;
    }

    public bool IsBoss() => _isBoss;

    public bool IsSeeEnemy() => _seeEnemy;

    public void InitKillTimer() => _killTime = _autoKillTimer;

    public void ResetKillTimer() => _killTime = _autoKillTimer;

    public bool IsFallDown() => _unitState is not null && MathF.Abs(_unitState.targetPosition.Y - Transform.Position.Y) > 0.5f;

    public void SetOffsetDirection(Vector3 direction)
    {
        if (_unitState is not null) _unitState.moveOffsetDirection = direction;
    }

    public void SetTeleportSpeedMultiplier(float multiplier)
    {
        for (var i = 0; i < _moveSkills.Count; i++) _moveSkills[i].teleportSpeedMultiplier = multiplier;
    }

    public void Activate() => SetActivity(true);

    public void Deactivate() => SetActivity(false);

    /// <summary>
    /// The agent, animator, sound, skills and moves change at once, while the colliders and state
    /// controllers follow after SwitchDelay. Without a unit nothing changes, not even the delayed
    /// part.
    /// </summary>
    public void SetActivity(bool enable)
    {
        var u = unit;
        if (u is null) return;
        if (u.agent is not null) u.agent.Enabled = enable;
        if (u.animationController?.mainAnimator is { } animator) animator.Enabled = enable;
        if (enable)
        {
            _soundController?.Init(u);
            _skillsController?.Activate();
            if (_unitState is not null) _unitState.aiState = AIState.Idle;
        }
        else
        {
            _soundController?.DisableSound();
            _skillsController?.Deactivate();
        }
        for (var i = 0; i < _moveSkills.Count; i++)
        {
            _moveSkills[i].SetActive(enable);
            if (enable) _moveSkills[i].ForgetDestination();
            _moveSkills[i].Enabled = enable;
        }
        SwitchAfterDelay(enable);
    }

    private const float SwitchDelay = 0.1f;

    // Switches still to come, oldest first. Ticked here rather than run as routines: every life starts two.
    private readonly List<(Deadline due, bool enable)> _switches = new(4);

    /// <summary>Both switches, colliders first, a tenth of a second on; every death asks for one in the kill call.</summary>
    private void SwitchAfterDelay(bool enable)
    {
        // Off, nothing would run it: a routine would not start either.
        if (IsActiveAndEnabled) _switches.Add((Deadline.AfterSeconds(SwitchDelay), enable));
    }

    /// <summary>
    /// Testing the head is enough: each entry waits the same delay, so they fall due in the order
    /// they were added. The loop lets two that are due in one frame both run, the older first.
    /// </summary>
    protected override void LateUpdate()
    {
        while (_switches.Count > 0 && _switches[0].due.IsDue())
        {
            var enable = _switches[0].enable;
            // Taken out before the switches run: if one of them disabled this component, OnDisable
            // would clear the list, and a removal after that would fail.
            _switches.RemoveAt(0);
            SwitchColliders(enable);
            SwitchStates(enable);
        }
    }

    // Hidden with the unit, the switches it was waiting for are dropped, as routines would be.
    protected override void OnDisable() => _switches.Clear();

    /// <summary>
    /// Untagged colliders are left as they are, whichever way the switch goes.
    /// </summary>
    private void SwitchColliders(bool enable)
    {
        _cols.Clear();
        Entity.GetComponentsInChildren(_cols, true);
        for (var i = 0; i < _cols.Count; i++)
            if (_cols[i].Entity.Tag != "Untagged") _cols[i].Enabled = enable;
    }

    private void SwitchStates(bool enable)
    {
        _stateControllers.Clear();
        Entity.GetComponentsInChildren(_stateControllers, true);
        for (var i = 0; i < _stateControllers.Count; i++)
        {
            if (enable) _stateControllers[i].EnableState();
            else _stateControllers[i].DisableState();
        }
    }

    public void Die(DamageImpact impact) => _unitState?.SendDie(impact);

    private void OnDie(DamageImpact impact)
    {
        var u = unit;
        if (u is null) return;
        for (var i = 0; i < _attackSkills.Count; i++)
        {
            if (!_attackSkills[i].activeNow) continue;
            // A Kamikaze in the middle of its attack ends the handling here, before the state, the
            // death skill or the kill report is touched. The first active attack decides, hence
            // the break below.
            if (_attackSkills[i] is Kamikaze { isAttackNow: true }) return;
            break;
        }
        u.unitState.aiState = AIState.Dead;
        if (_deathSkill is not null)
        {
            _deathSkill.SetImpact(impact);
            _deathSkill.ActivateSkill();
        }
        _soundController?.PlayDeath();
        u.OnUnitKilled(impact);
        SetActivity(false);
    }

    /// <summary>
    /// Reads the field, not the property, so teardown starts no new parent lookup. A null field
    /// means Init never got as far as adding a listener.
    /// </summary>
    protected override void OnDestroy()
    {
        var u = _unit;
        if (u is null) return;
        u.healthController?.OnDead.RemoveListener(Die);
        _unitState?.onDie.RemoveListener(OnDie);
        _unitState?.onAttack.RemoveListener(OnAttack);
        _unitState?.onDefend.RemoveListener(OnDefend);
        _healthController?.events.onGotDamage.RemoveListener(OnGotDamage);
        if (_deathSkill is not null) _deathSkill.onDeathCompleted -= u.OnUnitDead;
    }
}
