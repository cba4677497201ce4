/*
 * Draws one skin cell of the skin shop and opens its padlock once. UpdateView fills the cell from
 * the skin record found by weapon id and currentSkinID, so that id has to be set before the first
 * draw. PlayUnlockAnimation settles the padlock and records the unlock as played in the player
 * data, which UpdateView reads back on later draws.
 */
using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>One skin of a weapon: its look, the parts still to collect, its power and its padlock.</summary>
public class SkinShopViewItem : AbstractShopViewItem
{
    public const string UnlockClipName = "Unlock";

    public SelectableImage border = new();
    public Text? nameText;
    public TintedImage icon = new();
    public Entity? skinPartsRoot;
    public Text? currentPartsCountText;
    public Text? maxPartsCountText;
    public Text? powerText;
    public Entity? powerUpSymbol;
    public Entity? lockIconRoot;
    public Engine.Animation.Animation? lockAnimation;

    public int currentSkinID { get; set; }

    private static PlayerDataController _playerData => PlayerDataController.Instance;
    private static SkinManager? _skinManager => SkinManager.Instance;

    private bool AnimationPlayed(int weaponID) => _playerData.IsSkinUnlockAnimationPlayed(weaponID, SkinManager.GetSkinIDForPlayerPrefs(currentSkinID));

    public override void UpdateView()
    {
        if (currentItemData is not WeaponItemData weapon || _skinManager?.GetSkinByItemID(weapon.itemID, currentSkinID) is not { } skin) return;
        border.SetSprite(_selected);
        if (icon.atlasImage is { } image && image.spriteName != skin.spriteName) image.spriteName = skin.spriteName;
        icon.SetTint(!skin.isCollected);
        WorkshopCells.SetText(nameText, skin.name);
        // A collected skin keeps its padlock until the unlock has been played, so there is still a
        // lock to open. Skin 0 is exempt: once collected it shows none.
        lockIconRoot?.SetActive(!skin.isCollected || (currentSkinID != 0 && !AnimationPlayed(weapon.itemID)));
        // Part counts show only for a weapon in the inventory whose skin is still incomplete.
        var showParts = _inventory?.GetItemByItemID(weapon.itemID) is not null && !skin.isCollected;
        skinPartsRoot?.SetActive(showParts);
        if (showParts)
        {
            WorkshopCells.SetText(currentPartsCountText, ShopTexts.Number(skin.collectDetails));
            WorkshopCells.SetText(maxPartsCountText, ShopTexts.Number(skin.priceCollect));
        }
        // Halves round to the even number: 10 × 1.25 = 12.5 shows 12, and 14 × 1.25 = 17.5 shows
        // 18.
        WorkshopCells.SetText(powerText, ShopTexts.Number((int)Math.Round(weapon.power * skin.damageMultiplicator, MidpointRounding.ToEven)));
        powerUpSymbol?.SetActive(currentSkinID != 0);
    }

    public void PlayUnlockAnimation()
    {
        if (currentItemData is not WeaponItemData weapon || _skinManager?.GetSkinByItemID(weapon.itemID, currentSkinID) is not { } skin) return;
        if (!skin.isCollected)
        {
            lockIconRoot?.SetActive(true);
            return;
        }
        if (currentSkinID != 0 && !AnimationPlayed(weapon.itemID))
        {
            lockAnimation?.Play(UnlockClipName);
            // Recorded as soon as the clip starts, so focusing the skin again takes the last
            // branch and just hides the lock.
            _playerData.SetSkinUnlockAnimationPlayed(weapon.itemID, SkinManager.GetSkinIDForPlayerPrefs(currentSkinID), true);
            return;
        }
        lockIconRoot?.SetActive(false);
    }
}
