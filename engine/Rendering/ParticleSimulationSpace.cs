namespace Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's entity.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the entity moves.</summary>
    World,
}
