using Engine;

namespace Mirrak;

/// <summary>
/// The unit's brain. For now only its road to death: a killing hit raises the state's death, which marks the
/// unit dead, books the kill and switches the unit off. Targets, vision and skill choice come with the AI.
/// </summary>
public class UnitAI : Behaviour
{
    private Unit? _unit;

    public bool Initialized { get; private set; }

    /// <summary>The move skills the AI drives.</summary>
    public IReadOnlyList<Move> moveSkills { get; } = Array.Empty<Move>();

    public Entity? targetEnemy { get; private set; }

    public void Init()
    {
        _unit = GetComponentInParent<Unit>(true);
        if (_unit is null) return;
        _unit.healthController?.OnDead.AddListener(Die);
        _unit.unitState.onDie.AddListener(OnDie);
        Initialized = true;
    }

    public void SetTarget(Entity? target) => targetEnemy = target;

    /// <summary>Switches the agent and the skills on or off; a unit switched on starts idle.</summary>
    public void SetActivity(bool value)
    {
        if (_unit is null) return;
        if (_unit.agent is not null) _unit.agent.Enabled = value;
        _unit.skillsController?.SetActive(value);
        if (value) _unit.unitState.aiState = AIState.Idle;
    }

    public void Die(DamageImpact impact) => _unit?.unitState.SendDie(impact);

    public void OnDie(DamageImpact impact)
    {
        if (_unit is null) return;
        _unit.unitState.aiState = AIState.Dead;
        _unit.OnUnitKilled(impact);
        SetActivity(false);
    }

    protected override void OnDestroy()
    {
        if (_unit is null) return;
        _unit.healthController?.OnDead.RemoveListener(Die);
        _unit.unitState.onDie.RemoveListener(OnDie);
    }
}
