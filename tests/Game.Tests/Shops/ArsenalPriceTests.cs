/*
 * Checks the prices the arsenal shows and charges against the player's money, a running sale,
 * ownership and the level lock. Sale fills the app config with dates and discounts, and Focus then
 * opens the window, loads the item's category and brings its cell into selection, so that the buy
 * buttons refer to it. Money and sale are therefore set before Focus, and a test that changes
 * something later calls UpdateView before it reads the buttons. The charge itself is read from the
 * player's money.
 */
using Engine;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>What the arsenal charges and lets the player press, with and without the big sale.</summary>
public sealed class ArsenalPriceTests
{
    /// <summary>
    /// Item ids, which also end the purchase keys: Mp5 is saved under WeaponID7.
    /// </summary>
    private const int Colt = 3, Mp40 = 9, Mp5 = 7, Ar15 = 20;

    /// <summary>
    /// Returns the position of the first cell with the id. First throws when the loaded category
    /// has no such item, so load the right category beforehand.
    /// </summary>
    private static int IndexOf(AbstractShopWindow window, int itemID) =>
        window.currentItems.Select((c, i) => (c, i)).First(p => p.c.currentItemData!.itemID == itemID).i;

    /// <summary>The big sale running now, with the given arsenal discounts.</summary>
    private static void Sale(params (int id, int discount)[] discounts)
    {
        // Needs a live config manager, so the tests create the ShopScene before they call this.
        var config = AppConfigManager.Instance!.GetConfig();
        config.needSale = true;
        var now = InternetChecker.currentDateTime;
        config.saleStartDate = new AppConfig.DateItem(now.Year, now.Month, now.Day);
        // The end is worked out as a full date, so a sale begun on the 30th rolls into the next
        // month correctly.
        var end = now.AddDays(3);
        config.saleEndDate = new AppConfig.DateItem(end.Year, end.Month, end.Day);
        config.arsenalDiscountArray = discounts.Select(d => new AppConfig.DiscountItem { id = d.id, discount = d.discount }).ToArray();
        PlayerDataController.Instance.IsBigSaleStarted.Value = true;
    }

    /// <summary>
    /// The arsenal opens on the held weapon's category, which may lack the wanted item. The
    /// category is loaded and settled first so that IndexOf searches the new cells.
    /// </summary>
    private static WeaponShopWindow Focus(ShopScene shop, int itemID)
    {
        var window = shop.OpenArsenal();
        var weapon = (WeaponItemData)shop.Item(itemID);
        window.LoadItemsByCategory(weapon.category);
        shop.Settle();
        shop.Focus(window, IndexOf(window, itemID));
        return window;
    }

    /// <summary>
    /// 15 percent off 1999 is 1699.15, and the fraction is dropped. Half of 7 is 3.5 and becomes 3.
    /// </summary>
    [Theory]
    [InlineData(1999, 0, 1999)]
    [InlineData(1999, 15, 1699)]
    [InlineData(1999, 100, 0)]
    // Past 100 the sale would pay the player; below 0 it would raise the price.
    [InlineData(1999, 150, 0)]
    [InlineData(1999, -5, 1999)]
    [InlineData(7, 50, 3)]
    public void TheSalePriceIsTheWholePartOfTheDiscountedPrice(int price, int discount, int expected) =>
        Assert.Equal(expected, WeaponShopWindow.CalcPrice(price, discount));

