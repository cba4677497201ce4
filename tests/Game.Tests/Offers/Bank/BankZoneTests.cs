/*
 * Walks the player through the shop scene to check the two ways into the bank there: the zone's
 * shop key and the rapid sale's button on the HUD. Each test owns a ShopScene, disposed at its
 * end, and runs some frames after each input so that the window can open before it is inspected.
 */
using Game.Tests.Shops;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Bank;

public sealed class BankZoneTests
{
    [Fact]
    public void TheBankZonesShopButtonOpensTheBankOnceAndItsCloseBringsTheControlsBack()
    {
        using var shop = new ShopScene();
        shop.WalkInto(ShopBuildings.BankZoneName);
        shop.PressF();
        // The second press comes while the bank is open or opening and must not add another
        // window.
        shop.PressF();
        shop.Host.RunFrames(5);
        Assert.Single(AbstractDialog.all.OfType<BankWindow>());
        Assert.True(ShopScene.Data.IsMoneyShopOpened.Value);
        Assert.Contains("Bank: OpenWindow", ShopScene.Analytics.EventNames);

        // Leaving the zone with the bank open keeps the controls hidden.
        shop.WalkOut();
        Assert.False(shop.Gui.showShopButton);
        // Closed from outside the zone, the bank must still end the shopping state, or the
        // controls would stay hidden.
        shop.Click(BankWindow.Instance!.closeButton!);
        Assert.Null(UIManager.GetActiveWindow(BankWindow.WindowTag));
        Assert.False(BankTrigger.isShoping);
    }

    [Fact]
    public void TheRapidSalesHudButtonOpensTheBankOnItsPack()
    {
        using var shop = new ShopScene(() => ShopScene.Data.NeedCarTutorial.Value = false);
        var sale = RapidSaleOffer.Instance!;
        sale.ActivateOffer();
        shop.Host.RunFrames(10);
        var button = sale.offerButtons.Single();
        // The HUD button does not show at once after activation, so the test waits for it before
        // invoking the click.
        shop.Host.RunUntil(() => button.Entity.ActiveInHierarchy, 60, "the rapid sale's button to show");
        button.onClick.Invoke();
        shop.Host.RunFrames(20);
        Assert.IsType<BankSaleViewItem>(BankWindow.Instance!.selectedItem);
    }
}
