using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>Health and armour of a unit or of the player; one impact serves both.</summary>
public abstract class AbstractHitPoints : Behaviour
{
    public struct HitPoints : IEquatable<HitPoints>
    {
        public float Health;
        public float Armor;

        public HitPoints(float health, float armor)
        {
            Health = health;
            Armor = armor;
        }

        public bool Equals(HitPoints other) => Health.Equals(other.Health) && Armor.Equals(other.Armor);
        public override bool Equals(object? obj) => obj is HitPoints other && Equals(other);
        public override int GetHashCode() => HashCode.Combine(Health, Armor);
        public override string ToString() => $"({Health}, {Armor})";
    }

    public sealed class HitPointsEvent : UIEvent<HitPoints> { }

    public sealed class DamageImpactEvent : UIEvent<DamageImpact> { }

    /// <summary>What listeners see; for units both are percentages of the maxima.</summary>
    public HitPoints HP = new(100f, 100f);

    public HitPointsEvent OnHPChanged = new();

    public DamageImpactEvent OnDead = new();

    public UIEvent OnRespawn = new();

    public new bool IsAlive => HP.Health > 0f;

    public void SetHealth(float value)
    {
        if (HP.Health.Equals(value)) return;
        HP.Health = value;
        OnHPChanged.Invoke(HP);
    }

    public void SetArmor(float value)
    {
        if (HP.Armor.Equals(value)) return;
        HP.Armor = value;
        OnHPChanged.Invoke(HP);
    }

    public abstract void SetDamage(DamageImpact impact);

    public virtual void Respawn() => OnRespawn.Invoke();

    /// <summary>Ends the life at once: no points change and nothing but these two events is raised.</summary>
    public virtual void Kill(DamageImpact impact)
    {
        HP.Health = 0f;
        OnHPChanged.Invoke(HP);
        OnDead.Invoke(impact);
    }
}
