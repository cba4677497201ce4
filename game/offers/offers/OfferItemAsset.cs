/*
 * Describes one thing an offer gives and routes its grant. The type field decides which of the
 * other fields count: BuyItem switches on it, the Is properties test it, and Validate checks only
 * numbers that the type uses. Money, portals, the multiplier and ad removal are granted directly;
 * the other types need a lookup first. BuyItem keeps no record of earlier calls, so the caller
 * must see to it that one purchase grants once.
 */
using Engine;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// One item of an offer's contents and its grant. What the player already owns is paid as money
/// where the grant says so; a failed grant is logged and the offer's other items still go out.
/// </summary>
public sealed partial class OfferItemAsset : DataAsset, IValidatedContent
{
    public OfferItemType type;
    public CurrencyItemType currencyType;
    public MedkitItemType medkitType;
    public int levelSerialNumber;
    public PlankItemType plankType;
    public WeaponItemType weaponType;
    public int count;
    /// <summary>
    /// Index into the weapon's skins, at least 1 for a skin item.
    /// </summary>
    public int skinId;
    public int moneyMultiplier;
    public string iconSpriteName = "";
    public bool hideInOfferWindow;

    public bool IsWeapon => type == OfferItemType.Weapon;
    public bool IsWeaponSkin => type == OfferItemType.WeaponSkin;
    public bool IsWeaponOrWeaponSkin => IsWeapon || IsWeaponSkin;
    public bool IsCurrency => type == OfferItemType.Currency;
    public bool IsMoneyMultiplier => type == OfferItemType.MoneyMultiplier;
    public bool IsNoAds => type == OfferItemType.NoAds;
    public bool IsPlank => type == OfferItemType.Plank;
    public bool IsLevel => type == OfferItemType.Level;
    public bool IsMedkit => type == OfferItemType.Medkit;
    public bool IsPortal => type == OfferItemType.Portal;
    /// <summary>
    /// The "or" belongs to the pattern, so IsWeapon applies to both grenades; a skin item for a
    /// grenade does not count as one.
    /// </summary>
    public bool IsGrenade => IsWeapon && weaponType is WeaponItemType.M75_Hand_Grenade or WeaponItemType.Steil_Grenade_24;
    /// <summary>
    /// Types whose count is read on granting; an ordinary weapon is given once and may leave count
    /// at 0.
    /// </summary>
    public bool HasCount => IsCurrency || IsMedkit || IsPortal || IsGrenade;

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>Grants the item to the player.</summary>
    public void BuyItem()
    {
        switch (type)
        {
            case OfferItemType.Weapon: BuyWeapon(); break;
            case OfferItemType.Currency: BuyCurrency(); break;
            case OfferItemType.Medkit: BuyMedkit(); break;
            case OfferItemType.Level: BuyLevel(); break;
            case OfferItemType.Plank: BuyPlank(); break;
            case OfferItemType.WeaponSkin: BuyWeaponSkin(); break;
            case OfferItemType.NoAds: BuyNoAds(); break;
            case OfferItemType.MoneyMultiplier: BuyMoneyMultiplier(); break;
            case OfferItemType.Portal: BuyPortal(); break;
        }
    }

    public void BuyCurrency() => Data.playerMoney.Value += count;

    public void BuyNoAds() => UniversalAdManager.Instance?.GiveNoAds();

    /// <summary>
    /// The value is replaced, not multiplied: buying a multiplier of 2 twice leaves 2, not 4.
    /// </summary>
    public void BuyMoneyMultiplier() => Data.MoneySubscriptionMultiplier.Value = moneyMultiplier;

    public void BuyPortal() => Data.playerPortals.Value += count;

    void IValidatedContent.Validate(ContentProblems problems)
    {
        if (IsWeaponSkin) problems.AtLeast(skinId, 1, nameof(skinId));
        if (HasCount) problems.AtLeast(count, 1, nameof(count));
        if (IsMoneyMultiplier) problems.AtLeast(moneyMultiplier, 1, nameof(moneyMultiplier));
    }
}
