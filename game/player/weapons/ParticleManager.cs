using Engine;

namespace Vorhaven;

/// <summary>Impact and effect templates. Found in the scene, never made; the effects themselves come with the weapons.</summary>
public class ParticleManager : BehaviourInstance<ParticleManager, BaseInstanceCreator<ParticleManager>>
{
    /// <summary>The effect template of that name; there are none yet.</summary>
    public virtual Template? GetParticleEffectPrefab(string name) => null;
}
