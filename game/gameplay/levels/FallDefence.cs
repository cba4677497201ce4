using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>A volume under a level: a player who falls into it is put on a spawn point again.</summary>
public class FallDefence : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        GameplayManager.Instance?.MoveToSpawnPosition();
    }
}
