/*
 * Carries out a death in OnRIP, which the base class runs right after onDeath, whether health ran
 * out, the life time expired or the skill was activated. The effect and any damage come first;
 * then the unit either goes to DestroyUnit or stays until its onUnitKilled event, which triggers
 * the completion callback.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>Bursts: an effect, optionally damage all around at full value, then the unit is gone or handed back at once.</summary>
public class Death_FX : Death
{
    protected bool _hasDamage;
    protected bool _damageAllUnits;
    protected float _damage;
    protected float _damageRadius;
    protected float _damageForce;
    protected DamageType _damageType;
    protected bool _destroyAfterDeath;
    private readonly List<Damageable> _hurt = new();
    private bool _waitingForKill;

    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        _fxObjName = skillData.FX;
        _hasDamage = skillData.hasDamage;
        _damage = skillData.damage;
        _damageRadius = skillData.damageRadius;
        _damageForce = skillData.damageForce;
        _damageType = skillData.damageType;
        _damageAllUnits = skillData.damageAllUnits;
        _destroyAfterDeath = skillData.destroyUnitAfterDeath;
    }

    public override void OnRIP()
    {
        SpawnEffect(_fxObjName, Transform.Position + Vector3.UnitY, Transform.Rotation, 15f);
        if (_hasDamage) MakeDamage();
        var u = unit;
        if (u is null) return;
        if (_destroyAfterDeath)
        {
            // Goes to the keeper if one is set; this branch does not send onDeathCompleted.
            DestroyUnit(u);
            return;
        }
        // OnRIP can run again before the kill event; the flag prevents a second listener.
        if (_waitingForKill) return;
        _waitingForKill = true;
        u.onUnitKilled.AddListener(OnKilled);
    }

    private void OnKilled(Unit u)
    {
        // Unsubscribing and clearing the flag lets a reused unit register again at its next death.
        u.onUnitKilled.RemoveListener(OnKilled);
        _waitingForKill = false;
        SendDeathCompleted();
    }

    /// <summary>Every damageable in the sphere once, at full value; the unit itself never, its own side only when asked.</summary>
    public void MakeDamage()
    {
        var own = unit?.damageable;
        var origin = Transform.Position;
        _hurt.Clear();
        var cols = Physics.OverlapSphere(origin, _damageRadius);
        for (var i = 0; i < cols.Length; i++)
        {
            var d = Damageable.Find(cols[i]);
            // Several colliders can lead to the same damageable, so the list check keeps it to one
            // hit.
            if (d is null || d == own || _hurt.Contains(d)) continue;
            // Without an own damageable there is no side to compare, and everyone found is hurt.
            if (!_damageAllUnits && own is not null && d.Side == own.Side) continue;
            _hurt.Add(d);
        }
        for (var i = 0; i < _hurt.Count; i++)
        {
            var d = _hurt[i];
            // The force points away from the blast and grows with distance: 3 units away with a
            // force of 2 gives length 6.
            d.ApplyDamage(new DamageImpact
            {
                damageValue = _damage * GameplayManager.damageMultiplier,
                damageForce = (d.Transform.Position - origin) * _damageForce,
                damageType = _damageType,
                attacker = Entity,
                hitPointPosition = Vector3.Zero,
                headshot = false,
                damageArmorK = 1f,
            });
        }
    }
}
