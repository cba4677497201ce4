using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Mirrak;

/// <summary>
/// Takes a projectile in hand at the throw animation's get event and launches it, straight and without
/// gravity, at the point one unit above the target at the hit event; completes one second after a throw.
/// </summary>
public class ThrowingObject : Weapon
{
    /// <summary>Seconds from the launch to <see cref="onComplete"/>.</summary>
    public const float CompleteDelay = 1f;

    public UIEvent onComplete = new();

    private Entity? _bulletObj;
    private Bullet? _bullet;
    private bool _bothHandsHold;
    private System.Action? _onGet;
    private System.Action? _onHitEvent;

    public Entity? bulletObj => _bulletObj;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
        weaponConfig.damageType = equipmentData.damageType;
        weaponConfig.debuff = equipmentData.debuff;
        weaponConfig.bulletSpeed = equipmentData.bulletSpeed;
        weaponConfig.bulletPrefab = unit.unitCommonData.unitBulletList.GetBullet(equipmentData.bulletPrefab);
        _bothHandsHold = equipmentData.bothHandsHold;
    }

    public override void Use()
    {
        var animation = _unit?.animationController;
        if (_bothHandsHold) animation?.SetPlacement("leftright");
        else SetPlacement();
        if (animation is null) return;
        // One listener each however often the throw is begun before its events come.
        animation.onGet.RemoveListener(_onGet ??= OnGet);
        animation.onGet.AddListener(_onGet);
        animation.onHit.RemoveListener(_onHitEvent ??= OnHit);
        animation.onHit.AddListener(_onHitEvent);
        animation.Attack("ThrowAttack");
    }

    public void OnGet()
    {
        RecalcEmitterPos(_bothHandsHold);
        var e = emitter;
        if (weaponConfig.bulletPrefab is { } prefab)
        {
            _bulletObj = prefab.Instantiate(e.Position, e.Rotation, e);
            if (_bulletObj.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            _bullet = _bulletObj.GetComponent<Bullet>();
            _bullet?.Init(weaponConfig, _unit!);
        }
        onGet.Invoke();
        _unit?.animationController?.onGet.RemoveListener(_onGet!);
    }

    /// <summary>With nothing in hand the throw still completes, so the attack never waits on a launch that cannot come.</summary>
    public void OnHit()
    {
        base.Use();
        var e = emitter;
        var direction = Vector3.Normalize(_targetPos + Vector3.UnitY - e.Position);
        var launched = _bulletObj;
        _bulletObj = null;
        var bullet = _bullet;
        _bullet = null;
        if (launched is not null && EngineObject.IsAlive(launched))
        {
            launched.Transform.SetParent(null, true);
            if (launched.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.UseGravity = false;
                body.Velocity = direction * weaponConfig.bulletSpeed;
            }
            if (bullet is not null)
            {
                bullet.SetOwnerDamageable(_unit?.damageable);
                bullet.SetReady();
            }
            _unitSound?.PlayOneShot();
            onHit.Invoke();
            onUse.Invoke();
        }
        _completeAt = Deadline.AfterSeconds(CompleteDelay);
        _completing = true;
        _unit?.animationController?.onHit.RemoveListener(_onHitEvent!);
    }

    // A countdown rather than a routine: every throw would allocate one.
    private Deadline _completeAt;
    private bool _completing;

    protected override void Update()
    {
        if (!_completing || !_completeAt.IsDue()) return;
        _completing = false;
        onComplete.Invoke();
    }

    protected override void OnDisable() => _completing = false;
}
