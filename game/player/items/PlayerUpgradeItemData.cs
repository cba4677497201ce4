namespace Vorhaven;

/// <summary>A permanent player upgrade bought in the workshop.</summary>
public abstract class PlayerUpgradeItemData : AbstractItemData
{
    /// <summary>The upgrade's name in the purchase event "PlayerUpgrades: " + key.</summary>
    public string analyticsKey = "";
}
