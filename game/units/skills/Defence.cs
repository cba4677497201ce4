/*
 * Holds up a weapon's block while the skill is active. Activation selects the equipment by name
 * and blocks with it; deactivation unblocks, forgets the weapon and hides the skin effect. The
 * block flag keeps a repeated DoDefence from blocking twice.
 */
using Engine;

namespace Mirrak;

/// <summary>Raises the weapon's block for the skill's duration.</summary>
public class Defence : Action
{
    protected Weapon? _weapon;
    protected bool _inBlockNow;

    public bool inBlockNow => _inBlockNow;

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        durationTime = skillData.duration;
        equipmentName = skillData.equipment;
        base.Init(skillData);
    }

    protected override void OnActivateSkill()
    {
        DoDefence();
        // With no weapon, DoDefence has already run the deactivation, so showing the effect now
        // would leave it on.
        if (!activeNow) return;
        unit?.skinController?.ShowSkinEffect("DEFENCE", true);
    }

    public virtual void DoDefence()
    {
        if (_inBlockNow) return;
        var equipment = _equipmentController is not null && equipmentName is not null ? _equipmentController.SelectEquipment(equipmentName) : null;
        _weapon = RequireWeapon(equipment);
        if (_weapon is null)
        {
            OnDeactivateSkill();
            return;
        }
        _weapon.Block();
        _durTime = 0f;
        _inBlockNow = true;
    }

    protected override void OnDeactivateSkill()
    {
        Log.Info("Defence end", this);
        // Forgetting the weapon keeps a second deactivation from unblocking it again.
        if (_weapon is not null)
        {
            _weapon.Unblock();
            _weapon = null;
        }
        _inBlockNow = false;
        base.OnDeactivateSkill();
        unit?.skinController?.ShowSkinEffect("DEFENCE", false);
    }
}
