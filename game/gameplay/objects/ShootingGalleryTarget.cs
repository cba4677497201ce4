using Engine;

namespace Vorhaven;

/// <summary>A target on the practice rail; falls and rises once its health is gone.</summary>
public class ShootingGalleryTarget : Behaviour
{
    public int health = 100;
    public bool canGetDamage = true;

    public virtual void ApplyDamage(int damage, bool isExplosion)
    {
        if (!canGetDamage) return;
        health -= damage;
    }
}
