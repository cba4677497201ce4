using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>The zombie pools and the running wave. Found in the scene, never made; the wave spawner comes with the levels.</summary>
public class SpawnManager : BehaviourInstance<SpawnManager, BaseInstanceCreator<SpawnManager>>
{
    /// <summary>Once a kill, after the unit has moved to the dead pool.</summary>
    public static event Action<Unit>? onUnitKilled;

    static SpawnManager() => ClassWideState.Register(static () => onUnitKilled = null);

    /// <summary>Tells every listener of a kill; the spawner calls it once the unit is in the dead pool.</summary>
    protected static void SendUnitKilled(Unit unit) => onUnitKilled?.Invoke(unit);

    /// <summary>Builds and starts the given wave of the given location.</summary>
    public virtual void StartWaveDebug(int locationSN, int waveId) { }

    /// <summary>Takes the unit out of the wave at once and parks it, cutting its own death short.</summary>
    public virtual void OnUnitDead(Unit unit) => unit.Deactivate();
}
