using System.Numerics;
using Engine;
using Engine.UI;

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
