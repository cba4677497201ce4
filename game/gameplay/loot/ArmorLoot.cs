using Engine.Rendering;

namespace Vorhaven;

/// <summary>Armour points straight onto the player; rooms hold the stronger helmet, spots the lighter one.</summary>
public sealed class ArmorLoot : LootPickUp
{
    public MeshFilter? _meshFilter;
    public List<ArmorLootData> _lootVariants = new();
    public bool isSecretSpawn = true;

    private int _armor;

    public int armor => _armor;

    protected override void Start()
    {
        base.Start();
        var index = isSecretSpawn ? 0 : 1;
        if (index >= _lootVariants.Count) return;
        var variant = _lootVariants[index];
        if (variant.mesh is not null && _meshFilter is not null) _meshFilter.SharedMesh = variant.mesh;
        _armor = variant.durability;
    }

    protected override void PickUp()
    {
        if (Marker is { } marker)
        {
            marker.OnPlayerLoot();
            RemoveLoot(LootRoot);
        }
        else RemoveLoot(Entity);
        // Used up even at full armour.
        DamageManager.Instance?.AddArmor(_armor);
        GameGUIManager.Instance?.ShowArmorNotification(_armor);
        Report("Gameplay: Player pick up helmet");
    }
}
