namespace Engine.Rendering;

/// <summary>Collision of particles with the world through <see cref="ParticleSystem.CollisionQuery"/>.</summary>
public sealed class ParticleCollision
{
    public bool Enabled { get; set; }

    public int CollidesWith { get; set; } = -1;

    /// <summary>Fraction of the speed into the surface kept after a bounce.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Fraction of all speed lost at a hit.</summary>
    public float Dampen { get; set; }

    /// <summary>Fraction of its lifetime a particle loses at a hit (1 kills it).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Collision radius as a fraction of the particle's size.</summary>
    public float RadiusScale { get; set; } = 0.5f;

    /// <summary>Call OnParticleCollision on the behaviours of the system's entity and of the entity hit.</summary>
    public bool SendCollisionMessages { get; set; } = true;
}
