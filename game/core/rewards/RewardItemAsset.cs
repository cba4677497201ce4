using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// One prize handed out without a purchase (the gallery's, the daily challenge's, the lottery's): what it
/// gives, how much, its draw weight, and the money owed instead when the player already owns it.
/// </summary>
public sealed partial class RewardItemAsset : DataAsset, IFolderAsset, IValidatedContent
{
    public const string FolderName = "rewards/";

    public static string Folder => FolderName;

    /// <summary>The shooting gallery's prize: its earned money, doubled by an advert.</summary>
    public const string ShootingGalleryRewardName = FolderName + "ShootingGalleryReward";

    public RewardItemType type;
    public CurrencyItemType currencyType;
    public MedkitItemType medkitType;
    public ArmorItemType armorType;
    public DetailItemType detailType;
    public PlankItemType plankType;
    public WeaponItemType weaponType;
    /// <summary>The icon's sprite name.</summary>
    public string sprite = "";
    public float chance;
    public int skinId;
    public int count;
    public int compensationMoneyCount;
    public bool replaceActiveItem;
    public bool hasAdRewardParams;
    public AdRewardParams adRewardParams = new();

    public bool IsCurrency => type == RewardItemType.Currency;
    public bool IsDetail => type == RewardItemType.Detail;
    public bool IsMedkit => type == RewardItemType.Medkit;
    public bool IsWeapon => type == RewardItemType.Weapon;
    public bool IsWeaponSkin => type == RewardItemType.WeaponSkin;
    public bool IsPlank => type == RewardItemType.Plank;
    public bool IsPortal => type == RewardItemType.Portal;
    public bool IsArmor => type == RewardItemType.Armor;
    public bool IsWeaponOrWeaponSkin => IsWeapon || IsWeaponSkin;
    public bool IsGrenade => IsWeapon && weaponType is WeaponItemType.M75_Hand_Grenade or WeaponItemType.Steil_Grenade_24;

    /// <summary>The kinds whose amount is shown, and left out by result windows when it is 0 or less.</summary>
    public bool HasCount() => IsCurrency || IsDetail || IsMedkit || IsWeaponSkin || IsPortal || IsGrenade;

    private static PlayerDataController Data => PlayerDataController.Instance;

    public void Validate(ContentProblems problems)
    {
        problems.Check(Enum.IsDefined(type), "type", "names no reward kind");
        problems.AtLeast(count, 0, "count");
        problems.AtLeast(compensationMoneyCount, 0, "compensationMoneyCount");
        problems.AtLeast(chance, 0f, "chance");
        problems.NotEmpty(sprite, "sprite");
        if (IsWeaponOrWeaponSkin) ValidateWeapon(problems);
    }

    /// <summary>A weapon or skin reward must name a shipped weapon (and one of its own skins, past the default).</summary>
    private void ValidateWeapon(ContentProblems problems)
    {
        var name = ItemsDataList.Folder + "weapons/" + weaponType;
        if (!Enum.IsDefined(weaponType) || !ContentLoader.Exists(name))
        {
            problems.Add("weaponType", "'" + weaponType + "' names no shipped weapon");
            return;
        }
        if (!IsWeaponSkin) return;
        var skins = SharedAssets.Load<WeaponItemData>(name).skins.Count;
        problems.Check(skinId >= 1 && skinId < skins, "skinId", skinId + " names no skin of " + weaponType + " (it has " + skins + ", the first is its default)");
    }
}
