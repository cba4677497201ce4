using Vorhaven.Storage;
using Engine;

namespace Vorhaven;

/// <summary>
/// The weapon skins: which skin each weapon wears. Collecting skins by their parts comes with the
/// skin shop; offers hand out whole skins.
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

    /// <summary>True once the skin records are built from the inventory's weapons and their state read.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>One entry per weapon with its skins, in the inventory's weapon order.</summary>
    public readonly List<WeaponSkinItem> weaponSkins = new();

    protected override void Update()
    {
        if (isLoaded || Inventory.Instance is not { isLoaded: true } inventory) return;
        foreach (var item in inventory.itemsDataList.weaponsDataList.items)
            if (item is WeaponItemData weapon) weaponSkins.Add(new WeaponSkinItem(weapon));
        isLoaded = true;
    }

    public WeaponSkinItem? GetWeaponSkins(WeaponItemType weaponType)
    {
        foreach (var entry in weaponSkins)
            if (entry.weaponData.type == weaponType) return entry;
        return null;
    }

    private WeaponSkinItem? GetWeaponSkins(int itemID)
    {
        foreach (var entry in weaponSkins)
            if (entry.weaponData.itemID == itemID) return entry;
        return null;
    }

    /// <summary>That skin of the weapon with that item id; none when no weapon has the id or the index is outside its skins.</summary>
    public Skin? GetSkinByItemID(int itemID, int skinID)
    {
        if (GetWeaponSkins(itemID) is not { } entry || skinID < 0 || skinID >= entry.skins.Count) return null;
        return Record(entry.skins[skinID]);
    }

    public bool IsUsingSkinNow(int itemID) => UsedSkinIndex(itemID) > 0;

    /// <summary>Makes that skin the one in use for the weapon; the choice is stored.</summary>
    public void SetSkin(int itemID, int skinIndex)
    {
        if (GetWeaponSkins(itemID) is not { } entry || skinIndex < 0 || skinIndex >= entry.skins.Count) return;
        var data = PlayerDataController.Instance;
        for (var i = 1; i < entry.skins.Count; i++) data.SetWeaponSkinUsed(itemID, i, i == skinIndex);
        _skins.Remove(itemID);
        if (skinIndex > 0)
            UniversalEventManager.Instance?.AddEvent("Skins: " + entry.weaponData.itemName + "." + entry.skins[skinIndex].name + ".Use");
    }

    private int UsedSkinIndex(int itemID)
    {
        if (GetWeaponSkins(itemID) is not { } entry) return 0;
        var data = PlayerDataController.Instance;
        for (var i = 1; i < entry.skins.Count; i++)
            if (data.IsWeaponSkinUsed(itemID, i)) return i;
        return 0;
    }

    /// <summary>The skin in use for the weapon with that item id (its first skin when none other is chosen).</summary>
    public Skin? GetSkinIsUsingNow(int itemID)
    {
        if (_skins.TryGetValue(itemID, out var known)) return known;
        WeaponItemData? weapon = GetWeaponSkins(itemID)?.weaponData;
        if (weapon is null && Inventory.Instance?.GetItemByItemID(itemID)?.itemData is WeaponItemData held) weapon = held;
        if (weapon is null || weapon.skins.Count == 0) return null;
        var record = Record(weapon.skins[Math.Min(UsedSkinIndex(itemID), weapon.skins.Count - 1)]);
        record.isUsed = true;
        _skins[itemID] = record;
        return record;
    }

    private static Skin Record(WeaponItemData.SkinDataItem skin) =>
        new() { name = skin.name, spriteName = skin.imageSpriteName, damageMultiplicator = skin.damageMultiplicator };

    /// <summary>Skin parts banked for the skin whose parts drop in this battle; picking that skin comes with the skin shop.</summary>
    public int levelSkinParts { get; private set; }

    /// <summary>Picks the skin whose parts drop in the battle just begun; every weapon keeps its default until skins can be collected.</summary>
    public virtual void SetRandomSkinForLevel() { }

    public virtual void AddPartsToLevelSkin(int count)
    {
        levelSkinParts += count;
        PlayerDataController.Instance.TotalCollectedWeaponSkinPartsCount.Value += count;
    }

    /// <summary>A weapon and its skins; index 0 is its default look.</summary>
    public sealed class WeaponSkinItem
    {
        public readonly WeaponItemData weaponData;

        public WeaponSkinItem(WeaponItemData weaponData) => this.weaponData = weaponData;

        public IReadOnlyList<WeaponItemData.SkinDataItem> skins => weaponData.skins;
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
