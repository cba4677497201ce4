using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>
/// Sets off the unit's bomb and, when it blows, takes the unit out of the battle through its killed and
/// dead events: no health lost, no death skill, no kill booked. Ready once a life, fresh from the pool.
/// </summary>
public class Kamikaze : Attack
{
    private float _fxRadius;
    private float _fxLifeTime;
    private string? _explosionName;
    private float _detectDistance;
    private Weapon? _bomb;
    private System.Action? _onHit;
    private System.Action<Unit>? _onUnitKilled;

    public float detectDistance => _detectDistance;

    public override void Init(SkillData skillData)
    {
        InitBase(skillData);
        equipmentName = skillData.equipment;
        _alert = skillData.alert;
        _detectDistance = skillData.detectDistance;
        _explosionName = skillData.FX;
        _fxRadius = skillData.FXRadius;
        _fxLifeTime = skillData.FXLifeTime;
        cullDownTime = 0.5f;
        isReady = false;
    }

    /// <summary>The cooldown is never counted: readiness comes only from being hidden and shown again.</summary>
    public override void UpdateSkill() { }

    public override void DoAttack()
    {
        if (_isAttackNow) return;
        SpawnFX();
        _currentEquipment = equipmentName is null ? null : _equipmentController?.SelectEquipment(equipmentName);
        _currentEquipment?.SetPlacement();
        _currentEquipment?.Use();
        _isAttackNow = true;
        _bomb = _currentEquipment as Weapon;
        _bomb?.onHit.AddListener(_onHit ??= OnHit);
    }

    public void SpawnFX()
    {
        if (_explosionName is null || unit?.unitCommonData.GetParticleEffectPrefab(_explosionName) is not { } template) return;
        var fx = template.Instantiate(Transform.Position + Vector3.UnitY * 0.1f, Transform.Rotation, unit.Transform);
        fx.Transform.LocalScale = new Vector3(_fxRadius);
        EngineObject.Destroy(fx, _fxLifeTime);
    }

    public void OnHit()
    {
        _bomb?.onHit.RemoveListener(_onHit!);
        var u = unit;
        if (u is null) return;
        u.onUnitKilled.AddListener(_onUnitKilled ??= OnUnitKilled);
        u.onUnitKilled.Invoke(u);
    }

    public void OnUnitKilled(Unit u)
    {
        u.onUnitKilled.RemoveListener(_onUnitKilled!);
        u.onUnitDead.Invoke(u);
    }

    protected override void OnDeactivateSkill()
    {
        base.OnDeactivateSkill();
        _isAttackNow = false;
    }
}
