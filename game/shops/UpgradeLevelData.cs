using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>One building level: its number and its price in gears.</summary>
public class UpgradeLevelData
{
    public int level;
    public int cost;

    public bool CanBuy => PlayerDataController.Instance.playerLoot.Value >= cost;
}
