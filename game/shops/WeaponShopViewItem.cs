/*
 * Draws one weapon cell of the arsenal from its item data, the skin in use, the inventory and the
 * running sale. UpdateView does the whole redraw and hands the border of a discounted weapon to
 * ShowSaleBorder and the ammunition to DrawAmmo. Texts and pictures are written only when their
 * value changes, so frequent redraws stay cheap.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>One weapon of the arsenal: its look with the skin in use, its ammunition, its power and its lock.</summary>
public class WeaponShopViewItem : AbstractShopViewItem
{
    public SelectableImage border = new();
    public Text? nameText;
    public TintedImage icon = new();
    public Entity? ammoRoot;
    public Text? currentAmmoCountText;
    public Entity? ammoTextDivider;
    public Text? maxAmmoCountText;
    public Entity? powerRoot;
    public Text? powerText;
    public Entity? powerUpSymbol;
    public string bigSaleBorderSpriteName = "";

    /// <summary>
    /// Values drawn last; -1 cannot match a normal count, so the first draw writes the texts.
    /// </summary>
    private int _shownMag = -1, _shownPack = -1, _shownPower = -1;

    private static SkinManager? _skinManager => SkinManager.Instance;
    private static AppConfigManager? _configManager => AppConfigManager.Instance;

    public override void UpdateView()
    {
        if (currentItemData is not WeaponItemData weapon) return;
        var purchased = weapon.IsItemPurchased();
        // A running sale is not enough: the weapon needs a discount above 0 of its own.
        var sale = _configManager is { } config && config.IsSaleNow() && config.GetDiscount(AppConfigDiscountArrayType.Arsenal, weapon.itemID) > 0;
        if (sale && !purchased) ShowSaleBorder();
        else border.SetSprite(_selected);

        var skin = _skinManager?.GetSkinIsUsingNow(weapon.itemID);
        var skinned = _skinManager?.IsUsingSkinNow(weapon.itemID) ?? false;
        // The skin's name is added only while a skin counts as in use; otherwise the weapon's name
        // stands alone.
        var name = skinned ? weapon.itemName + " " + skin!.name : weapon.itemName ?? "";
        if (nameText is not null && nameText.text != name) nameText.text = name;
        // A skin without a sprite name falls back to the weapon's own picture.
        var sprite = skin?.spriteName is { Length: > 0 } s ? s : weapon.imageSpriteName ?? "";
        // The picture is asked for again only when its address changes.
        if (icon.atlasImage is { } image && image.spriteName != sprite) image.spriteName = sprite;
        icon.SetTint(!purchased);

        var component = _inventory?.GetItemByItemID(weapon.itemID) as AbstractWeapon;
        // Ammunition needs a bought weapon with an AbstractWeapon in the inventory, and melee
        // weapons have none to show. The test also guarantees that component is not null for
        // DrawAmmo.
        var showAmmo = purchased && component is not null && !weapon.isMeleeWeapon;
        ammoRoot?.SetActive(showAmmo);
        if (showAmmo) DrawAmmo(weapon, component!);

        powerRoot?.SetActive(true);
        // Without a skin the factor is 1. Halves go to the even number, as in the skin cell, so
        // both shops show the same power for the same skin.
        var power = (int)Math.Round(weapon.power * (skin?.damageMultiplicator ?? 1f), MidpointRounding.ToEven);
        if (power != _shownPower && powerText is not null)
        {
            // Remembered only when the text is really written, so a missing powerText does not
            // mark the value as drawn.
            _shownPower = power;
            powerText.text = ShopTexts.Number(power);
        }
        powerUpSymbol?.SetActive(skinned);
        lockView?.UpdateView(weapon, shopUpgradeData);
    }

    // A border without a fade shows its plain normal sprite when not focused; the sale border stays on
    // every cell of a discounted weapon not yet bought, so the sale shows along the whole row.
    private void ShowSaleBorder()
    {
        // With a fade the border takes the sale sprite together with the selection state; without
        // one the sprite is set directly and selection does not alter it.
        if (border.fade.needFade) border.SetSprite(_selected, bigSaleBorderSpriteName);
        else if (border.atlasImage is { } image && image.spriteName != bigSaleBorderSpriteName) image.spriteName = bigSaleBorderSpriteName;
    }

    private void DrawAmmo(WeaponItemData weapon, AbstractWeapon component)
    {
        var mag = component.currentAmmoInMag;
        var pack = component.currentAmmoInPack;
        if (mag == _shownMag && pack == _shownPack) return;
        (_shownMag, _shownPack) = (mag, pack);
        // Throwing weapons show one total without a divider: 1 in the magazine and 4 in the pack
        // give 5.
        if (weapon.isThrowingWeapon)
        {
            ammoTextDivider?.SetActive(false);
            if (currentAmmoCountText is not null) currentAmmoCountText.text = " " + (mag + pack).ToString(CultureInfo.InvariantCulture);
            if (maxAmmoCountText is not null) maxAmmoCountText.text = "";
            return;
        }
        ammoTextDivider?.SetActive(true);
        if (currentAmmoCountText is not null) currentAmmoCountText.text = mag.ToString(CultureInfo.InvariantCulture);
        if (maxAmmoCountText is not null) maxAmmoCountText.text = pack.ToString(CultureInfo.InvariantCulture);
    }
}
