/*
 * Checks which items the player owns, what sits in the nine slots, what using an item does and how
 * a weapon change shows on screen. Ownership and slots live in the player data, while the
 * Inventory works on them and reports changes through events. Most tests start from a loaded base
 * scene, and a saved state is prepared in beforeLoad, ahead of the load. The start item test
 * builds the Inventory from a template instead, so it can destroy it and start it a second time on
 * the same data.
 */
using Engine;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Player;

public sealed class InventoryTests
{
    /// <summary>
    /// Item ids as the item data knows them. A weapon's purchase is stored under "WeaponID" plus
    /// its id, for example WeaponID7.
    /// </summary>
    private const int Glock = 1, Mp5 = 7, Remington870 = 22, Knife = 39, Medkit = 100, ArmorKit = 101;

    [Fact]
    public void AFirstStartOwnsTheStartItemsInTheirSlotsAndHoldsThePistol()
    {
        using var scene = new BaseScene();
        var data = BaseScene.Data;
        // Slots count from 1 and 0 means empty: the pistol is in 1, the knife in 6, the medkit in
        // 8 and the armour kit in 9.
        Assert.Equal(new[] { Glock, 0, 0, 0, 0, Knife, 0, Medkit, ArmorKit }, Enumerable.Range(1, 9).Select(data.GetItemFromSlot));
        Assert.True(scene.Inventory.HasItem(scene.Item(Glock)));
        Assert.True(scene.Inventory.HasItem(scene.Item(Medkit)));
        Assert.False(scene.Inventory.HasItem(scene.Item(Mp5)));
        Assert.Equal(Glock, scene.HeldId);
    }

    [Fact]
    public void ARestartKeepsTheWeaponSlotAndResetsTheMedkitSlot()
    {
        // Runs before the scene loads, so the inventory finds these values as if an earlier
        // session had saved them.
        using var scene = new BaseScene(beforeLoad: () =>
        {
            var data = PlayerDataController.Instance;
            data.SetItemToSlot(1, Mp5);
            data.SetItemPurchased("WeaponID" + Mp5, true);
            // Emptied on purpose: the load must put the medkit back here while leaving the changed
            // weapon in slot 1 alone.
            data.SetItemToSlot(8, 0);
        });
        Assert.Equal(Mp5, BaseScene.Data.GetItemFromSlot(1));
        Assert.Equal(Medkit, BaseScene.Data.GetItemFromSlot(8));
        Assert.Equal(Mp5, scene.HeldId);
    }

    [Fact]
    public void AddingRemovingAndCountingFollowOwnership()
    {
        using var scene = new BaseScene();
        var inventory = scene.Inventory;
        var changes = 0;
        var owner = new object();
        inventory.onDataChanged.Add(owner, () => changes++);
        var shotgun = scene.Item(Remington870);
        var bought = 0;
        shotgun.onBuy.Add(owner, () => bought++);

        Assert.True(inventory.AddItem(shotgun));
        // A second add is refused and must not raise the buy event again, so the count below stays
        // at 1.
        Assert.False(inventory.AddItem(shotgun));
        Assert.Equal(1, bought);
        Assert.True(BaseScene.Data.IsItemPurchased("WeaponID" + Remington870));

        // A consumable stays owned.
        inventory.RemoveItem(scene.Item(Medkit));
        Assert.True(inventory.HasItem(scene.Item(Medkit)));

        changes = 0;
        inventory.RemoveItem(scene.Item(Glock));
        // A removed weapon leaves -1 in its slot, unlike the 0 of a slot that was empty from the
        // start.
        Assert.Equal(-1, BaseScene.Data.GetItemFromSlot(1));
        // One removal of a weapon in a slot raises the change event twice, so listeners must cope
        // with repeated calls.
        Assert.Equal(2, changes);
        Assert.False(inventory.HasItem(scene.Item(Glock)));
        Assert.False(inventory.AddItemCount(999, 1));
    }

