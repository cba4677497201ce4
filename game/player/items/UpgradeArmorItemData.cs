namespace Vorhaven;

/// <summary>Raises the player's maximum armour while owned.</summary>
public sealed class UpgradeArmorItemData : PlayerUpgradeItemData
{
    public int ArmorAdd;

    // Counted like the health upgrade: one owned or not, nothing to add.
    public override int GetCount() => 1;

    public override void AddCount(int count) { }
}
