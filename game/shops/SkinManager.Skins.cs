/*
 * Changes and looks up weapon skins, and picks the skin whose parts drop in battle. A skin is
 * addressed by its weapon's position in _weaponSkins or by the weapon's item id, which is first
 * turned into a record. Changes to use or parts go to the player data and end in UpdateSkinsData,
 * which reads the records back from there. Skin 0, the default look, has no stored state, so code
 * that writes to the store leaves it out.
 */
using System.Collections;
using Engine;

namespace Vorhaven;

public partial class SkinManager
{
    /// <summary>The last record of the weapon with that item id, or -1 when no record has it.</summary>
    public int GetWeaponIndex(int itemID)
    {
        // Runs backwards, so the later of two records with the same item id wins, while
        // FirstRecord returns the earlier. The two agree only as long as item ids are unique.
        for (var i = _weaponSkins.Count - 1; i >= 0; i--)
            if (_weaponSkins[i].weaponData.itemID == itemID) return i;
        return -1;
    }

    private WeaponSkinItem? FirstRecord(int itemID)
    {
        foreach (var record in _weaponSkins)
            if (record.weaponData.itemID == itemID) return record;
        return null;
    }

    /// <summary>
    /// Checks both indexes, so the -1 of GetWeaponIndex can be passed straight in and gives null.
    /// </summary>
    private Skin? Find(int weaponIndex, int skinIndex)
    {
        if (weaponIndex < 0 || weaponIndex >= _weaponSkins.Count) return null;
        var skins = _weaponSkins[weaponIndex].skins;
        return skinIndex >= 0 && skinIndex < skins.Count ? skins[skinIndex] : null;
    }

    /// <summary>The skin a change is about, or none after logging why the change is refused.</summary>
    private Skin? ForChange(int weaponIndex, int skinIndex, string change)
    {
        var skin = Find(weaponIndex, skinIndex);
        if (skin is null) Log.Warning("SKINS: no skin " + skinIndex + " on weapon record " + weaponIndex + ", " + change + " ignored", this);
        return skin;
    }

    private int ForChange(int itemID, string change)
    {
        var index = GetWeaponIndex(itemID);
        if (index < 0) Log.Warning("SKINS: no weapon with itemID=" + itemID + ", " + change + " ignored", this);
        return index;
    }

    public void UseSkin(int weaponIndex, int skinIndex)
    {
        if (ForChange(weaponIndex, skinIndex, "use") is not { } skin) return;
        var record = _weaponSkins[weaponIndex];
        // Comes before the new flag is set, so that at most one skin of the weapon stays marked as
        // used.
        StopUseAllSkins(weaponIndex);
        // Needed above all for skin 0: UpdateSkinsData applies only skins from index 1, so the
        // default damage and material return to the weapon here.
        Apply(record, skin);
        skin.isUsed = true;
        // Skin 0 needs no stored flag. With the others cleared, UpdateSkinsData finds none in use
        // and marks the default as used.
        if (skinIndex > 0)
        {
            _playerData.SetWeaponSkinUsed(record.weaponData.itemID, GetSkinIDForPlayerPrefs(skinIndex), true);
            SendEvent(record, skin, "Use");
        }
        UpdateSkinsData();
    }

    public void SetSkin(int itemID, int skinIndex)
    {
        var index = ForChange(itemID, "use");
        if (index >= 0) UseSkin(index, skinIndex);
    }

    public void SetDefaultSkin(int itemID) => SetSkin(itemID, 0);

    /// <summary>
    /// Clears the flags but leaves the weapon's look alone. Afterwards not even the default is
    /// marked as used, until the caller marks a skin or UpdateSkinsData runs.
    /// </summary>
    public void StopUseAllSkins(int weaponIndex)
    {
        if (weaponIndex < 0 || weaponIndex >= _weaponSkins.Count) return;
        var record = _weaponSkins[weaponIndex];
        for (var i = 0; i < record.skins.Count; i++)
        {
            record.skins[i].isUsed = false;
            if (i > 0) _playerData.SetWeaponSkinUsed(record.weaponData.itemID, GetSkinIDForPlayerPrefs(i), false);
        }
    }

