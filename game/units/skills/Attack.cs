using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// The base of the attacks that use their weapon in queues: <c>fireQueue</c> uses, one per weapon cooldown
/// (1 / <c>fireRate</c>), the first one cooldown after activation; the attack ends in the update after the last use.
/// </summary>
public abstract class Attack : Action
{
    protected float _attackCd;
    protected int _attacksLeft;
    protected bool _complete = true;
    protected float _weaponAttackCd = 1f;
    public float prepareDelay;
    protected float _prepareTime;
    protected bool _isAttackNow;
    protected Equipment? _currentEquipment;
    private Weapon? _recoilWeapon;
    private bool _rateWarned;

    public bool isAttackNow => _isAttackNow;

    public static int _ignoreLayers => ~(1 << GameLayers.Zombies);

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        durationTime = skillData.duration;
        equipmentName = skillData.equipment;
        prepareDelay = skillData.prepareDelay;
        _alert = skillData.alert;
        base.Init(skillData);
    }

    /// <summary>The common initialisation without the data this class reads: for kinds that keep its constructor values.</summary>
    protected void InitBase(SkillData skillData) => base.Init(skillData);

    public override void InitEquipment()
    {
        base.InitEquipment();
        if (equipmentName is not null && _equipmentController?.GetEquipment(equipmentName) is Weapon weapon && _ikHandler is not null)
        {
            _recoilWeapon = weapon;
            weapon.onRecoil += OnRecoil;
        }
    }

    public Weapon? GetWeapon(Equipment? equipment) => equipment as Weapon;

    /// <summary>Seconds between two uses. A rate below 1 counts as 1: at 0 the attack would never end.</summary>
    public virtual float GetWeaponAttackCd(Equipment? equipment)
    {
        var rate = GetWeapon(equipment)?.weaponConfig.fireRate ?? 1;
        if (rate < 1)
        {
            if (!_rateWarned) Log.Warning("Skill " + skillName + ": fire rate " + rate + " counts as 1", this);
            _rateWarned = true;
            rate = 1;
        }
        return 1f / rate;
    }

    public virtual void DoAttack()
    {
        _currentEquipment = null;
        if (_equipmentController is not null && equipmentName is not null)
        {
            _currentEquipment = _equipmentController.SelectEquipment(equipmentName);
            _currentEquipment?.SetPlacement();
        }
        var weapon = RequireWeapon(_currentEquipment);
        if (weapon is null)
        {
            // Nothing to use: the attack ends at once so the AI is not left waiting on it.
            _attacksLeft = 0;
            _complete = true;
            _isAttackNow = true;
            OnDeactivateSkill();
            return;
        }
        _weaponAttackCd = GetWeaponAttackCd(_currentEquipment);
        _attacksLeft = weapon.weaponConfig.fireQueue;
        _prepareTime = prepareDelay;
        _complete = false;
        _isAttackNow = true;
    }

    public virtual void OnRecoil() { }

    protected override void OnActivateSkill() => DoAttack();

    public override void UpdateSkill()
    {
        var dt = Time.DeltaTime;
        if (!activeNow)
        {
            _cdTime += dt;
            isReady = _cdTime > cullDownTime;
        }
        if (_attacksLeft > 0)
        {
            _prepareTime += dt;
            if (_prepareTime > prepareDelay)
            {
                if (_attackCd < _weaponAttackCd) _attackCd += dt;
                else
                {
                    if (equipmentName is not null) _equipmentController?.Use(equipmentName);
                    _attackCd = 0f;
                    _attacksLeft--;
                }
            }
        }
        else if (!_complete)
        {
            OnDeactivateSkill();
            _complete = true;
        }
    }

    /// <summary>A queue cut short (the unit parked mid-attack) is dropped, not fired on its return.</summary>
    protected override void OnDeactivateSkill()
    {
        _attacksLeft = 0;
        _complete = true;
        base.OnDeactivateSkill();
        _isAttackNow = false;
    }

    protected override void OnDestroy()
    {
        if (_recoilWeapon is not null) _recoilWeapon.onRecoil -= OnRecoil;
    }
}
