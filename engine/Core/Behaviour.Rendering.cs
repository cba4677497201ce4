namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// A particle of a system with collision messages hit something. On the system's entity <paramref name="other"/>
    /// is the entity hit; on the entity hit it is the particle system's entity. Called once per pair and frame.
    /// </summary>
    protected virtual void OnParticleCollision(Entity other) { }

    internal void CallOnParticleCollision(Entity other) => OnParticleCollision(other);
}
