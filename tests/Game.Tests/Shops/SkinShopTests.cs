/*
 * Follows a weapon skin from stored parts to being worn, using clicks in the arsenal and the skin
 * window. Part counts are written before the scene loads, because the reveal of a newly completed
 * skin starts when the window opens. OpenSkins goes from the arsenal to the skin window, and Cell
 * reads whichever cell has the focus. The store numbers skins without the default one, so its
 * index 0 is the cell with skin id 1.
 */
using Engine;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>The start pistol's skins (Default, Camo at 5 parts, Gold at 8) through the arsenal's skins button.</summary>
public sealed class SkinShopTests
{
    private const int Glock = 1;

    /// <summary>
    /// The arsenal must be open with the wanted weapon focused; IsType fails the test if another
    /// window, or none, came up.
    /// </summary>
    private static SkinShopWindow OpenSkins(ShopScene shop, WeaponShopWindow arsenal)
    {
        shop.Click(arsenal.showSkins.button!);
        shop.Host.RunFrames(3);
        return Assert.IsType<SkinShopWindow>(UIManager.GetActiveWindow(SkinShopWindow.WindowTag));
    }

    private static SkinShopViewItem Cell(SkinShopWindow window) => (SkinShopViewItem)window.selectedItem!;

    [Fact]
    public void ANewlyCompletedSkinOpensUnlocksAfterASecondAndIsPutOnForGood()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.SetWeaponSkinCollectedDetailsCount(Glock, 0, 5));
        var arsenal = shop.OpenArsenal();
        Assert.True(arsenal.showSkinsNotification!.ActiveSelf);
        var window = OpenSkins(shop, arsenal);
        // The first focus comes with the carousel's next fixed step; the reveal runs a second of game time.
        shop.Host.RunFor(0.2f);
        Assert.Equal(1, Cell(window).currentSkinID);
        Assert.True(Cell(window).lockAnimation!.IsPlaying(SkinShopViewItem.UnlockClipName));
        shop.Host.RunFor(0.7f);
        // At 0.9 s after opening the reveal still holds the button and the blocker; the next 0.3 s
        // carries it past its one second.
        Assert.False(window.selectSkin.button!.interactable);
        Assert.True(window.blocker!.ActiveSelf);
        shop.Host.RunFor(0.3f);
        Assert.True(window.selectSkin.button.interactable);
        Assert.False(window.blocker.ActiveSelf);
        Assert.False(arsenal.showSkinsNotification.ActiveSelf);

        shop.Click(window.selectSkin.button);
        Assert.Contains("Skins: Glock 17.Camo.Use", ShopScene.Analytics.EventNames);
        Assert.True(window.selectedRoot!.ActiveSelf);
        Assert.False(window.selectSkin.root!.ActiveSelf);
        var arsenalCell = (WeaponShopViewItem)arsenal.selectedItem!;
        Assert.Equal("Glock 17 Camo", arsenalCell.nameText!.text);
        // The cell rounds its power: 42 * 1.05 is 44.1, shown as 44.
        Assert.Equal(((int)Math.Round(42 * 1.05f, MidpointRounding.ToEven)).ToString(), arsenalCell.powerText!.text);
        Assert.True(arsenalCell.powerUpSymbol!.ActiveSelf);

        shop.Restart();
        var glock = (AbstractWeapon)shop.Base.Inventory.GetItemByItemID(Glock)!;
        // Damage is cut to a whole number, not rounded: 25 * 1.05 is 26.25, so 26. The weapon is
        // fetched after the restart, which shows that the choice was saved.
        Assert.Equal((int)(25 * 1.05f), glock.currentDamage);
        // Reopened: no padlock, and the button is there at once.
        arsenal = shop.OpenArsenal();
        Assert.False(arsenal.showSkinsNotification!.ActiveSelf);
        window = OpenSkins(shop, arsenal);
        shop.Settle();
        shop.Focus(window, 0);
        Assert.True(window.selectSkin.button!.interactable);
        var before = ShopScene.Analytics.EventNames.Count();
        shop.Click(window.selectSkin.button);
        // Going back to the default skin restores the damage of 25 but reports no event.
        Assert.Equal(before, ShopScene.Analytics.EventNames.Count());
        Assert.Equal(25, ((AbstractWeapon)shop.Base.Inventory.GetItemByItemID(Glock)!).currentDamage);
        shop.Focus(window, 1);
        Assert.False(Cell(window).lockIconRoot!.ActiveSelf);
        Assert.True(window.selectSkin.button.interactable);
    }

    [Fact]
    public void MovingToAnIncompleteSkinDuringTheRevealLeavesItsButtonOff()
    {
        using var shop = new ShopScene(() =>
        {
            var data = PlayerDataController.Instance;
            // Camo has all of its 5 parts, Gold only 3 of 8.
            data.SetWeaponSkinCollectedDetailsCount(Glock, 0, 5);
            data.SetWeaponSkinCollectedDetailsCount(Glock, 1, 3);
        });
        var window = OpenSkins(shop, shop.OpenArsenal());
        shop.Host.RunFor(0.3f);
        Assert.True(window.isRevealing);
        // The step comes while Camo's reveal is still running. The 1.5 s that follow outlast it,
        // so a reveal ending late would show up here by enabling Gold's button.
        window.scrollRectSnap!.Step(1);
        shop.Host.RunFor(1.5f);
        var cell = Cell(window);
        Assert.Equal(2, cell.currentSkinID);
        Assert.False(window.isRevealing);
        Assert.False(window.selectSkin.button!.interactable);
        Assert.True(window.selectSkin.root!.ActiveSelf);
        Assert.Equal(("3", "8"), (cell.currentPartsCountText!.text, cell.maxPartsCountText!.text));
        Assert.True(cell.lockIconRoot!.ActiveSelf);
        Assert.Equal(cell.icon.tintedIconColor, cell.icon.atlasImage!.color);
        // The handler is called directly, past the disabled button, so it must itself refuse a
        // skin that is not complete.
        window.OnSelectSkinClick();
        Assert.False(SkinManager.Instance!.IsSkinInUse(Glock, 2));
    }
}
