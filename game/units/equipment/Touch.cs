/*
 * Switches a trigger collider on with Use and off with UnUse, and deals its damage on entry rather
 * than by a search. Init ends switched off, so nothing is hurt before the first Use. The _active
 * flag and the collider change together, and OnTriggerEnter checks the flag again.
 */
using Engine;
using Engine.Physics;

namespace Mirrak;

/// <summary>A volume that hurts whatever enters it while the weapon is in use: the shoulder of a charge.</summary>
public class Touch : Weapon
{
    /// <summary>A live body takes the full shove; a dead one only the plain force.</summary>
    public const float LivePushFactor = 5f;

    private bool _active;
    private Collider? _col;

    public bool active => _active;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        _col = GetComponentInChildren<Collider>(true);
        if (equipmentData is not null)
        {
            weaponConfig.damage = equipmentData.damage;
            weaponConfig.damageType = equipmentData.damageType;
            weaponConfig.debuff = equipmentData.debuff;
            weaponConfig.force = equipmentData.force;
        }
        Deactivate();
    }

    public override void Use()
    {
        base.Use();
        _unitSound?.PlayOneShot();
        Activate();
    }

    public override void UnUse()
    {
        base.UnUse();
        Deactivate();
    }

    private void Activate()
    {
        _active = true;
        if (_col is not null) _col.Enabled = true;
    }

    private void Deactivate()
    {
        _active = false;
        if (_col is not null) _col.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Init keeps just the first collider it finds, so the flag also turns away entries
        // reported by another one.
        if (!_active) return;
        var direction = DamageEmitter.Forward;
        var damageable = Damageable.Find(other);
        // Without a damageable on the unit its side is null and matches nothing, so no side is
        // spared.
        if (damageable is null || damageable.Side == _unit?.damageable?.Side) return;
        // A target without hitPoints counts as live: force 10 shoves it with 50, a body at zero
        // health with 10.
        var push = damageable.hitPoints is null || damageable.hitPoints.HP.Health > 0f ? LivePushFactor : 1f;
        damageable.ApplyDamage(NewImpact(weaponConfig.damage, direction * weaponConfig.force * push));
        onHit.Invoke();
    }
}
