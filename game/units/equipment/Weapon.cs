using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven;

namespace Mirrak;

/// <summary>The base of every unit weapon; the kinds copy their parameters from the equipment data.</summary>
public abstract class Weapon : Equipment
{
    public delegate void Alert();

    public UIEvent onGet = new();
    public UIEvent onUse = new();
    public UIEvent onStopUse = new();
    public UIEvent onHit = new();

    /// <summary>Set by the owning attack.</summary>
    public Alert? onRecoil;

    public WeaponConfig weaponConfig = new();

    private Transform? _emitter;
    protected Vector3 _targetPos;

    public Vector3 targetPos => _targetPos;

    /// <summary>Where shots start; made on first use when the weapon has no emitter of its own.</summary>
    public Transform emitter
    {
        get
        {
            if (_emitter is not null) return _emitter;
            var made = new Entity("Emitter(auto-created)", Transform);
            made.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
            _emitter = made.Transform;
            return _emitter;
        }
    }

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        SetEmitter();
    }

    public override void Use()
    {
        base.Use();
        onUse.Invoke();
    }

    public override void UnUse() => onStopUse.Invoke();

    public virtual void Block() => _unit?.animationController?.Defence(true);

    public virtual void Unblock() => _unit?.animationController?.Defence(false);

    public void Recoil() => onRecoil?.Invoke();

    public void SetTargetPos(Vector3 point) => _targetPos = point;

    /// <summary>Stored as at least one shot a second: the attacks divide by it.</summary>
    protected static int StoredFireRate(int fireRate) => Math.Max(1, fireRate);

    /// <summary>Whose forward axis pushes a close-range hit: the weapon's marked emitter, else the unit's body, kept from then on.</summary>
    protected Transform DamageEmitter =>
        _damageEmitter ??= GetComponentInChildren<BulletEmitter>(true)?.Transform ?? _unit?.animationController?.Transform ?? Transform;

    private Transform? _damageEmitter;

    // One hit refilled for every blow: receivers use it within the call (a ragdoll takes its force at once).
    private readonly DamageImpact _impact = new();

    /// <summary>A hit of this weapon: the wave's multiplier on the damage, the configuration's type and its debuff's values.</summary>
    protected DamageImpact NewImpact(float damage, Vector3 force, float armorK = 1f)
    {
        var impact = _impact;
        impact.damageValue = GameplayManager.damageMultiplier * damage;
        impact.damageForce = force;
        impact.damageType = weaponConfig.damageType;
        impact.hitPointPosition = Vector3.Zero;
        impact.headshot = false;
        impact.damageArmorK = armorK;
        impact.attacker = Entity;
        var debuff = impact.debuff;
        var source = weaponConfig.debuff;
        debuff.damage = source?.damage ?? 0f;
        debuff.cdTime = source?.cdTime ?? 0f;
        debuff.totalTime = source?.totalTime ?? 0f;
        return impact;
    }

    /// <summary>Moves the emitter to the midpoint of the unit's hands; a weapon with a marked emitter keeps it where it is.</summary>
    protected void RecalcEmitterPos(bool bothHands)
    {
        if (!bothHands || _unit is null) return;
        var left = _unit.GetPlacement(UnitItemPlacement.LeftHand);
        var right = _unit.GetPlacement(UnitItemPlacement.RightHand);
        if (left is null || right is null) return;
        SetEmitterPos((left.Transform.Position + right.Transform.Position) * 0.5f);
    }

    public virtual void SetEmitter()
    {
        var own = GetComponentInChildren<BulletEmitter>(true);
        if (own is not null) _emitter = own.Transform;
        else emitter.Position = Transform.Position;
    }

    public virtual void SetEmitterPos(Vector3 position)
    {
        var own = GetComponentInChildren<BulletEmitter>(true);
        if (own is not null) _emitter = own.Transform;
        else emitter.Position = position;
    }
}
