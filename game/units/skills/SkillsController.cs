/*
 * Builds a unit's skills as components on its own entity and drives them. Init resolves each skill
 * name of the unit data through the skill list, adds and initialises the component, then tells the
 * listeners and starts the updates. From then on Update calls UpdateSkill on the skills in list
 * order until Deactivate.
 */
using Engine;

namespace Mirrak;

/// <summary>Creates a unit's skills from its data, in list order, and updates them every frame while active.</summary>
public class SkillsController : Behaviour
{
    /// <summary>
    /// Invoked once at the end of loading, before updates begin; subscribe before calling Init.
    /// </summary>
    public System.Action? onSkillsLoaded;

    private readonly List<Skill> _skillsList = new();
    private Unit? _unit;
    private bool _active;

    public IReadOnlyList<Skill> skillsList => _skillsList;

    public bool active => _active;

    public Unit? unit => _unit;

    public void Init(Unit unit, UnitSkillList skillList)
    {
        _unit = unit;
        AddSkills(skillList);
    }

    private void AddSkills(UnitSkillList skillList)
    {
        var names = _unit?.unitData?.skillNames ?? Array.Empty<string>();
        for (var i = 0; i < names.Count; i++)
        {
            var data = skillList.GetSkill(names[i]);
            // AddComponent needs a concrete Skill type; a name that gives none is logged and
            // skipped, and the rest still load.
            if (data?.skill is not { } kind || !typeof(Skill).IsAssignableFrom(kind) || kind.IsAbstract)
            {
                Log.Error("Skill " + names[i] + " not found", this);
                continue;
            }
            var skill = (Skill)Entity.AddComponent(kind);
            skill.Init(data);
            _skillsList.Add(skill);
        }
        Log.Info("Unit skills was loaded SUCCESSFULLY", this);
        onSkillsLoaded?.Invoke();
        _active = true;
    }

    public void Activate() => _active = true;

    public void Deactivate() => _active = false;

    /// <summary>
    /// The first match in list order, derived types included; null when there is none.
    /// </summary>
    public T? GetSkill<T>() where T : Skill
    {
        for (var i = 0; i < _skillsList.Count; i++)
            if (_skillsList[i] is T skill) return skill;
        return null;
    }

    protected override void Update()
    {
        if (!_active) return;
        for (var i = 0; i < _skillsList.Count; i++) _skillsList[i].UpdateSkill();
    }
}
