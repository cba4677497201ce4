using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>
/// The base of every unit skill: a component on the unit's script root, added from a skill data asset and
/// switched on and off by the unit's AI. The kinds' own behaviour comes with each kind.
/// </summary>
public abstract class Skill : Behaviour
{
    public sealed class OnActionComplete : UIEvent<Skill> { }

    public OnActionComplete onActionComplete = new();

    private Unit? _unit;

    public SkillData? data { get; private set; }

    public bool isActive { get; private set; }

    public Unit? unit => _unit ??= GetComponentInParent<Unit>(true);

    public string skillName => data?.Name ?? "";

    public virtual void Init(SkillData skillData) => data = skillData;

    public virtual void UpdateSkill() { }

    public void ActivateSkill()
    {
        isActive = true;
        OnActivateSkill();
    }

    public void DeactivateSkill()
    {
        OnDeactivateSkill();
    }

    protected abstract void OnActivateSkill();

    protected virtual void OnDeactivateSkill()
    {
        isActive = false;
        onActionComplete.Invoke(this);
    }
}
