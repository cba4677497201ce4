/*
 * Carries a thrown projectile from creation to burst. Awake starts its lifetime, Init hands it the
 * weapon's parameters and makes its collider a trigger, and SetReady starts a short countdown.
 * When Update sees that countdown end, it makes the collider solid, and from then on the first
 * contact with anything but the owner deals the damage and destroys the entity. Init and
 * SetOwnerDamageable belong before SetReady, since the burst reads what they store.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// A unit's projectile: passes through things while held and for a moment after launch, then bursts on its
/// first contact with anything but its thrower, hurting everything around, the thrower included.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>
    /// Counted from Awake, so time spent held before launch uses it up too.
    /// </summary>
    public const float LifeTime = 10f;
    public const float ArmDelay = 0.3f;
    public const float FxLifeTime = 3f;

    public System.Action? onDestroy;
    public Template? bornParticlePrefab;
    public Template? destroyParticlePrefab;
    public Collider? col;

    private Unit? _unit;
    private bool _ready;
    private Damageable? _ownerDamageable;
    private WeaponConfig? _weaponConfig;
    /// <summary>
    /// Set at the first accepted contact and never cleared: one bullet bursts once.
    /// </summary>
    private bool _burst;
    private readonly List<Damageable> _found = new();

    public bool ready => _ready;

    public Unit? unit => _unit;

    protected override void Awake()
    {
        // A collider already assigned is kept; otherwise the first one in the children is taken,
        // inactive ones included.
        col ??= GetComponentInChildren<Collider>(true);
        EngineObject.Destroy(Entity, LifeTime);
        MakeFX(bornParticlePrefab);
    }

    public void Init(WeaponConfig weaponConfig, Unit unit)
    {
        _weaponConfig = weaponConfig;
        _unit = unit;
        // A trigger does not collide, which lets the bullet pass through things until Update makes
        // it solid.
        if (col is not null) col.IsTrigger = true;
    }

    public void SetOwnerDamageable(Damageable? damageable) => _ownerDamageable = damageable;

    // A countdown rather than a routine: every launch would allocate one.
    private Deadline _armAt;
    /// <summary>
    /// True only while the countdown runs; without it Update would test a deadline that was never
    /// set.
    /// </summary>
    private bool _arming;

    public void SetReady()
    {
        // A second call starts the countdown over.
        _armAt = Deadline.AfterSeconds(ArmDelay);
        _arming = true;
    }

    protected override void Update()
    {
        if (!_arming || !_armAt.IsDue()) return;
        _arming = false;
        _ready = true;
        if (col is not null) col.IsTrigger = false;
    }

    /// <summary>
    /// A bullet disabled during its countdown does not arm when enabled again; SetReady has to be
    /// called anew.
    /// </summary>
    protected override void OnDisable() => _arming = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_ready || _burst) return;
        var d = Damageable.Find(collision.Collider);
        // The null test matters: a wall has no Damageable, and with no owner set the two nulls
        // would be equal and the bullet would not burst.
        if (d is not null && d == _ownerDamageable) return;
        // Set before the damage is dealt, so further contacts arriving before the entity is gone
        // are ignored.
        _burst = true;
        var first = GetComponentInChildren<Collider>(true);
        if (first is not null) first.Enabled = false;
        MakeDamage();
        MakeFX(destroyParticlePrefab);
        EngineObject.Destroy(Entity);
    }

    public void MakeDamage()
    {
        // Without Init there is no config: nobody is hurt, but the bullet is still destroyed
        // below.
        var config = _weaponConfig;
        if (config is not null)
        {
            var origin = Transform.Position;
            DamageableOverlap.Collect(origin, config.damageRadius, _found);
            for (var i = 0; i < _found.Count; i++)
            {
                var d = _found[i];
                // The push points from the bullet to the target and grows with distance: 2 units
                // away at force 3 gives a length of 6. Each target gets a new Debuff object,
                // because the config's one belongs to the equipment asset.
                d.ApplyDamage(new DamageImpact
                {
                    damageValue = GameplayManager.damageMultiplier * config.damage,
                    damageForce = (d.Transform.Position - origin) * config.force,
                    damageType = config.damageType,
                    debuff = config.debuff is { } debuff ? new DamageImpact.Debuff(debuff) : new DamageImpact.Debuff(),
                    attacker = Entity,
                    hitPointPosition = Vector3.Zero,
                    damageArmorK = 1f,
                });
            }
        }
        // Dealing damage ends the bullet by itself, whoever calls this.
        EngineObject.Destroy(Entity);
    }

    public void MakeFX(Template? template)
    {
        if (template is null) return;
        var fx = template.Instantiate(Transform.Position, Quaternion.Identity);
        EngineObject.Destroy(fx, FxLifeTime);
    }

    /// <summary>Nothing calls it.</summary>
    public void CheckEnemies()
    {
        if (Physics.CheckSphere(Transform.Position, 0.5f, Physics.AllLayers))
        {
            MakeFX(destroyParticlePrefab);
            MakeDamage();
        }
    }

    /// <summary>
    /// Tells the listener of the bullet's end, whether by burst or by lifetime.
    /// </summary>
    protected override void OnDestroy() => onDestroy?.Invoke();
}
