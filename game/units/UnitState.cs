/*
 * Holds what a unit's parts share and, once a frame, refreshes it from the AI and the navigation
 * agent. Init links damage to the hit points and lets Update begin; nothing is synchronised until
 * the unit's AI is initialised too. Each frame the agent's pose is copied in, the move and jump
 * variants are redrawn when their timers run out, and the results are passed to the animation and
 * the move skills. Attack, defend and die requests are only relayed to listeners through the
 * events.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>A unit's shared state: activation requests, awakening, AI state, target and agent data, move and jump variants.</summary>
public class UnitState : Behaviour
{
    public sealed class StringEvent : UIEvent<string> { }

    public sealed class DamageImpactEvent : UIEvent<DamageImpact> { }

    public StringEvent onAttack = new();
    public StringEvent onDefend = new();
    public DamageImpactEvent onDie = new();

    public bool active { get; set; }
    public Vector3 activatePosition;
    public Quaternion activateRotation = Quaternion.Identity;
    public bool awakened { get; set; }
    public string? unitName { get; set; }
    public string? unitIcon { get; set; }
    public AIState aiState = AIState.Idle;
    public string? activeMoveSkill { get; set; }
    public string? activeAttackSkill { get; set; }
    public Vector3 agentPosition;
    public Quaternion agentRotation = Quaternion.Identity;
    public Vector3 agentVelocity;
    public Vector3 targetPosition;
    public Vector3 moveOffsetDirection;
    public bool aim { get; set; }
    public float moveType { get; set; }
    public bool jump { get; set; }
    public int jumpType { get; set; }

    private bool _initialized;
    private Unit? _unit;
    private IReadOnlyList<Move> _moveList = Array.Empty<Move>();
    private float _moveTypeTime;
    private float _jumpTypeTime;

    /// <summary>
    /// Looked up on first use and then kept; the object must carry a Unit.
    /// </summary>
    private Unit unit => _unit ??= GetComponent<Unit>()!;

    /// <summary>Links damage: the damageable's requests go to the hit points of the same object.</summary>
    public void Init()
    {
        // If either component is missing no damage is linked, but the state still counts as
        // initialised and synchronises.
        var damageable = GetComponent<Damageable>();
        var hitPoints = GetComponent<AbstractHitPoints>();
        if (damageable is not null && hitPoints is not null) damageable.OnDamageRequest.AddListener(hitPoints.SetDamage);
        _initialized = true;
    }

    public void SendAttack(string skillName) => onAttack.Invoke(skillName);

    public void SendDefend(string skillName) => onDefend.Invoke(skillName);

    public void SendDie(DamageImpact impact) => onDie.Invoke(impact);

    protected override void Update()
    {
        if (_initialized && unit.unitAI is { Initialized: true }) Synchronize();
    }

    private void Synchronize()
    {
        var ai = unit.unitAI!;
        // Taken anew each frame, so the jump flag below goes to whatever moves the AI has now.
        _moveList = ai.moveSkills;
        var agent = unit.agent;
        // Without an agent the last copied position, rotation and velocity stay as they were.
        if (agent is not null)
        {
            agentPosition = agent.Transform.Position;
            agentRotation = agent.Transform.Rotation;
            agentVelocity = agent.DesiredVelocity;
        }
        ai.SetTarget(ai.targetEnemy);

        var dt = Time.DeltaTime;
        var animation = unit.animationController;
        _moveTypeTime -= dt;
        // The timer starts at zero, so the first frame with any elapsed time draws at once; after
        // that a variant lasts 2 to 5 seconds.
        if (_moveTypeTime < 0f)
        {
            // The upper bound is excluded, so this gives 1, 2 or 3.
            moveType = Rand.Range(1, 4);
            _moveTypeTime = Rand.Range(2f, 5f);
        }
        // Sent every frame, not just on a change, so an animator switched on later receives the
        // current variant.
        if (animation is not null && animation.MainAnimatorEnabled) animation.SetMoveType(moveType);

        _jumpTypeTime -= dt;
        if (_jumpTypeTime < 0f)
        {
            // Variants 2 and 3 are drawn only for units whose data lets them collapse after a
            // fall; missing data or no animation gives 1.
            jumpType = animation is not null && unit.unitData is { anims.canCollapseAfterFall: true } ? Rand.Range(1, 4) : 1;
            _jumpTypeTime = Rand.Range(2f, 5f);
        }
        if (animation is not null && animation.MainAnimatorEnabled) animation.SetJumpType(jumpType);

        for (var i = 0; i < _moveList.Count; i++) _moveList[i].SetJump(jump);
    }
}
