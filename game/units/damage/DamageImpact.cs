using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>One hit, built by its dealer and handed on by reference; receivers may change it.</summary>
public sealed class DamageImpact
{
    /// <summary>Before the receiver's headshot and armour rules; the unit health writes the headshot value back.</summary>
    public float damageValue;
    /// <summary>Zero for unit weapons, which count as melee for a ragdoll.</summary>
    public Vector3 hitPointPosition;
    public Vector3 damageForce;
    public bool headshot;
    /// <summary>Armour points one damage point costs.</summary>
    public float damageArmorK = 1f;
    public DamageType damageType = DamageType.MeleeHit;
    public Debuff debuff = new();
    public Entity? attacker;

    /// <summary>Lingering damage a receiver may start.</summary>
    public sealed class Debuff
    {
        public float damage;
        public float cdTime;
        public float totalTime;

        public Debuff() { }

        public Debuff(Debuff other)
        {
            damage = other.damage;
            cdTime = other.cdTime;
            totalTime = other.totalTime;
        }
    }
}
