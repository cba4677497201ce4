using Engine;

namespace Mirrak;

/// <summary>
/// Creates and runs a unit's skills. The skills themselves come with their kinds; for now it adds none
/// and reports itself loaded, so the assembly goes on.
/// </summary>
public class SkillsController : Behaviour
{
    public System.Action? onSkillsLoaded;

    private readonly List<Skill> _skillsList = new();
    private bool _active;

    public IReadOnlyList<Skill> skillsList => _skillsList;

    public bool active => _active;

    public Unit? unit { get; private set; }

    public void Init(Unit unit, UnitSkillList skillList)
    {
        this.unit = unit;
        onSkillsLoaded?.Invoke();
    }

    public void SetActive(bool value) => _active = value;
}
