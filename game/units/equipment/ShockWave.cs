/*
 * Spreads one slam over the attack animation's events. Use subscribes OnHit and OnEnd and starts
 * the animation; OnHit places an Explosion, hands it the configured values and sets it off; OnEnd
 * starts a countdown that Update turns into onComplete. Both handlers unsubscribe themselves when
 * done, so each Use has to subscribe them again. SetRadiusMultiplier must come before the hit
 * event to affect that blow.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>A ground blow: at the slam's hit event a blast whose radius is the data's times the blow's number in its series.</summary>
public class ShockWave : Weapon
{
    public const float CompleteDelay = 1f;

    public UIEvent onComplete = new();

    private Entity? _explosionObj;
    private Explosion? _explosion;
    private int _radiusQ = 1;
    private bool _bothHandsHit;
    /// <summary>
    /// Kept so that each slam adds and removes the same delegate without making a new one.
    /// </summary>
    private System.Action? _onHitEvent;
    private System.Action? _onEndEvent;

    public int radiusQ => _radiusQ;

    public Explosion? explosion => _explosion;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.fireQueue = equipmentData.fireQueue;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
        weaponConfig.bulletPrefab = equipmentData.explosionPrefab is { } name ? unit.unitCommonData.GetParticleEffectPrefab(name) : null;
        _bothHandsHit = equipmentData.bothHandsHold;
    }

    public void SetRadiusMultiplier(int value) => _radiusQ = value;

    public override void Use()
    {
        var animation = _unit?.animationController;
        if (animation is null) return;
        // Removed before being added, so a second Use before the hit event still leaves one
        // listener and one blast.
        animation.onHit.RemoveListener(_onHitEvent ??= OnHit);
        animation.onHit.AddListener(_onHitEvent);
        animation.onEnd.RemoveListener(_onEndEvent ??= OnEnd);
        animation.onEnd.AddListener(_onEndEvent);
        animation.Attack("SpecialAttack");
    }

    public void OnHit()
    {
        RecalcEmitterPos(_bothHandsHit);
        var animation = _unit?.animationController;
        var e = emitter;
        if (weaponConfig.bulletPrefab is { } prefab && animation is not null)
        {
            // Below the emitter but at the body's height: emitter (2, 1.5, 3) and body height 0
            // give (2, 0, 3).
            var at = new Vector3(e.Position.X, animation.Transform.Position.Y, e.Position.Z);
            _explosionObj = prefab.Instantiate(at, animation.Transform.Rotation, e);
            _explosion = _explosionObj.GetComponent<Explosion>();
            if (_explosion is not null)
            {
                // A damageRadius of 3 with a multiplier of 2 gives radius 6; a unit without a
                // damageable counts as Zombies, so that side is spared.
                _explosion.SetParams(weaponConfig.damageRadius * _radiusQ, weaponConfig.damage, weaponConfig.force,
                    _unit?.damageable?.Side ?? Damageable.UnitSide.Zombies);
                _explosion.MakeFX(_explosion.explosionParticlePrefab);
                _explosion.MakeDamage();
            }
            _unitSound?.PlayOneShot();
        }
        animation?.onHit.RemoveListener(_onHitEvent!);
    }

    public void OnEnd()
    {
        _completeAt = Deadline.AfterSeconds(CompleteDelay);
        _completing = true;
        _unit?.animationController?.onEnd.RemoveListener(_onEndEvent!);
    }

    // A countdown rather than a routine: every slam would allocate one.
    private Deadline _completeAt;
    private bool _completing;

    protected override void Update()
    {
        if (!_completing || !_completeAt.IsDue()) return;
        // Cleared before the event, so a countdown started by a handler isn't wiped.
        _completing = false;
        onComplete.Invoke();
    }

    /// <summary>
    /// Disabling drops a running countdown, so its onComplete isn't raised.
    /// </summary>
    protected override void OnDisable() => _completing = false;
}
