/*
 * Builds the unit's override controller and then turns calls into animator parameters.
 * SetupAnimator comes first: it stores the unit and has SetAnimPacks swap the clips, fill the gait
 * parameters and cache the state behaviours. Parameter writes made while the animator has no
 * controller are dropped, not remembered. Answers go the other way: canMove and IsMeleeSMBNow read
 * the cached behaviours, and the clip callbacks at the end raise the public events. The cache
 * belongs to one controller, so code that replaces the controller has to refresh it.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// Drives a unit's animator: the shared generic controller with the clips of the unit's packs swapped in, the
/// requests of the AI, skills and equipment as parameters, and the clips' events as events of its own.
/// </summary>
public class UnitAnimationController : Behaviour
{
    /// <summary>
    /// The default value has available false, so a gait that no pack has filled stays off: Follow,
    /// Ram and Strafe test it before they raise their flags.
    /// </summary>
    public struct StateParam
    {
        public bool available;
        public float speedMultiplier;

        public StateParam(bool available, float speedMultiplier)
        {
            this.available = available;
            this.speedMultiplier = speedMultiplier;
        }
    }

    public UIEvent onFootStep = new();
    public UIEvent onAnimatorLoaded = new();
    public UIEvent onHit = new();
    public UIEvent onGet = new();
    public UIEvent onEnd = new();
    public UIEvent onLand = new();

    public Animator? mainAnimator;

    public float _moveType;
    private StateParam _walk;
    private StateParam _run;
    private StateParam _ram;
    private StateParam _strafe;
    private Unit? _unit;
    private bool _canCollapseAfterFall;
    private AbstractSMB[] _smbArray = Array.Empty<AbstractSMB>();
    /// <summary>
    /// The controller _smbArray was read from; OnEnable compares it with the animator's to tell
    /// whether the array is stale.
    /// </summary>
    private RuntimeAnimatorController? _smbController;
    private AnimatorOverrideController? _aoc;
    private readonly List<KeyValuePair<AnimationClip, AnimationClip?>> _overrides = new();

    /// <summary>
    /// The order is a contract: SetAnimPacks pairs these names by index with the packs in the
    /// unit's record, so a name moved or inserted here must move there too.
    /// </summary>
    public static readonly string[] supportedAnimationPacks =
    {
        "idle", "walk", "run", "ram", "strafe", "jump", "attack_throw", "attack_special",
        "attack_melee_l", "attack_melee_r", "attack_eat", "defence", "death",
    };

    /// <summary>
    /// Attack clears each of these before it sets one, so a state missing from the list would stay
    /// set once it had been requested.
    /// </summary>
    public static readonly string[] attackStates = { "MeleeAttack", "ThrowAttack", "SpecialAttack", "RamAttack", "EatAttack" };

    public Unit? unit => _unit;

    public bool canCollapseAfterFall => _canCollapseAfterFall;

    public StateParam walk => _walk;
    public StateParam run => _run;
    public StateParam ram => _ram;
    public StateParam strafe => _strafe;

    public bool MainAnimatorEnabled => mainAnimator is not null && mainAnimator.Enabled;

    protected override void Awake() => mainAnimator ??= GetComponent<Animator>();

    // A pooled unit comes on every life with the controller it had: its state behaviours are the same ones.
    protected override void OnEnable()
    {
        if (!ReferenceEquals(mainAnimator?.RuntimeAnimatorController, _smbController)) RefreshBehaviours();
    }

    public void SetupAnimator(Unit unit)
    {
        _unit = unit;
        mainAnimator ??= GetComponent<Animator>();
        // A spread of five percent either way, so units playing the same clip drift out of step.
        if (mainAnimator is not null) mainAnimator.Speed = 1f + Rand.Range(-0.05f, 0.05f);
        SetAnimPacks(null);
        // A blow's weapon listens for its hit one at a time.
        onHit.Reserve(1);
        Log.Info("Unit animator was loaded SUCCESSFULLY", this);
        onAnimatorLoaded.Invoke();
    }

    public void ResetAnimPacks() => SetAnimPacks(null);

    /// <summary>Rebuilds the override controller from the unit's packs, each replaced by a modifier's pack of the same type.</summary>
    public void SetAnimPacks(IReadOnlyList<ZombieVisualModifierData.AnimItem>? replacements)
    {
        var animator = mainAnimator;
        if (animator is null) return;
        animator.Enabled = false;
        var generic = _unit?.unitCommonData?.unitAnimationsPackList.genericAnimatorController ?? UnitAnimationLibrary.GenericController;
        animator.RuntimeAnimatorController = null;
        _aoc = new AnimatorOverrideController(generic);
        animator.RuntimeAnimatorController = _aoc;
        _overrides.Clear();
        var data = _unit?.unitData;
        if (data is null) return;
        var record = data.anims;
        _canCollapseAfterFall = record.canCollapseAfterFall;
        var list = _unit!.unitCommonData.unitAnimationsPackList;
        var originals = _aoc.OriginalClips;
        var k = 0;
        foreach (var (_, packName) in record.packs.All())
        {
            // k advances before the null check, so a missing pack still uses up its slot: with no
            // walk pack, the third entry is still "run".
            var key = supportedAnimationPacks[k++];
            var pack = packName is null ? null : list.GetAnimationsPack(packName);
            if (replacements is not null && pack is not null)
                for (var i = 0; i < replacements.Count; i++)
                {
                    var item = replacements[i];
                    // A replacement needs the same key and the same pack type; where several fit,
                    // the last one stays. A slot with no pack of its own isn't given one.
                    if (item.animKey == key && item.animPack is { } other && other.type == pack.type) pack = other;
                }
            if (pack is null) continue;
            // Clips are matched by name; a generic clip with no namesake in the pack gets no pair
            // from it.
            for (var c = 0; c < originals.Length; c++)
                for (var i = 0; i < pack.animations.Count; i++)
                    if (originals[c].Name == pack.animations[i].name)
                        _overrides.Add(new(originals[c], pack.animations[i].clip));
            var param = new StateParam(true, pack.speedMultiplier);
            switch (key)
            {
                case "walk": _walk = param; break;
                case "run": _run = param; break;
                case "ram": _ram = param; break;
                case "strafe": _strafe = param; break;
            }
        }
        _aoc.ApplyOverrides(_overrides);
        animator.Enabled = true;
        // A new controller unbinds the clips: bound now, as the level loads, not in the unit's first battle frame.
        animator.BindClips();
        RefreshBehaviours();
    }

    private void RefreshBehaviours()
    {
        _smbController = mainAnimator?.RuntimeAnimatorController;
        // Without a controller the array is empty, and then canMove is true and IsMeleeSMBNow
        // false.
        _smbArray = mainAnimator is { HasController: true } a ? a.GetBehaviours<AbstractSMB>() : Array.Empty<AbstractSMB>();
    }

    /// <summary>No attack, throw, special or jump state plays.</summary>
    public bool canMove
    {
        get
        {
            for (var i = 0; i < _smbArray.Length; i++)
                if (_smbArray[i].active) return false;
            return true;
        }
    }

    public bool IsMeleeSMBNow()
    {
        for (var i = 0; i < _smbArray.Length; i++)
            if (_smbArray[i] is MeleeAttackSMB { active: true }) return true;
        return false;
    }

    private bool Ready => mainAnimator is { HasController: true };

    public void Attack(string animationState)
    {
        if (!Ready) return;
        var a = mainAnimator!;
        a.SetInteger("AttackType", Rand.Range(1, 4));
        for (var i = 0; i < attackStates.Length; i++) a.SetBool(attackStates[i], false);
        a.SetBool(animationState, true);
        // Comes after the flags, so that a single attack state is on when the trigger is read.
        a.SetTrigger("Attack");
    }

    public void ResetMeleeAttack()
    {
        if (Ready) mainAnimator!.SetTrigger("ResetMeleeAttack");
    }

    /// <summary>Where held equipment sits in the hands.</summary>
    public void SetPlacement(string? placement)
    {
        if (!Ready) return;
        // Asked at every blow: compared in place rather than lowered into a new string.
        var p = placement ?? "";
        // The two flags are independent: null sets neither, and a text naming both hands sets
        // both.
        mainAnimator!.SetBool("RightPlacement", p.Contains("right", StringComparison.OrdinalIgnoreCase));
        mainAnimator.SetBool("LeftPlacement", p.Contains("left", StringComparison.OrdinalIgnoreCase));
    }

    public void Follow(float speed, float maxSpeed)
    {
        if (!Ready) return;
        var a = mainAnimator!;
        var dt = Time.DeltaTime;
        a.SetBool("Ram", false);
        // A _moveType of 0, its starting value, is raised to 1. The last two arguments damp the
        // change, so a new type blends in over several frames.
        a.SetFloat("MoveType", Math.Clamp(_moveType, 1f, 3f), 1f, dt);
        a.SetBool("Strafe", false);
        if (!_walk.available) return;
        a.SetBool("Walk", speed > 0.01f);
        a.SetFloat("WalkSpeed", MathF.Max(_walk.speedMultiplier * speed, 0.01f));
        // Running starts above a twentieth of maxSpeed: with maxSpeed 4 the test is speed * 10 >
        // 2, so any speed over 0.2 runs if there is a run pack. Walk stays on beside it.
        a.SetBool("Run", speed * 10f > maxSpeed * 0.5f && _run.available);
        a.SetFloat("RunSpeed", _run.speedMultiplier * speed);
    }

    public void Ram(float speed, float maxSpeed)
    {
        if (!Ready) return;
        var a = mainAnimator!;
        a.SetBool("Strafe", false);
        a.SetBool("Walk", false);
        a.SetBool("Run", false);
        // The other gaits are cleared before this test, so a unit with no ram pack stops walking
        // and strafing all the same.
        if (!_ram.available) return;
        a.SetBool("Ram", true);
        // Below a speed of 1 the clip still plays at the pack's own rate: with a multiplier of
        // 1.5, speed 0.4 gives 1.5 and speed 2 gives 3.
        a.SetFloat("RamSpeed", MathF.Max(_ram.speedMultiplier * speed, _ram.speedMultiplier));
    }

    public void Strafe(float vertical, float horizontal)
    {
        // Unlike in Ram, a unit without the pack leaves here with its present flags untouched.
        if (!Ready || !_strafe.available) return;
        var a = mainAnimator!;
        var dt = Time.DeltaTime;
        a.SetBool("Ram", false);
        a.SetFloat("StrafeSpeed", _strafe.speedMultiplier);
        a.SetBool("Strafe", true);
        a.SetFloat("Vertical", vertical, 0.5f, dt);
        a.SetFloat("Horizontal", horizontal, 0.5f, dt);
    }

    public void Defence(bool value)
    {
        if (Ready) mainAnimator!.SetBool("Defence", value);
    }

    public void Death()
    {
        if (Ready) mainAnimator!.SetBool("Death", true);
    }

    public void Jump(bool value)
    {
        if (Ready) mainAnimator!.SetBool("Jump", value);
    }

    public void SetJumpType(int jumpType)
    {
        if (Ready) mainAnimator!.SetInteger("JumpType", jumpType);
    }

    public void Damage()
    {
        if (!Ready) return;
        mainAnimator!.SetInteger("DamageType", 1);
        mainAnimator.SetTrigger("Damage");
    }

    /// <summary>
    /// Stores the value and no more; the animator gets it at the next Follow.
    /// </summary>
    public void SetMoveType(float moveType) => _moveType = moveType;

    public void DisableAnimator()
    {
        if (mainAnimator is not null) mainAnimator.Enabled = false;
    }

    public void EnableAnimator()
    {
        if (mainAnimator is not null) mainAnimator.Enabled = true;
    }

    public void Idle() { }

    // Clip events.
    private void FootL() => onFootStep.Invoke();
    /// <summary>
    /// Both feet raise the same event, so a listener can't tell which one landed.
    /// </summary>
    private void FootR() => onFootStep.Invoke();
    private void Hit() => onHit.Invoke();
    private void Get() => onGet.Invoke();
    private void End() => onEnd.Invoke();
    private void Land() => onLand.Invoke();
}
