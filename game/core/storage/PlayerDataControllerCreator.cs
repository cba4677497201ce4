using Engine;

namespace Vorhaven.Storage;

/// <summary>Makes the player data controller on its own scene object when none exists.</summary>
public sealed class PlayerDataControllerCreator : BaseInstanceCreator<PlayerDataController>
{
    public override PlayerDataController NewInstance() =>
        new Entity(PlayerDataController.ObjectName).AddComponent<PlayerDataController>();
}
