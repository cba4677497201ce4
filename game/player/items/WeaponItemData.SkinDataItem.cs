using System.Text.Json.Serialization;
using Engine.Rendering;

namespace Vorhaven;

public sealed partial class WeaponItemData
{
    /// <summary>One look of a weapon; the first of a weapon's list is its default look.</summary>
    public sealed class SkinDataItem
    {
        public string name = "";
        public float damageMultiplicator = 1f;
        [JsonIgnore] public Material? material;
        public string imageSpriteName = "";
        public int priceCollect;

        /// <summary>The scheme its material is made from; the default look keeps the weapon's own material.</summary>
        public WeaponSkinLook look;
    }
}
