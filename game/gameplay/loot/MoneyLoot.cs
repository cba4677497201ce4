/*
 * Works out one amount from a base, the location's serial number and a random spread, then adds,
 * saves and shows that same amount.
 */
namespace Vorhaven;

/// <summary>Money into the battle result, more in later locations.</summary>
public sealed class MoneyLoot : LootPickUp
{
    public const float NotificationTime = 3f;

    public int moneyCount = 400;
    public int minRandomValue = -50;
    public int maxRandomValue = 150;

    protected override void PickUp()
    {
        Marker?.OnPlayerLoot();
        var manager = Manager;
        var serial = manager?.CurrentLevelData?.locationData?.serialNumber ?? 0;
        // With the defaults, serial 2 gives 400 + 200 = 600 before the random part; a missing
        // manager or location counts as serial 0.
        var amount = moneyCount + 100 * serial + Engine.Rand.Range(minRandomValue, maxRandomValue);
        manager?.AddBattleMoney(amount);
        manager?.SaveLoot();
        GameGUIManager.Instance?.ShowMoneyNotification(amount, NotificationTime);
        Report("Gameplay: Secrets - Player pick up money loot");
        RemoveLoot(LootRoot);
    }
}