    /// <summary>
    /// False while the default look is in use, because UsedSkin starts at index 1.
    /// </summary>
    public bool IsUsingSkinNow(int itemID) => UsedSkin(GetWeaponIndex(itemID)) is not null;

    /// <summary>The skin in use from index 1, else the default skin; none for an unknown weapon.</summary>
    public Skin? GetSkinIsUsingNow(int itemID)
    {
        var index = GetWeaponIndex(itemID);
        if (index < 0 || _weaponSkins[index].skins.Count == 0) return null;
        return UsedSkin(index) ?? _weaponSkins[index].skins[0];
    }

    private Skin? UsedSkin(int weaponIndex)
    {
        if (weaponIndex < 0) return null;
        var skins = _weaponSkins[weaponIndex].skins;
        for (var i = 1; i < skins.Count; i++)
            if (skins[i].isUsed) return skins[i];
        return null;
    }

    public bool IsSkinInUse(int itemID, int skinIndex) => GetSkinByItemID(itemID, skinIndex) is { isUsed: true };

    public int GetSkinsCountByItemID(int itemID) => FirstRecord(itemID)?.skins.Count ?? 0;

    public Skin? GetSkinByItemID(int itemID, int skinIndex)
    {
        var skins = FirstRecord(itemID)?.skins;
        return skins is not null && skinIndex >= 0 && skinIndex < skins.Count ? skins[skinIndex] : null;
    }

    public bool CheckSkinCollected(int weaponIndex, int skinIndex) => Find(weaponIndex, skinIndex) is { isCollected: true };

    public bool CheckSkinCollectedByItemID(int itemID, int skinIndex) => CheckSkinCollected(GetWeaponIndex(itemID), skinIndex);

    /// <summary>
    /// With a price of 10, 4 parts give 6 and 12 parts give 0. An unknown skin gives 0 too, so 0
    /// alone does not prove that a skin is complete.
    /// </summary>
    public int GetDetailCountToCompleteSkin(int weaponIndex, int skinIndex) =>
        Find(weaponIndex, skinIndex) is { } skin ? Math.Max(skin.priceCollect - skin.collectDetails, 0) : 0;

    /// <summary>
    /// A skin index below 1 is passed on as -1, so ForChange refuses it with a warning.
    /// </summary>
    public void AddCollectDetail(int weaponIndex, int skinIndex, int count)
    {
        // The default skin is always owned and keeps no stored parts.
        if (ForChange(weaponIndex, skinIndex < 1 ? -1 : skinIndex, "adding parts") is not { } skin) return;
        var record = _weaponSkins[weaponIndex];
        var id = record.weaponData.itemID;
        var k = GetSkinIDForPlayerPrefs(skinIndex);
        // With a price of 10, 8 parts and a count of 5, 13 is written to the store and the skin
        // completes; UpdateSkinsData then clamps the count in the record to 10.
        skin.collectDetails += count;
        _playerData.SetWeaponSkinCollectedDetailsCount(id, k, skin.collectDetails);
        if (skin.collectDetails >= skin.priceCollect)
        {
            skin.isCollected = true;
            _playerData.SetWeaponSkinCollected(id, k, true);
            SendEvent(record, skin, "Complete");
        }
        UpdateSkinsData();
    }

    public void AddCollectDetailByItemID(int itemID, int skinIndex, int count)
    {
        var index = ForChange(itemID, "adding parts");
        if (index >= 0) AddCollectDetail(index, skinIndex, count);
    }

    public void SetCollectDetailByItemID(int itemID, int skinIndex, int count)
    {
        var index = ForChange(itemID, "setting parts");
        if (index < 0 || ForChange(index, skinIndex < 1 ? -1 : skinIndex, "setting parts") is not { } skin) return;
        var id = _weaponSkins[index].weaponData.itemID;
        var k = GetSkinIDForPlayerPrefs(skinIndex);
        skin.collectDetails = count;
        _playerData.SetWeaponSkinCollectedDetailsCount(id, k, count);
        // Can also take completion back: with a price of 10, a count of 9 clears the flag. The
        // flag has to be stored with the count, since UpdateSkinsData accepts a stored flag as
        // completion whatever the count is.
        skin.isCollected = count >= skin.priceCollect;
        _playerData.SetWeaponSkinCollected(id, k, skin.isCollected);
        UpdateSkinsData();
    }

