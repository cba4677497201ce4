namespace Vorhaven;

/// <summary>The zombie pools and the running wave. Found in the scene, never made; the wave spawner comes with the levels.</summary>
public class SpawnManager : BehaviourInstance<SpawnManager, BaseInstanceCreator<SpawnManager>>
{
    /// <summary>Builds and starts the given wave of the given location.</summary>
    public virtual void StartWaveDebug(int locationSN, int waveId) { }
}
