using Engine;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>A trigger volume that hurts the damageables of chosen sides inside it, once each per pass.</summary>
public class DamagingTrigger : Behaviour
{
    public float damage;
    public DamageType damageType;
    public List<Damageable.UnitSide> damageSides = new();

    // Sized for a crowd at the volume, so the first contacts do not grow the lists mid-fight.
    protected readonly List<Collider> _colliders = new(16);
    private readonly List<Damageable> _hitThisPass = new(16);

    public void Init(float damage, DamageType damageType, List<Damageable.UnitSide> damageSides)
    {
        this.damage = damage;
        this.damageType = damageType;
        this.damageSides = damageSides;
    }

    public void MakeDamage()
    {
        _hitThisPass.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!EngineObject.IsAlive(collider)) continue;
            var damageable = Damageable.Find(collider);
            if (damageable is null || _hitThisPass.Contains(damageable) || !damageSides.Contains(damageable.Side)) continue;
            damageable.ApplyDamage(new DamageImpact
            {
                damageValue = GameplayManager.damageMultiplier * damage,
                damageType = damageType,
                attacker = Entity,
            });
            _hitThisPass.Add(damageable);
        }
    }

    protected override void OnTriggerEnter(Collider other) => _colliders.Add(other);

    protected override void OnTriggerExit(Collider other) => _colliders.Remove(other);

    protected override void OnDisable() => _colliders.Clear();
}
