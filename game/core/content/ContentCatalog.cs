/*
 * Maps asset names, written without their extension, to the type each file is read as. TypeOf
 * tries the full names in Types first and then the file's own folder in FolderTypes; All and
 * Folders expose the same two tables for enumeration. Both tables are filled once by the static
 * initialisers and hold types, not loaded assets. ContentLoader takes the type from its caller and
 * does not look here, so an entry has to be kept in step with the type that the loading code
 * passes.
 */
using Engine.Audio;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// Which type each shipped asset file is read as. Every file in content/ has a line here, or lies in
/// a folder that has one, so the content test can load and validate all of them.
/// </summary>
public static class ContentCatalog
{
    /// <summary>
    /// Keys are compared ordinally, case included, with a folder path that keeps its closing '/',
    /// so a key without that slash would never be matched. A line covers only files directly in its
    /// folder; a subfolder needs its own line, as the typed ones under ItemsDataList.Folder have.
    /// The index initialiser overwrites an equal key instead of throwing, so the later of two lines
    /// for one folder silently wins.
    /// </summary>
    private static readonly Dictionary<string, Type> FolderTypes = new(StringComparer.Ordinal)
    {
        [SoundLibrary.Folder] = typeof(SoundRecipe),
        [LocationData.Folder] = typeof(LocationData),
        [LocationLayout.Folder] = typeof(LocationLayout),
        [SoundPack.Folder] = typeof(SoundPack),
        [WeaponAnimators.Folder] = typeof(Engine.Animation.AnimatorController),
        [ItemsDataList.Folder + "weapons/"] = typeof(WeaponItemData),
        [ShopUpgradeData.Folder] = typeof(ShopUpgradeData),
        [ItemsDataList.Folder + "medkits/"] = typeof(MedkitItemData),
        [ItemsDataList.Folder + "armor/"] = typeof(ArmorItemData),
        [ItemsDataList.Folder + "planks/"] = typeof(PlankItemData),
        [ItemsDataList.Folder + "upgrades/health/"] = typeof(UpgradeHealthItemData),
        [ItemsDataList.Folder + "upgrades/armor/"] = typeof(UpgradeArmorItemData),
        [ZombieUnitData.Folder] = typeof(ZombieUnitData),
        [SpawnableUnit.Folder] = typeof(SpawnableUnit),
        [SkillData.Folder] = typeof(SkillData),
        [EquipmentData.Folder] = typeof(EquipmentData),
        [UnitAnimationsPack.Folder] = typeof(UnitAnimationsPack),
        [UnitSoundPack.Folder] = typeof(UnitSoundPack),
        [UnitAnimationLibrary.ClipsFolder] = typeof(Engine.Animation.AnimationClip),
        [PlayerVisualModifierData.Folder] = typeof(PlayerVisualModifierData),
        [ZombieVisualModifierData.Folder] = typeof(ZombieVisualModifierData),
        [ZombieParamsModifierData.Folder] = typeof(ZombieParamsModifierData),
        [RewardItemAsset.FolderName] = typeof(RewardItemAsset),
        [CompleteSetOfferData.Folder] = typeof(CompleteSetOfferData),
        [DailyMissionData.Folder] = typeof(DailyMissionData),
        [ScenarioData.Folder] = typeof(ScenarioData),
    };

