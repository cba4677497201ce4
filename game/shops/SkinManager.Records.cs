using Engine.Rendering;

namespace Vorhaven;

public partial class SkinManager
{
    /// <summary>One weapon with its skins; skin 0 is the default look.</summary>
    public sealed class WeaponSkinItem
    {
        public WeaponSkinItem(WeaponItemData weaponData, AbstractWeapon? weaponItem)
        {
            this.weaponData = weaponData;
            this.weaponItem = weaponItem;
        }

        public readonly WeaponItemData weaponData;
        public readonly AbstractWeapon? weaponItem;
        public readonly List<Skin> skins = new();
    }

    /// <summary>One skin as the player has it: the look from the weapon's data and the stored progress.</summary>
    public sealed class Skin
    {
        public string name = "";
        public float damageMultiplicator = 1f;
        public Material? material;
        public string spriteName = "";
        public int priceCollect;
        public int collectDetails;
        public bool isCollected;
        public bool isUsed;
    }

    /// <summary>The skin whose parts drop in the running battle.</summary>
    public sealed record WeaponLootSkin(int weaponIndex, int skinIndex);
}
