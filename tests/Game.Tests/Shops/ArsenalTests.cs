/*
 * Follows a visit to the arsenal from the zone to the purchase: which cell opens, what buying a
 * weapon or a magazine changes, and whether that outlasts a restart. Money, ownership and
 * ammunition are written to the player data in the callback given to ShopScene. The checks then
 * compare that data with the inventory's own items, before and after the restart.
 */
using Engine;
using Engine.Input;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class ArsenalTests
{
    private const int Glock = 1, Colt = 3, Mp5 = 7, Knife = 39;

    /// <summary>
    /// Marks the weapon as bought and stores its loaded and spare rounds, so OwnMp5(30, 60) means
    /// 30 in the magazine and 60 in the pack.
    /// </summary>
    private static void OwnMp5(int mag, int pack)
    {
        var data = PlayerDataController.Instance;
        data.SetItemPurchased("WeaponID" + Mp5, true);
        data.SetCurrentAmmoInMag(Mp5, mag);
        data.SetCurrentAmmoInPack(Mp5, pack);
    }

    private static int IndexOf(AbstractShopWindow window, int itemID) =>
        window.currentItems.Select((c, i) => (c, i)).First(p => p.c.currentItemData!.itemID == itemID).i;

    [Fact]
    public void TheZoneShowsTheShopButtonAndFOpensTheArsenalOnTheHeldWeaponsCategory()
    {
        using var shop = new ShopScene();
        shop.WalkInto(ShopBuildings.ArsenalZoneName);
        shop.PressF();
        // A second press must not stack another window on the first.
        shop.PressF();
        Assert.Single(AbstractDialog.all);
        shop.Settle();
        var window = WeaponShopWindow.Instance!;
        Assert.Equal(WeaponItemCategory.Basic, window.currentCategory);
        // Basic by price: the 400 revolver, then the held start pistol, the last slotted cell.
        Assert.Equal(new[] { 400, 450, 700 }, window.currentItems.Take(3).Select(c => c.currentItemData!.priceItem));
        Assert.Equal(Glock, window.selectedItem!.currentItemData!.itemID);
        Assert.Contains("Arsenal: OpenWindow", ShopScene.Analytics.EventNames);
        Assert.True(WeaponShopTrigger.isShoping);

        shop.Click(window.closeButton!);
        shop.Host.RunFrames(2);
        Assert.Empty(AbstractDialog.all);
        Assert.False(WeaponShopTrigger.isShoping);
        shop.WalkOut();
        Assert.False(shop.Gui.shopButton.view!.isShowingNow);
    }

    [Theory]
    [InlineData("weapon")]
    [InlineData("magazine")]
    public void APurchaseIsChargedOnceAndSurvivesARestart(string what)
    {
        using var shop = new ShopScene(() =>
        {
            PlayerDataController.Instance.playerMoney.Value = 2000;
            OwnMp5(30, 60);
        });
        var window = shop.OpenArsenal();
        if (what == "weapon")
        {
            shop.Focus(window, IndexOf(window, Colt));
            shop.Click(window.buyWeapon.button!);
            // The second click meets a weapon that is already owned, and must neither charge nor
            // log another purchase.
            shop.Click(window.buyWeapon.button!);
            Check();
            Assert.Equal(1, ShopScene.Analytics.EventNames.Count(e => e == "Arsenal: Buy Colt M1911"));
            shop.Restart();
            Check();
            // Reads everything afresh through shop on each call, so the same expectations hold
            // before and after the restart: 2000 - 1200 = 800, with the new weapon in slot 1 and
            // in hand.
            void Check()
            {
                Assert.Equal(800, ShopScene.Data.playerMoney.Value);
                Assert.True(shop.Base.Inventory.HasItem(shop.Item(Colt)));
                Assert.Equal(Colt, ShopScene.Data.GetItemFromSlot(1));
                Assert.Equal(Colt, shop.Base.HeldId);
            }
            return;
        }
        // The handler takes the category value itself, unlike the button list, which is indexed
        // from zero.
        window.categoryButtonsManager!.OnCategorySelected((int)WeaponItemCategory.Main);
        shop.Settle();
        shop.Focus(window, IndexOf(window, Mp5));
        shop.Click(window.buyAmmo.button!);
        var mp5 = (AbstractWeapon)shop.Base.Inventory.GetItemByItemID(Mp5)!;
        // One magazine of 30 goes to the pack and the loaded rounds stay: 60 + 30 = 90, for 100 of
        // the 2000.
        Assert.Equal((30, 90, 1900), (mp5.currentAmmoInMag, mp5.currentAmmoInPack, ShopScene.Data.playerMoney.Value));
        shop.Restart();
        // The weapon is fetched again because the earlier reference belongs to the inventory from
        // before the restart.
        mp5 = (AbstractWeapon)shop.Base.Inventory.GetItemByItemID(Mp5)!;
        Assert.Equal((30, 90, 1900), (mp5.currentAmmoInMag, mp5.currentAmmoInPack, ShopScene.Data.playerMoney.Value));
    }

    /// <summary>
    /// For this weapon 30 loaded and 150 spare rounds count as full. The handler is also called
    /// directly, since it must refuse without relying on the disabled button.
    /// </summary>
    [Fact]
    public void AFullWeaponShowsMaxAndItsMagazineButtonIsOff()
    {
        using var shop = new ShopScene(() => OwnMp5(30, 150));
        var window = shop.OpenArsenal();
        window.LoadItemsByCategory(WeaponItemCategory.Main);
        shop.Settle();
        shop.Focus(window, IndexOf(window, Mp5));
        Assert.Equal(MultiLanguages.MAX, window.ammoPriceText!.text);
        Assert.False(window.buyAmmo.button!.interactable);
        var money = ShopScene.Data.playerMoney.Value;
        window.OnBuyAmmoClick();
        Assert.Equal(money, ShopScene.Data.playerMoney.Value);
    }
}
