using Engine;

namespace Mirrak;

/// <summary>A skill that uses one of the unit's equipment.</summary>
public abstract class Action : Skill
{
    public string? equipmentName;
    protected EquipmentController? _equipmentController;
    protected IKHandler? _ikHandler;
    protected bool _aim;
    protected bool _alert;

    public bool showAlert => _alert;

    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        InitEquipment();
    }

    public virtual void InitEquipment()
    {
        _equipmentController = GetComponent<EquipmentController>();
        _ikHandler = GetComponent<IKHandler>();
    }

    public void SetAim(bool aim) => _aim = aim;

    protected override void OnActivateSkill() { }

    /// <summary>The named equipment as a weapon, logged once when it is missing or is not one.</summary>
    protected Weapon? RequireWeapon(Equipment? equipment)
    {
        if (equipment is Weapon weapon) return weapon;
        if (!_weaponWarned)
        {
            _weaponWarned = true;
            Log.Error("Skill " + skillName + ": equipment " + equipmentName + " is not a weapon", this);
        }
        return null;
    }

    private bool _weaponWarned;
}
