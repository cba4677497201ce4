using Vorhaven.Storage;
using Engine;

namespace Vorhaven;

/// <summary>
/// The weapon skins. For now every weapon wears its default skin; collecting and choosing skins come
/// with the skin shop.
/// </summary>
public class SkinManager : Behaviour
{
    private static SkinManager? _instance;

    private readonly Dictionary<int, Skin> _skins = new();

    static SkinManager() => ClassWideState.Register(static () => _instance = null);

    public static SkinManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<SkinManager>();
            return _instance;
        }
    }

    /// <summary>The skin in use for the weapon with that item id: its default skin until skins can be chosen.</summary>
    public Skin? GetSkinIsUsingNow(int itemID)
    {
        if (_skins.TryGetValue(itemID, out var known)) return known;
        if (Inventory.Instance?.GetItemByItemID(itemID)?.itemData is not WeaponItemData weapon || weapon.skins.Count == 0) return null;
        var skin = weapon.skins[0];
        var record = new Skin { name = skin.name, spriteName = skin.imageSpriteName, damageMultiplicator = skin.damageMultiplicator };
        _skins[itemID] = record;
        return record;
    }

    /// <summary>Skin parts banked for the skin whose parts drop in this battle; picking that skin comes with the skin shop.</summary>
    public int levelSkinParts { get; private set; }

    /// <summary>Picks the skin whose parts drop in the battle just begun; every weapon keeps its default until skins can be collected.</summary>
    public virtual void SetRandomSkinForLevel() { }

    public virtual void AddPartsToLevelSkin(int count)
    {
        levelSkinParts += count;
        PlayerDataController.Instance.TotalCollectedWeaponSkinPartsCount.Value += count;
    }

    /// <summary>One skin of one weapon as the player has it.</summary>
    public sealed class Skin
    {
        public string name = "";
        public string spriteName = "";
        public float damageMultiplicator = 1f;
        public bool isUsed;
    }
}