    public int GetCollectedWeaponSkinPartsCount() => _playerData.TotalCollectedWeaponSkinPartsCount.Value;

    /// <summary>
    /// This total is separate from the parts of each skin, and AddCollectDetail does not change it.
    /// PickLootSkin reads it to decide whether the first skin is still due.
    /// </summary>
    public void AddCollectedWeaponSkinPartsCount(int count) => _playerData.TotalCollectedWeaponSkinPartsCount.Value += count;

    /// <summary>Picks the battle's loot skin as soon as the records exist.</summary>
    public void GenerateWeaponLootSkin()
    {
        // Stops a pick that is still waiting, so two routines cannot both set the loot skin.
        StopRoutine(_pickRoutine);
        _pickRoutine = StartRoutine(PickLootSkin());
    }

    private IEnumerator PickLootSkin()
    {
        while (_weaponSkins.Count == 0) yield return null;
        // A weapon that is not set or not found gives -1, which the next line turns into the first
        // record.
        var weapon = firstSkinWeaponData is null ? -1 : GetWeaponIndex(firstSkinWeaponData.itemID);
        var candidate = (weapon: Math.Max(weapon, 0), skin: firstSkinIndex);
        // The first skin stays the pick while the total is 5 or less, the skin exists and it is
        // not yet collected. From 6 parts on, the choice is random among the uncollected skins.
        if (GetCollectedWeaponSkinPartsCount() > 5 || CheckSkinCollected(candidate.weapon, candidate.skin) || Find(candidate.weapon, candidate.skin) is null)
        {
            var open = new List<(int, int)>();
            for (var w = 0; w < _weaponSkins.Count; w++)
                for (var s = 1; s < _weaponSkins[w].skins.Count; s++)
                    if (!_weaponSkins[w].skins[s].isCollected) open.Add((w, s));
            // When every skin is collected the list is empty and the first candidate stays, even
            // if it is collected or names no skin.
            if (open.Count > 0) candidate = open[Rand.Range(0, open.Count)];
        }
        _generatedWeaponLootSkin = new WeaponLootSkin(candidate.weapon, candidate.skin);
    }

    public WeaponLootSkin GetGeneratedWeaponLootSkin() => _generatedWeaponLootSkin;

    /// <summary>Puts back the pick of a battle whose result is still to be banked.</summary>
    public void RestoreWeaponLootSkin(int weaponIndex, int skinIndex)
    {
        // A pick still waiting for the records would otherwise overwrite the restored one.
        StopRoutine(_pickRoutine);
        _generatedWeaponLootSkin = new WeaponLootSkin(weaponIndex, skinIndex);
    }

    /// <summary>The sprite of the loot skin, or empty when the pick names no skin.</summary>
    public string GetLootSkinSpriteName() => Find(_generatedWeaponLootSkin.weaponIndex, _generatedWeaponLootSkin.skinIndex)?.spriteName ?? "";

    public bool HasSkinNotifications(int itemID)
    {
        var skins = FirstRecord(itemID)?.skins;
        if (skins is null) return false;
        for (var i = 1; i < skins.Count; i++)
            if (NeedSkinNotificationShow(itemID, i)) return true;
        return false;
    }

    public bool NeedSkinNotificationShow(int itemID, int skinIndex) =>
        skinIndex > 0 && GetSkinByItemID(itemID, skinIndex) is { isCollected: true }
        && !_playerData.IsItemSkinNotificationShowed(itemID, GetSkinIDForPlayerPrefs(skinIndex));

    public void SetSkinNotificationShowed(int itemID, int skinIndex, bool showed)
    {
        // Index 0, an unknown skin and an uncollected one store nothing, matching the conditions
        // in NeedSkinNotificationShow.
        if (skinIndex > 0 && GetSkinByItemID(itemID, skinIndex) is { isCollected: true })
            _playerData.SetItemSkinNotificationShowed(itemID, GetSkinIDForPlayerPrefs(skinIndex), showed);
    }
}