    /// <summary>
    /// A medkit gives 50 points: 40 becomes 90 and the kit is spent. At full health the kit is
    /// kept, and with no kit the health stays at 40.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, 100f, 1)]
    [InlineData(40f, 1, 90f, 0)]
    [InlineData(40f, 0, 40f, 0)]
    public void AMedkitHealsOnlyAHurtPlayerAndSpendsOnlyWhenItHealed(float health, int medkits, float healthAfter, int medkitsAfter)
    {
        using var scene = new BaseScene();
        var medkit = (MedkitItemData)scene.Item(Medkit);
        // Adds the difference to reach the wanted count, which may be negative: with 3 in stock
        // and 0 wanted it adds -3.
        medkit.AddCount(medkits - medkit.GetCount());
        scene.Health.SetHealth(health);
        GameplayManager.Instance!.currentGlobalWave = 7;
        scene.Inventory.UseItemByID(Medkit);
        Assert.Equal(healthAfter, scene.Health.HP.Health);
        Assert.Equal(medkitsAfter, medkit.GetCount());
        // The wave is recorded on every use, even when nothing was healed or spent.
        Assert.Equal(7, BaseScene.Data.LastGlobalWaveMedkitUsed.Value);
    }

    [Fact]
    public void ArmourKitsAddTheirPointsUpToTheMaximumAndAlwaysCountOne()
    {
        using var scene = new BaseScene();
        Assert.True(scene.Inventory.AddItemCount(ArmorKit, 2));
        // Adding the kits already raises the armour, without a separate use.
        Assert.Equal(50f, scene.Health.HP.Armor);
        scene.Inventory.UseItemByID(ArmorKit);
        // One more use leaves the armour at 50, so that is the maximum and not just the sum of two
        // kits.
        Assert.Equal(50f, scene.Health.HP.Armor);
        Assert.Equal(1, scene.Item(ArmorKit).GetCount());
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndAKnownUnownedWeaponStillEquips()
    {
        using var scene = new BaseScene();
        scene.Inventory.UseItemByID(999);
        Assert.Contains(scene.Game.Host.Logs.Entries, e => e.Message == "ERROR! NO ITEMS WITH itemID=999");
        // Using a weapon by its id doesn't ask whether it is owned; a caller that cares must check
        // first.
        scene.Inventory.UseItemByID(Remington870);
        Assert.Equal(Remington870, scene.HeldId);
        Assert.True(scene.Weapons.GetCurrentWeaponItem()!.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(Knife, false, false)]
    [InlineData(43, true, false)]
    [InlineData(35, true, false)]
    [InlineData(Remington870, false, true)]
    public void AWeaponChangeSetsTheAmmoCounterAndButtonsByClass(int id, bool ammoShown, bool buttons)
    {
        using var scene = new BaseScene();
        var gui = GameGUIManager.Instance!;
        // Zoom is on beforehand, so the check below proves that the weapon change switches it off.
        scene.Input.touchScreenInputs.zoomButton!.toggle = true;
        scene.Weapons.UseItemByItemID(id);
        Assert.False(scene.Input.touchScreenInputs.zoomButton.toggle);
        Assert.Equal(buttons, gui.showButtons);
        // The per-frame counter shows again on the next frame; the change itself decides.
        Assert.Equal(ammoShown, gui.isAmmoShown);
    }
}

public sealed class StartItemTests
{
    [Fact]
    public void TheStartItemsAreBoughtOnceOnTheFirstStartAndNotAgainOnARestart()
    {
        using var game = new Game.Tests.Launch.LaunchHost();
        var items = ItemsDataList.Load();
        var bought = new Dictionary<string, int>();
        var owner = new object();
        // The handlers go on before the first Inventory exists, or the purchases made at its start
        // would be missed.
        foreach (var item in items.startItems) item.onBuy.Add(owner, () => bought[item.Name] = bought.GetValueOrDefault(item.Name) + 1);
        // Both instances get the same item list, so the handlers above count the purchases of the
        // second start too.
        var store = new Template("Inventory", root => root.AddComponent<Inventory>().itemsDataList = items);

        var first = store.Instantiate();
        game.Host.RunFrame();
        // Consumables are owned from the start, so only the weapons and the first plank type are bought.
        Assert.Equal(new Dictionary<string, int> { ["Glock_17"] = 1, ["Knife"] = 1, ["Wooden_Rotten"] = 1 }, bought);
        EngineObject.Destroy(first);
        // Lets the first Inventory go before the second one starts.
        game.Host.RunFrame();

        store.Instantiate();
        game.Host.RunFrame();
        Assert.Equal(new Dictionary<string, int> { ["Glock_17"] = 1, ["Knife"] = 1, ["Wooden_Rotten"] = 1 }, bought);
        // Shows that the second Inventory really loaded; otherwise unchanged counts would prove
        // nothing.
        Assert.True(Inventory.Instance!.isLoaded);
    }
}
