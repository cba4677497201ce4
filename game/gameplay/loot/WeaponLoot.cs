namespace Vorhaven;

/// <summary>One part of the level's loot skin into the battle result.</summary>
public sealed class WeaponLoot : LootPickUp
{
    protected override void PickUp()
    {
        Marker?.OnPlayerLoot();
        Report("Gameplay: Secrets - Player pick up weapon loot");
        var manager = Manager;
        manager?.AddBattleSkin();
        manager?.SaveLoot();
        RemoveLoot(LootRoot);
    }
}
