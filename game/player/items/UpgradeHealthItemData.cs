namespace Vorhaven;

/// <summary>Raises the player's maximum health while owned.</summary>
public sealed class UpgradeHealthItemData : PlayerUpgradeItemData
{
    public int HealthAdd;

    public override int GetCount() => 1;

    public override void AddCount(int count) { }
}
