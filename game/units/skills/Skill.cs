using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>
/// The base of every unit skill: a component on the unit's script root, added from a skill data asset and
/// switched on by the unit's AI by name. Deactivation starts the cooldown; readiness comes strictly after it.
/// </summary>
public abstract class Skill : Behaviour
{
    public sealed class OnActionComplete : UIEvent<Skill> { }

    public OnActionComplete onActionComplete = new();

    public int priority;
    public float cullDownTime;
    public float durationTime;
    public bool activeNow;
    public bool isReady;

    private Unit? _unit;
    protected float _cdTime;
    protected float _durTime;
    private string _skillName = "";

    public SkillData? data { get; private set; }

    public Unit? unit => _unit ??= GetComponentInParent<Unit>(true);

    public string skillName => _skillName;

    /// <summary>The common initialisation: the name, idle and ready, the cooldown clock full.</summary>
    public virtual void Init(SkillData skillData)
    {
        data = skillData;
        _skillName = skillData.Name;
        activeNow = false;
        isReady = true;
        _cdTime = cullDownTime;
    }

    /// <summary>Kinds that skip the common initialisation still keep their data.</summary>
    protected void SetData(SkillData skillData) => data = skillData;

    public virtual void UpdateSkill()
    {
        var dt = Time.DeltaTime;
        if (activeNow)
        {
            _durTime += dt;
            if (_durTime > durationTime) OnDeactivateSkill();
            return;
        }
        _cdTime += dt;
        isReady = _cdTime > cullDownTime;
    }

    /// <summary>Does not check <see cref="isReady"/>: callers do.</summary>
    public void ActivateSkill()
    {
        _durTime = 0f;
        activeNow = true;
        isReady = false;
        OnActivateSkill();
    }

    public void DeactivateSkill() => OnDeactivateSkill();

    protected abstract void OnActivateSkill();

    protected virtual void OnDeactivateSkill()
    {
        _cdTime = 0f;
        activeNow = false;
        onActionComplete.Invoke(this);
    }

    /// <summary>Hidden with its unit (parked or back in the pool): whatever ran ends, and it reads ready until the next update.</summary>
    protected override void OnDisable()
    {
        OnDeactivateSkill();
        isReady = true;
    }
}
