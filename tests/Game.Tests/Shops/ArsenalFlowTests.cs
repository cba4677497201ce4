/*
 * Drives the arsenal window with simulated clicks and keys and checks how it opens, switches
 * category, closes and moves the main tutorial on. Each test builds its own ShopScene, and lets it
 * settle or run a few frames after an action before it reads the window again. The cells are
 * compared as objects, which tells a rebuilt list from an untouched one.
 */
using Engine;
using Engine.Input;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>Categories, an empty hand, Esc and the main tutorial's arsenal stages.</summary>
public sealed class ArsenalFlowTests
{
    /// <summary>
    /// Copies the cells before the first click. Basic is already shown and must keep the same
    /// objects, while Special must destroy them and build its own.
    /// </summary>
    [Fact]
    public void ACategoryClickRebuildsByPriceAndTheShownCategoryChangesNothing()
    {
        using var shop = new ShopScene();
        var window = shop.OpenArsenal();
        var basic = window.currentItems.ToList();
        var row = window.categoryButtonsManager!;
        // Buttons are indexed from zero, with category value 1 at index 0, hence the minus one.
        shop.Click(row.buttons[(int)WeaponItemCategory.Basic - 1].button!);
        shop.Settle();
        Assert.Equal(basic, window.currentItems);

        shop.Click(row.buttons[(int)WeaponItemCategory.Special - 1].button!);
        shop.Settle();
        Assert.Equal(WeaponItemCategory.Special, window.currentCategory);
        var prices = window.currentItems.Select(c => c.currentItemData!.priceItem).ToList();
        Assert.Equal(prices.OrderBy(p => p), prices);
        Assert.All(window.currentItems, c => Assert.Equal(WeaponItemCategory.Special, ((WeaponItemData)c.currentItemData!).category));
        Assert.All(basic, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.Same(window.currentItems[0], window.selectedItem);
    }

    /// <summary>
    /// The opening category comes from the held weapon, so with an empty hand there is nothing to
    /// load until a click names a category.
    /// </summary>
    [Fact]
    public void WithNothingInHandTheArsenalOpensEmptyAndACategoryClickLoadsIt()
    {
        using var shop = new ShopScene();
        // No weapon manager, so no weapon in hand.
        EngineObject.DestroyImmediate(shop.Base.Weapons);
        var window = shop.OpenArsenal();
        Assert.Empty(window.currentItems);
        Assert.Null(window.selectedItem);
        shop.Click(window.categoryButtonsManager!.buttons[(int)WeaponItemCategory.Melee - 1].button!);
        shop.Settle();
        // The ten cells come from the melee items in the data, so this count changes with them.
        Assert.Equal(10, window.currentItems.Count);
        Assert.Same(window.currentItems[0], window.selectedItem);
    }

    [Fact]
    public void EscClosesTheArsenalAndTheHudComesBack()
    {
        using var shop = new ShopScene();
        shop.OpenArsenal();
        TestInput.TapKey(KeyCode.Escape);
        shop.Host.RunFrames(3);
        Assert.Empty(AbstractDialog.all);
        Assert.False(WeaponShopTrigger.isShoping);
        Assert.False(shop.Gui.isPaused);
        Assert.True(shop.Gui.shopButton.view!.isShowingNow);
    }

    /// <summary>
    /// Exact stage numbers catch a double advance: the zone must move 12 to 13, not 14, and the
    /// opening 13 to 14.
    /// </summary>
    [Fact]
    public void TheMainTutorialAdvancesOnceAtTheZoneTheOpeningAndTheClosingAndOpensOnBasicCellZero()
    {
        using var shop = new ShopScene(() => PlayerDataController.Instance.playerMoney.Value = 500);
        var tutorial = StageTutorial.Replace(12);
        shop.WalkInto(ShopBuildings.ArsenalZoneName);
        Assert.Equal(13, tutorial.mainTutorialStage);
        shop.PressF();
        Assert.Equal(14, tutorial.mainTutorialStage);
        shop.Settle();
        var window = WeaponShopWindow.Instance!;
        Assert.Equal(WeaponItemCategory.Basic, window.currentCategory);
        var first = (WeaponItemData)window.selectedItem!.currentItemData!;
        Assert.Same(window.currentItems[0], window.selectedItem);
        // The cell the tutorial points at can be bought with the start money.
        Assert.DoesNotContain(first, shop.Base.Inventory.itemsDataList.startItems);
        Assert.False(first.hasShopLevelLock);
        Assert.True(window.buyWeapon.button!.interactable);
        shop.Click(window.buyWeapon.button);
        Assert.Equal(500 - first.priceItem, ShopScene.Data.playerMoney.Value);

        // Esc is no way out during the main tutorial.
        TestInput.TapKey(KeyCode.Escape);
        shop.Host.RunFrames(2);
        Assert.Single(AbstractDialog.all.OfType<WeaponShopWindow>());
        // Sets the stage directly, so the closing check does not depend on what the purchase did
        // to it. Closing then moves 15 to 16.
        tutorial.At(15);
        shop.Click(window.closeButton!);
        shop.Host.RunFrames(2);
        Assert.Equal(16, tutorial.mainTutorialStage);
    }
}
