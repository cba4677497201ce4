/*
 * Builds the skin records and keeps them in step with the player data. Start runs Load, which
 * waits for the inventory, creates the records from the weapon list and calls UpdateSkinsData to
 * fill in progress and use; only then is isLoaded true. Methods that change a skin's parts or use
 * write to the store and call UpdateSkinsData again, so a value set only in a record is lost at
 * the next refresh.
 */
using System.Collections;
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The weapon skins: one record per weapon with its skins' collected parts, completion and use, read from
/// the store after every change; and the battle's loot skin, the one skin whose parts drop there.
/// </summary>
public partial class SkinManager : Behaviour
{
    private static SkinManager? _instance;

    /// <summary>The weapon of the first loot skin a new player collects.</summary>
    public WeaponItemData? firstSkinWeaponData;

    public int firstSkinIndex = 1;

    private readonly List<WeaponSkinItem> _weaponSkins = new();
    private UniversalEventManager? _eventManager;
    /// <summary>
    /// Until a pick is made this names skin 0 of the first record, so readers need no null check.
    /// </summary>
    private WeaponLootSkin _generatedWeaponLootSkin = new(0, 0);
    private Routine? _pickRoutine;

    static SkinManager() => ClassWideState.Register(static () => _instance = null);

    public static SkinManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<SkinManager>();
            return _instance;
        }
    }

    public bool isLoaded { get; private set; }

    public IReadOnlyList<WeaponSkinItem> weaponSkins => _weaponSkins;

    public WeaponLootSkin generatedWeaponLootSkin => _generatedWeaponLootSkin;

    private static PlayerDataController _playerData => PlayerDataController.Instance;

    private static Inventory? _inventory => Inventory.Instance;

    private static WeaponsDataList? _weaponsDataList => _inventory?.itemsDataList.weaponsDataList;

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        while (_inventory is not { isLoaded: true }) yield return null;
        _eventManager = UniversalEventManager.Instance;
        BuildRecords();
        UpdateSkinsData();
    }

    private void BuildRecords()
    {
        _weaponSkins.Clear();
        // Without a weapon list the records stay empty, yet Load still goes on to set isLoaded.
        if (_weaponsDataList is not { } list) return;
        foreach (var item in list.items)
        {
            if (item is not WeaponItemData weapon) continue;
            // The cast gives null when the inventory has no AbstractWeapon for the id. The record
            // is kept for its progress, and Apply skips it.
            var record = new WeaponSkinItem(weapon, _inventory!.GetItemByItemID(weapon.itemID) as AbstractWeapon);
            // The position in this list becomes the skin's index and, through
            // GetSkinIDForPlayerPrefs, its key in the store. Reordering a weapon's skins would
            // hand saved progress to the wrong ones.
            foreach (var skin in weapon.skins)
                record.skins.Add(new Skin
                {
                    name = skin.name,
                    damageMultiplicator = skin.damageMultiplicator,
                    material = skin.material,
                    spriteName = skin.imageSpriteName,
                    priceCollect = skin.priceCollect,
                });
            _weaponSkins.Add(record);
        }
    }

    /// <summary>Re-reads every skin's stored state and puts the skin in use on each weapon.</summary>
    public void UpdateSkinsData()
    {
        foreach (var record in _weaponSkins)
        {
            if (record.skins.Count == 0) continue;
            var id = record.weaponData.itemID;
            var fallback = record.skins[0];
            fallback.isCollected = true;
            // The default counts as used until a skin further on turns out to be.
            fallback.isUsed = true;
            for (var i = 1; i < record.skins.Count; i++)
            {
                var skin = record.skins[i];
                var k = GetSkinIDForPlayerPrefs(i);
                // With a price of 10, a stored 13 reads as 10 and -2 as 0. The inner Max keeps the
                // upper bound from going below 0, where Math.Clamp would throw.
                skin.collectDetails = Math.Clamp(_playerData.GetWeaponSkinCollectedDetailsCount(id, k), 0, Math.Max(skin.priceCollect, 0));
                // Either enough parts or the stored flag will do. A price of 0 or less makes the
                // skin collected from the start.
                skin.isCollected = skin.collectDetails >= skin.priceCollect || _playerData.IsWeaponSkinCollected(id, k);
                skin.isUsed = _playerData.IsWeaponSkinUsed(id, k);
                if (!skin.isUsed) continue;
                fallback.isUsed = false;
                Apply(record, skin);
            }
        }
        isLoaded = true;
    }

    private static void Apply(WeaponSkinItem record, Skin skin)
    {
        if (!IsAlive(record.weaponItem)) return;
        record.weaponItem!.UpdateDamage(skin.damageMultiplicator);
        record.weaponItem.UpdateMaterial(skin.material);
    }

    /// <summary>
    /// Stored ids count from the first skin after the default: index 1 gives 0 and index 3 gives 2.
    /// Index 0 would give -1, so the methods of this class leave the default out before calling.
    /// </summary>
    public static int GetSkinIDForPlayerPrefs(int skinIndex) => skinIndex - 1;

    /// <summary>
    /// Looks the event manager up again when Load has not stored one; if there is still none, the
    /// event is dropped.
    /// </summary>
    private void SendEvent(WeaponSkinItem record, Skin skin, string what) =>
        (_eventManager ?? UniversalEventManager.Instance)?.AddEvent("Skins: " + record.weaponData.itemName + "." + skin.name + "." + what);
}
