using Engine;
using Engine.Platform;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>On a room's pick-up: stores when it was taken, so the room refills six hours later.</summary>
public sealed class LootLastTime : Behaviour
{
    public int secretID;
    public LootZone? lootZone;

    public void OnPlayerLoot()
    {
        PlayerDataController.Instance.SetSecretLootLastTime(secretID, LootTime.Pack(Device.Clock.Now));
        lootZone?.ActivateTimer();
    }
}
