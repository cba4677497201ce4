namespace Vorhaven;

/// <summary>An armour kit: each one adds <see cref="durability"/> armour points at once.</summary>
public sealed class ArmorItemData : AbstractItemData
{
    public int durability = 50;

    public override int GetCount() => 1;

    public override void AddCount(int count) => DamageManager.Instance?.AddArmor(count * durability);
}