    /// <summary>
    /// The deficit is the price in force minus the money: 1699 - 1500 = 199, 1699 - 1800 = -101,
    /// and 1999 - 1800 = 199 without a discount. A zero discount keeps the sale panel but leaves
    /// the purchase to the ordinary button.
    /// </summary>
    [Theory]
    // discount, money -> sale button shown, interactable, deficit
    [InlineData(15, 1500, true, false, 199)]
    [InlineData(15, 1800, true, true, -101)]
    [InlineData(0, 1800, false, false, 199)]
    public void TheSalePanelTheBuyButtonsAndTheDeficit(int discount, int money, bool saleButton, bool saleInteractable, int deficit)
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = money);
        // Fixes the price before the window opens, so the figures in the rows do not depend on the
        // item data.
        shop.Item(Colt).priceItem = 1999;
        Sale((Colt, discount));
        var window = Focus(shop, Colt);
        Assert.True(window.bigSaleRoot!.ActiveSelf);
        Assert.Equal(saleButton, window.bigSaleBuyWeapon.root!.ActiveSelf);
        Assert.Equal(!saleButton, window.buyWeapon.root!.ActiveSelf);
        Assert.Equal(saleInteractable, window.bigSaleBuyWeapon.button!.interactable);
        Assert.Equal(deficit, window.soloInappButtonDataSetter!.moneyDeficit);
        Assert.Equal("1,999", window.bigSaleOldPriceText!.text);
        Assert.Equal(discount > 0 ? "1,699" : "1,999", window.bigSalePriceText!.text);
        Assert.Equal("-" + discount + "%", window.bigSaleDiscountText!.text);
        // Only the second row goes on to buy, which leaves 1800 - 1699 = 101.
        if (!saleInteractable) return;
        shop.Click(window.bigSaleBuyWeapon.button!);
        Assert.Equal(money - 1699, ShopScene.Data.playerMoney.Value);
    }

    /// <summary>
    /// Both weapons are discounted and only Mp5 is owned, so ownership decides the border. Mp5 is
    /// looked up in the list loaded for Mp40, so the two must share a category.
    /// </summary>
    [Fact]
    public void TheSaleBorderMarksOnlyWeaponsNotYetBought()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.SetItemPurchased("WeaponID" + Mp5, true));
        Sale((Mp40, 20), (Mp5, 20));
        var window = Focus(shop, Mp40);
        var border = ((WeaponShopViewItem)window.selectedItem!).border.atlasImage!;
        Assert.Equal(Engine.UI.DefaultSprites.Button, border.spriteName);
        shop.Focus(window, IndexOf(window, Mp5));
        Assert.NotEqual(Engine.UI.DefaultSprites.Button, ((WeaponShopViewItem)window.selectedItem!).border.atlasImage!.spriteName);
        // Away from the centre the discounted cell keeps its sale border.
        Assert.Equal(Engine.UI.DefaultSprites.Button, border.spriteName);
    }

    public static TheoryData<string> ShortRows() => new() { "weapon", "sale weapon", "magazine" };

    [Theory]
    [MemberData(nameof(ShortRows))]
    public void OneShortTheButtonShowsGreyAndAClickChangesNothingTheExactPriceLeavesNothing(string row)
    {
        // The sale row is the 1200 weapon less 15 percent, 1020. The magazine row buys for an Mp5
        // that is already owned.
        var price = row switch { "weapon" => 1200, "sale weapon" => 1020, _ => 100 };
        using var shop = new ShopScene(() =>
        {
            PlayerDataController.Instance.playerMoney.Value = price - 1;
            PlayerDataController.Instance.SetItemPurchased("WeaponID" + Mp5, true);
        });
        if (row == "sale weapon") Sale((Colt, 15));
        var window = Focus(shop, row == "magazine" ? Mp5 : Colt);
        var button = row switch { "weapon" => window.buyWeapon, "sale weapon" => window.bigSaleBuyWeapon, _ => (ButtonItemCG)window.buyAmmo };
        Assert.True(button.root!.ActiveSelf);
        Assert.False(button.button!.interactable);
        // One coin short gives a deficit of 1 for a weapon. On an owned weapon the value is -1,
        // even though the magazine cannot be paid for.
        Assert.Equal(row == "magazine" ? -1 : 1, window.soloInappButtonDataSetter!.moneyDeficit);
        shop.Click(button.button);
        // Calling the handler directly bypasses the grey button, so the handler has to refuse by
        // itself.
        if (row == "magazine") window.OnBuyAmmoClick();
        else window.OnBuyWeaponClick();
        Assert.Equal(price - 1, ShopScene.Data.playerMoney.Value);
        // Mp5 was owned from the start, while Colt must still be missing after the refused
        // purchase.
        Assert.Equal(row == "magazine", shop.Base.Inventory.HasItem(shop.Item(row == "magazine" ? Mp5 : Colt)));

        ShopScene.Data.playerMoney.Value = price;
        window.UpdateView();
        Assert.True(button.button.interactable);
        shop.Click(button.button);
        Assert.Equal(0, ShopScene.Data.playerMoney.Value);
    }

    /// <summary>
    /// The large sum is there so that the lock, not the price, has to stop the purchase. A locked
    /// weapon reports -1, the same value as an owned one.
    /// </summary>
    [Fact]
    public void ALockedWeaponCannotBeBoughtAndHandsOnNoDeficit()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 100_000);
        var window = Focus(shop, Ar15);
        Assert.True(window.selectedItem!.lockView!.isLocked);
        Assert.False(window.buyWeapon.button!.interactable);
        Assert.Equal(-1, window.soloInappButtonDataSetter!.moneyDeficit);
        window.OnBuyWeaponClick();
        Assert.Equal(100_000, ShopScene.Data.playerMoney.Value);
    }

    [Fact]
    public void ARefusedGrantIsLoggedAndTakesNothing()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 5000);
        var window = Focus(shop, Colt);
        // A weapon the inventory does not know: the grant is refused although every rule holds.
        window.selectedItem!.Init(new WeaponItemData { itemID = 999, itemName = "Stranger", priceItem = 100, purchaseSaveKey = "WeaponID999" });
        // The refresh makes the window take in the swapped item. Its price of 100 is well within
        // 5000, so the purchase gets as far as the grant, and the money must be unchanged once
        // that is refused.
        window.UpdateView();
        window.OnBuyWeaponClick();
        Assert.True(shop.Host.Logs.Contains("CANT PURCHASE ITEM"));
        Assert.Equal(5000, ShopScene.Data.playerMoney.Value);
    }
}