    /// <summary>
    /// Full asset names: folders and file name, no extension. An entry here beats the folder table,
    /// so a single file may have another type than its neighbours. As above, an equal key replaces
    /// the earlier line without an error.
    /// </summary>
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal)
    {
        ["GameSettingsData"] = typeof(GameSettingsData),
        [LevelListData.AssetName] = typeof(LevelListData),
        [LootLevelWavesData.AssetName] = typeof(LootLevelWavesData),
        ["AppConfig"] = typeof(AppConfig),
        [DailyMissionDataList.AssetName] = typeof(DailyMissionDataList),
        [LuckyWheelData.AssetName] = typeof(LuckyWheelData),
        [SoundPackList.Folder + SoundPackList.UIListName] = typeof(SoundPackList),
        [SoundPackList.Folder + SoundPackList.SFXListName] = typeof(SoundPackList),
        [ItemsDataList.AssetName] = typeof(ItemsDataList),
        [ItemsDataList.Folder + "WeaponsDataList"] = typeof(WeaponsDataList),
        [ItemsDataList.Folder + "PlanksDataList"] = typeof(PlanksDataList),
        [ItemsDataList.Folder + "HPDataList"] = typeof(HPDataList),
        [ItemsDataList.Folder + "UpgradesDataList"] = typeof(UpgradesDataList),
        [UI.MessageParamsList.AssetName] = typeof(UI.MessageParamsList),
        [ImpactsDataList.AssetName] = typeof(ImpactsDataList),
        [ParticleEffectsDataList.AssetName] = typeof(ParticleEffectsDataList),
        [UnitCommonData.AssetName] = typeof(UnitCommonData),
        [UnitCommonData.MixerAssetName] = typeof(AudioMixerAdapter),
        [UnitCommonData.ListsFolder + nameof(SpawnableUnitList)] = typeof(SpawnableUnitList),
        [UnitCommonData.ListsFolder + nameof(UnitAnimationsPackList)] = typeof(UnitAnimationsPackList),
        [UnitCommonData.ListsFolder + nameof(UnitSkillList)] = typeof(UnitSkillList),
        [UnitCommonData.ListsFolder + nameof(UnitSkinList)] = typeof(UnitSkinList),
        [UnitCommonData.ListsFolder + nameof(UnitEquipmentList)] = typeof(UnitEquipmentList),
        [UnitCommonData.ListsFolder + nameof(UnitBulletList)] = typeof(UnitBulletList),
        [UnitCommonData.ListsFolder + nameof(UnitExplosionList)] = typeof(UnitExplosionList),
        [UnitCommonData.ListsFolder + nameof(UnitIconList)] = typeof(UnitIconList),
        [UnitCommonData.ListsFolder + nameof(UnitSoundPackList)] = typeof(UnitSoundPackList),
        [MoneyInAppsList.AssetName] = typeof(MoneyInAppsList),
        [OfferDataList.AssetName] = typeof(OfferDataList),
        [RapidSaleOfferData.AssetName] = typeof(RapidSaleOfferData),
        [PortalInAppsList.AssetName] = typeof(PortalInAppsList),
        [SandboxCatalogue.AssetName] = typeof(SandboxCatalogue),
        [TimeMachineData.AssetName] = typeof(TimeMachineData),
        [Ads.UniversalAdPlacementNames.Rewarded] = typeof(Ads.UniversalAdPlacement),
        [Ads.UniversalAdPlacementNames.Interstitial] = typeof(Ads.UniversalAdPlacement),
        [UnitAnimationLibrary.Folder + UnitAnimationLibrary.ControllerName] = typeof(Engine.Animation.AnimatorController),
        [MenuZombies.ControllerAsset] = typeof(Engine.Animation.AnimatorController),
    };

    /// <summary>
    /// Holds the full names only; to cover every asset, a caller must also go through the files of
    /// each folder in Folders.
    /// </summary>
    public static IReadOnlyDictionary<string, Type> All => Types;

    /// <summary>Folders ("sounds/packs/") whose every file is an asset of one type.</summary>
    public static IReadOnlyDictionary<string, Type> Folders => FolderTypes;

    /// <summary>
    /// Gives null when neither table knows the name, so the caller has to handle an uncatalogued
    /// file. The name must not be null, because the dictionary lookup throws on a null key.
    /// </summary>
    public static Type? TypeOf(string assetName)
    {
        if (Types.TryGetValue(assetName, out var type)) return type;
        // For "a/b/c" the last slash is at index 3, the slice keeps four characters and "a/b/" is
        // looked up; "a/" is not tried afterwards. A name without a slash gives -1 and has no
        // folder to fall back on.
        var slash = assetName.LastIndexOf('/');
        return slash < 0 ? null : FolderTypes.GetValueOrDefault(assetName[..(slash + 1)]);
    }
}
