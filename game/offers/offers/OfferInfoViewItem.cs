/*
 * Fills one row of a contents list from an offer item. UpdateView sets the icon, shows the second
 * text for weapon skins alone, and writes the pair of strings that Texts builds. Texts is static,
 * so the wording can be had without a row; it chooses by item type and takes names from the
 * inventory, the levels or the localization. A missing weapon, skin or gameplay manager gives
 * shorter or empty text instead of an exception.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One row of the contents list: the icon, what it is and how many, and for a skin the skin's name.</summary>
public class OfferInfoViewItem : Behaviour
{
    public Image? image;
    public Text? mainText;
    public Text? additionalText;
    public Entity? sub;

    /// <summary>The recipe of this row; the window copies its donor through it.</summary>
    public Template? template;

    public void UpdateView(OfferItemAsset itemAsset)
    {
        _ = image.SetAddressableSprite(itemAsset.iconSpriteName);
        additionalText?.Entity.SetActive(itemAsset.IsWeaponSkin);
        var (main, additional) = Texts(itemAsset);
        if (mainText is not null) mainText.text = main;
        if (additionalText is not null) additionalText.text = additional;
    }

    public static (string main, string additional) Texts(OfferItemAsset item)
    {
        var localization = Localization.Instance;
        switch (item.type)
        {
            case OfferItemType.Weapon:
                return (item.FindWeaponData()?.itemName ?? "", "");
            case OfferItemType.Currency:
                return (item.count.ToString(CultureInfo.InvariantCulture), "");
            case OfferItemType.Medkit:
                return (MultiLanguages.MEDKITS + " x " + item.count.ToString(CultureInfo.InvariantCulture), "");
            case OfferItemType.Level:
                if (GameplayManager.Instance is not { } gameplay) return (MultiLanguages.LEVEL, "");
                // A negative index means no level has this serial number; the quotes then enclose
                // whatever an empty key yields.
                var index = gameplay.GetLevelIndexBySerialNumber(item.levelSerialNumber);
                var key = index >= 0 ? gameplay.levels[index].locationData?.localizationKey ?? "" : "";
                return (MultiLanguages.LEVEL + " \"" + localization.GetTextByKey(key) + "\"", "");
            case OfferItemType.Plank:
                // The key carries the enum's number, not its name: plank type 2 looks up PLANK_2.
                return (localization.GetTextByKey("PLANK_" + ((int)item.plankType).ToString(CultureInfo.InvariantCulture)) ?? "", "");
            case OfferItemType.WeaponSkin:
                var weapon = item.FindWeaponData();
                // An id outside the weapon's skins leaves the skin name empty instead of throwing;
                // the weapon's name is still shown.
                var skin = weapon is not null && item.skinId >= 0 && item.skinId < weapon.skins.Count ? weapon.skins[item.skinId].name : "";
                return (weapon?.itemName ?? "", "+ " + MultiLanguages.SKIN.ToLowerInvariant() + " \"" + skin + "\"");
            case OfferItemType.NoAds:
                return (MultiLanguages.ADS_DISABLE ?? "", "");
            case OfferItemType.MoneyMultiplier:
                return (MultiLanguages.DOUBLE_MONEY, "");
            default:
                return ("", "");
        }
    }

    public void SetSubView(bool show) => sub?.SetActive(show);
}
