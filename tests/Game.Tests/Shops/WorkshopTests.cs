/*
 * Checks the workshop window against a full shop scene: row order, buying, price labels, and what
 * survives a restart. A test builds its own ShopScene, often with a callback that sets the
 * starting money, then opens the window, focuses a row, clicks, and reads the result from the
 * saved player data, the inventory and the buttons. The window works on the focused row, so focus
 * has to come before a click on buy or use. Tests that call Restart read items and health through
 * the scene again afterwards, which shows that the purchase was saved.
 */
using Engine;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class WorkshopTests
{
    /// <summary>
    /// These are item ids, not row positions and not the saved plank number: StrongPlank is 201,
    /// stands at index 3 in the window and is stored as CurrentPlankId 1.
    /// </summary>
    private const int Medkit = 100, ArmorKit = 101, RottenPlank = 200, StrongPlank = 201, Health1 = 301, Armor1 = 311;

    /// <summary>
    /// Pairs each cell with its position and takes the first with the wanted id, so 201 gives 3.
    /// First throws when no row has the id, which stops the test before it can focus a wrong cell.
    /// </summary>
    private static int IndexOf(AbstractShopWindow window, int itemID) =>
        window.currentItems.Select((c, i) => (c, i)).First(p => p.c.currentItemData!.itemID == itemID).i;

    /// <summary>
    /// The index is looked up after opening because it is read from the opened window's own list of
    /// cells.
    /// </summary>
    private static WorkshopWindow Focus(ShopScene shop, int itemID)
    {
        var window = shop.OpenWorkshop();
        shop.Focus(window, IndexOf(window, itemID));
        return window;
    }

    [Fact]
    public void SuppliesThenPlanksThenUpgradesHealthFirstEachByPriceAndTabsScrollTheSameCells()
    {
        using var shop = new ShopScene();
        var window = shop.OpenWorkshop();
        Assert.True(ShopScene.Data.IsPlankShopOpened.Value);
        Assert.Contains("Workshop: OpenWindow", ShopScene.Analytics.EventNames);
        // The later indexes follow from this order: 2 is the first plank, 7 the first health
        // upgrade and 10 the first armour upgrade. A new item in the list shifts them.
        Assert.Equal(new[] { 100, 101, 200, 201, 202, 203, 204, 301, 302, 303, 311, 312, 313 },
            window.currentItems.Select(c => c.currentItemData!.itemID));
        Assert.IsType<HealthUpgradeViewItem>(window.currentItems[7]);
        Assert.IsType<ArmorUpgradeViewItem>(window.currentItems[10]);
        Assert.Same(window.currentItems[0], window.selectedItem);

        // ToList copies the references, so the comparison at the end would notice cells that the
        // tab clicks had rebuilt or reordered.
        var cells = window.currentItems.ToList();
        var row = window.categoryButtonsManager!;
        // The button array is indexed one below the category's enum value, hence the minus one.
        shop.Click(row.buttons[(int)WorkshopItemCategory.Planks - 1].button!);
        shop.Settle();
        Assert.Same(cells[2], window.selectedItem);
        shop.Click(row.buttons[(int)WorkshopItemCategory.ArmorUpgrades - 1].button!);
        shop.Settle();
        Assert.Same(cells[10], window.selectedItem);
        Assert.Equal(cells, window.currentItems);
    }

    [Fact]
    public void APlankIsBoughtOnceAndBecomesTheOneInUseAndUseMovesTheMark()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 1000);
        var window = Focus(shop, StrongPlank);
        shop.Click(window.buyItem.button!);
        // The plank costs 800, so 1000 leaves 200.
        Assert.Equal(200, ShopScene.Data.playerMoney.Value);
        Assert.True(shop.Base.Inventory.HasItem(shop.Item(StrongPlank)));
        Assert.Equal(1, ShopScene.Data.CurrentPlankId.Value);
        Assert.Contains("Workshop: Buy Planks 1", ShopScene.Analytics.EventNames);
        Assert.False(window.buyItem.root!.ActiveSelf);
        Assert.True(window.selectedRoot!.ActiveSelf);
        // A row with nothing left to buy reports a deficit of -1, which differs from 0 for an
        // exact amount.
        Assert.Equal(-1, window.soloInappButtonDataSetter!.moneyDeficit);

        // The start plank is owned but not in use: a use button and no mark; using it moves the mark back.
        shop.Focus(window, IndexOf(window, RottenPlank));
        Assert.True(window.selectItem.root!.ActiveSelf);
        Assert.False(window.selectedRoot.ActiveSelf);
        shop.Click(window.selectItem.button!);
        Assert.Equal(0, ShopScene.Data.CurrentPlankId.Value);
        Assert.True(window.selectedRoot.ActiveSelf);
        // Ownership, money and the plank in use must all come back from the save, not from the
        // open window.
        shop.Restart();
        Assert.True(shop.Base.Inventory.HasItem(shop.Item(StrongPlank)));
        Assert.Equal((200, 0), (ShopScene.Data.playerMoney.Value, ShopScene.Data.CurrentPlankId.Value));
    }

    [Fact]
    public void MedkitsSellUpToFiveThenShowMax()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 10_000);
        var window = Focus(shop, Medkit);
        var medkit = (MedkitItemData)shop.Item(Medkit);
        // Runs one click past the cap. Starting from 2 medkits it clicks for i = 2, 3, 4 and 5:
        // three purchases reach five, and the fourth click must neither add a medkit nor take
        // money.
        for (var i = medkit.GetCount(); i < 6; i++) shop.Click(window.buyItem.button!);
        Assert.Equal(5, medkit.GetCount());
        // Counts purchases from the starting stock, so the test holds if startCount changes: a
        // start of 2 gives 10,000 - 150 * 3 = 9,550.
        Assert.Equal(10_000 - 150 * (5 - medkit.startCount), ShopScene.Data.playerMoney.Value);
        Assert.Equal("MAX", window.itemPriceText!.text);
        Assert.False(window.buyItem.button!.interactable);
        Assert.False(window.selectItem.root!.ActiveSelf);
        Assert.Contains("Workshop: Buy Supply 100", ShopScene.Analytics.EventNames);
        shop.Restart();
        Assert.Equal(5, ((MedkitItemData)shop.Item(Medkit)).GetCount());
    }

    [Fact]
    public void AnArmourKitIsFullAtFullArmourAndBuyableAgainAfterAHit()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 10_000);
        var window = Focus(shop, ArmorKit);
        shop.Click(window.buyItem.button!);
        Assert.Equal(shop.Base.Health.MaxArmor, shop.Base.Health.HP.Armor);
        Assert.Equal("MAX", window.itemPriceText!.text);
        Assert.False(window.buyItem.button!.interactable);
        shop.Base.Health.SetDamage(20f, Mirrak.DamageType.Shot);
        // The hit happens outside the window, so the view is refreshed by hand before the button
        // and price are read.
        window.UpdateView();
        Assert.True(window.buyItem.button.interactable);
        Assert.Equal("250", window.itemPriceText.text);
    }

    [Fact]
    public void AnUpgradeRaisesTheMaximumWithoutHealingAndIsThenShownInUse()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 2500);
        var health = shop.Base.Health;
        // The player is hurt first so that healing would show: the purchase must lift the maximum
        // by 20 and leave current health where the hit put it.
        health.SetDamage(30f, Mirrak.DamageType.Shot);
        var (hp, max) = (health.HP.Health, health.MaxHP);
        var window = Focus(shop, Health1);
        shop.Click(window.buyItem.button!);
        Assert.Equal(0, ShopScene.Data.playerMoney.Value);
        Assert.Equal(max + 20f, health.MaxHP);
        Assert.Equal(hp, health.HP.Health);
        Assert.Contains("PlayerUpgrades: Health1", ShopScene.Analytics.EventNames);
        Assert.False(window.buyItem.root!.ActiveSelf);
        Assert.False(window.selectItem.root!.ActiveSelf);
        Assert.True(window.selectedRoot!.ActiveSelf);
        Assert.Equal(-1, window.soloInappButtonDataSetter!.moneyDeficit);
        shop.Restart();
        // Compared with the maximum from before the purchase, so an upgrade lost on restart, or
        // applied twice, fails here.
        Assert.Equal(max + 20f, shop.Base.Health.MaxHP);
    }

    /// <summary>
    /// One row of each kind, a plank, a supply and an upgrade, since they record a purchase
    /// differently.
    /// </summary>
    public static TheoryData<int> ShortRows() => new() { StrongPlank, Medkit, Armor1 };

    [Theory]
    [MemberData(nameof(ShortRows))]
    public void OneShortTheButtonIsGreyAndAClickChangesNothing(int itemID)
    {
        // The default arm is the price of Armor1; another item added to ShortRows needs its own
        // arm here.
        var price = itemID switch { StrongPlank => 800, Medkit => 150, _ => 3000 };
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = price - 1);
        var window = Focus(shop, itemID);
        Assert.True(window.buyItem.root!.ActiveSelf);
        Assert.False(window.buyItem.button!.interactable);
        Assert.Equal(1, window.soloInappButtonDataSetter!.moneyDeficit);
        var count = ((MedkitItemData)shop.Item(Medkit)).GetCount();
        shop.Click(window.buyItem.button);
        // The click above meets a greyed button, so the handler is also called directly to show
        // that it refuses the purchase by itself.
        window.OnBuyItemClick();
        Assert.Equal(price - 1, ShopScene.Data.playerMoney.Value);
        Assert.Equal(count, ((MedkitItemData)shop.Item(Medkit)).GetCount());
        // Medkits are left out because their count, compared just above, is what shows a purchase.
        Assert.False(itemID != Medkit && shop.Base.Inventory.HasItem(shop.Item(itemID)));
        // The boundary is inclusive: having exactly the price is enough, and the purchase leaves
        // 0.
        ShopScene.Data.playerMoney.Value = price;
        window.UpdateView();
        shop.Click(window.buyItem.button);
        Assert.Equal(0, ShopScene.Data.playerMoney.Value);
    }

    [Fact]
    public void DuringASaleTheWorkshopKeepsItsPrices()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 800);
        var config = AppConfigManager.Instance!.GetConfig();
        // The discount and the sale flag are set before the window opens, so it is built with the
        // sale running. Half price would show 400 and leave 400 of the 800.
        config.arsenalDiscountArray = new[] { new AppConfig.DiscountItem { id = StrongPlank, discount = 50 } };
        ShopScene.Data.IsBigSaleStarted.Value = true;
        var window = Focus(shop, StrongPlank);
        Assert.Equal("800", window.itemPriceText!.text);
        shop.Click(window.buyItem.button!);
        Assert.Equal(0, ShopScene.Data.playerMoney.Value);
    }

    [Fact]
    public void DuringTheMainTutorialTheWorkshopZoneDoesNothing()
    {
        using var shop = new ShopScene();
        // Swaps the scene's tutorial manager for one with the main tutorial running at stage 13;
        // the player steps into the zone after that.
        StageTutorial.Replace(13);
        var zone = EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == ShopBuildings.WorkshopZoneName);
        Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.Position = zone.Position + new System.Numerics.Vector3(0f, 1.1f, 0f);
        shop.Host.RunFrames(20);
        Assert.False(shop.Gui.shopButton.view!.isShowingNow);
        // The key is pressed although no button is shown, so the window must stay closed by that
        // route too.
        shop.PressF();
        Assert.Null(UIManager.GetActiveWindow(WorkshopWindow.WindowTag));
    }
}
