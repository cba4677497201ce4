using System.Collections;
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>
/// A charge a suicide attacker carries: armed by its use, it blows after its countdown or at once when the
/// unit dies first, once per use, sparing its own unit always and its own side unless told otherwise.
/// </summary>
public class Bomb : Weapon
{
    public const float FxLifeTime = 5f;
    public const float ArmorFactor = 2f;

    private Damageable? _damageable;
    private bool _damageAllUnits;
    private float _detonationTimer;
    private Template? _fxObj;
    private Routine? _countdown;
    private bool _armed;
    private UnitHealthController? _health;
    private Action<DamageImpact>? _onDead;
    private readonly List<Damageable> _found = new();

    public bool armed => _armed;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        _damageable = unit.damageable;
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.damageType = equipmentData.damageType;
        weaponConfig.debuff = equipmentData.debuff;
        weaponConfig.fireRate = StoredFireRate(equipmentData.fireRate);
        weaponConfig.fireQueue = equipmentData.fireQueue;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
        _damageAllUnits = equipmentData.damageAllUnits;
        _detonationTimer = equipmentData.detonationTimer;
        _fxObj = equipmentData.fxPrefab is { } fx ? unit.unitCommonData.GetParticleEffectPrefab(fx) : null;
    }

    public override void Use()
    {
        SetPlacement();
        _unit?.animationController?.Attack("SpecialAttack");
        _health = _unit?.healthController;
        _health?.OnDead.AddListener(_onDead ??= OnDead);
        _armed = true;
        _countdown = StartRoutine(IEActivate());
        _unitSound?.PlayOneShot();
        onUse.Invoke();
    }

    private IEnumerator IEActivate()
    {
        yield return new WaitForSeconds(_detonationTimer);
        _countdown = null;
        OnDead(null);
    }

    /// <summary>The detonation; it ends the countdown, so a bomb set off early never blows a second time.</summary>
    public void OnDead(DamageImpact? impact)
    {
        if (!_armed) return;
        _armed = false;
        if (_countdown is not null)
        {
            StopRoutine(_countdown);
            _countdown = null;
        }
        MakeDamage();
        if (_fxObj is not null)
        {
            var fx = _fxObj.Instantiate(Transform.Position + Vector3.UnitY, Transform.Rotation);
            EngineObject.Destroy(fx, FxLifeTime);
        }
        onHit.Invoke();
        if (_onDead is not null) _health?.OnDead.RemoveListener(_onDead);
    }

    private void MakeDamage()
    {
        // Equipment is built before the unit's health: the unit's damageable may have come since.
        _damageable ??= _unit?.damageable;
        var origin = Transform.Position;
        DamageableOverlap.Collect(origin, weaponConfig.damageRadius, _found);
        var ownSide = _damageable?.Side;
        for (var i = 0; i < _found.Count; i++)
        {
            var d = _found[i];
            if (d == _damageable || (!_damageAllUnits && d.Side == ownSide)) continue;
            d.ApplyDamage(NewImpact(weaponConfig.damage, (d.Transform.Position - origin) * weaponConfig.force, ArmorFactor));
        }
    }

    /// <summary>Hidden with its unit (back in the pool): an armed bomb is disarmed, not set off.</summary>
    protected override void OnDisable()
    {
        _countdown = null;
        _armed = false;
        if (_onDead is not null) _health?.OnDead.RemoveListener(_onDead);
    }
}
