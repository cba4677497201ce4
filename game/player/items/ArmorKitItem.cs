namespace Vorhaven;

/// <summary>Adds one kit's armour at once; its count is always 1.</summary>
public sealed class ArmorKitItem : AbstractItem
{
    public override void UseItem() => itemData.AddCount(1);

    public override void StopUseItem() { }

    public override int GetCount() => itemData.GetCount();

    public override void AddCount(int count) => itemData.AddCount(count);
}
