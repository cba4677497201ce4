/*
 * Tests how a shop's bought and installed levels lock its cells, drive its upgrade button and
 * reach its open windows. Open builds a small window by hand around the arsenal's level data, and
 * LoadItems fills it with cells cloned from a hidden donor. The level state lives in two
 * SecurePrefs values, so a test that needs a particular state writes them with Stored before the
 * level data is first fetched. Counters in the Cell and Window doubles record redraws, which lets
 * a test tell a redraw from a window that was left alone.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>The shop levels and the window base, on a bare window with locked cells over the arsenal's level asset.</summary>
public sealed class ShopLevelTests : IDisposable
{
    private readonly LaunchHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The least a shop cell can be: it passes its item and the shop's level data to the lock view,
    /// and skips that while no item has been assigned.
    /// </summary>
    private sealed class Cell : AbstractShopViewItem
    {
        public int draws;

        public override void UpdateView()
        {
            draws++;
            if (currentItemData is not null) lockView?.UpdateView(currentItemData, shopUpgradeData);
        }
    }

    private sealed class Window : AbstractShopWindow
    {
        public int redraws;

        public override void UpdateView(bool focused) => redraws++;

        /// <summary>
        /// The donor is switched off first because it serves only as the pattern for the clones and
        /// must not appear as a cell of its own.
        /// </summary>
        public override void LoadItems(List<AbstractItemData> items)
        {
            donorViewItem!.Entity.SetActive(false);
            foreach (var item in items) CloneCell(donorViewItem, item, true);
            ShowCells(0);
            isLoaded = true;
        }

        protected override void OnCloseClick() => UIManager.CloseWindow(windowTag);
    }

    /// <summary>
    /// The builder refers to the field it is assigned to, so it must run only after the field has
    /// its value, as it does when Open instantiates the template.
    /// </summary>
    private static readonly Template CellTemplate = new("Cell", static root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 300);
        var cell = root.AddComponent<Cell>();
        cell.cellTemplate = CellTemplate;
        var lockRoot = new Entity("Lock", root.Transform);
        lockRoot.AddComponent<RectTransform>();
        var lockView = root.AddComponent<ItemLockView>();
        lockView._lockRoot = lockRoot;
        lockView._lockLevelText = new Entity("Level", lockRoot.Transform).AddComponent<Text>();
        lockView._upgradeButton = lockRoot.AddComponent<Button>();
        lockRoot.AddComponent<Image>();
        // The lock view dims whatever is listed here; the level test reads this group's alpha to
        // see whether a cell is locked.
        lockView._toFade.Add(root.AddComponent<CanvasGroup>());
        cell.lockView = lockView;
    });

    /// <summary>
    /// The tag tells windows apart when a test has two of them open.
    /// </summary>
    private Window Open(string tag = "TestShop")
    {
        var root = new Entity("Shop");
        root.AddComponent<RectTransform>();
        // The root stays inactive until its fields are filled, so code that runs on activation
        // finds the buttons, the level data and the carousel in place.
        root.SetActive(false);
        var window = root.AddComponent<Window>();
        window.windowTag = tag;
        window.upgradeable = true;
        window.upgradeData = ShopUpgradeData.Get(ShopUpgradeData.ArsenalAsset);
        window.cutsceneTag = "ArsenalUpgrade";
        window.upgradeButton.button = root.AddComponent<Button>();
        window.upgradeButton._alert = new Entity("Alert", root.Transform).AddComponent<RectTransform>();
        var view = new Entity("Carousel", root.Transform).AddComponent<RectTransform>();
        window.scrollRectSnap = view.Entity.AddComponent<ScrollRectSnap>();
        window.scrollRectSnap.contentPanel = new Entity("Row", view.Transform).AddComponent<RectTransform>();
        window.scrollRectSnap.center = new Entity("Centre", view.Transform).AddComponent<RectTransform>();
        var donor = EngineObject.Instantiate(CellTemplate, window.scrollRectSnap.contentPanel.Transform);
        window.donorViewItem = donor.GetComponent<Cell>();
        root.SetActive(true);
        return window;
    }

    /// <summary>
    /// A lock level of 0 is met from the start, so such an item is never locked.
    /// </summary>
    private static WeaponItemData Locked(int level) => new() { itemName = "Gun" + level, hasShopLevelLock = true, shopLevelLock = level };

    /// <summary>
    /// Writes the pair the level data is read from: the highest level bought, and whether that
    /// level has already been installed in the shop.
    /// </summary>
    private static void Stored(int unlocked, bool shown)
    {
        SecurePrefs.SetInt("ArsenalUpgradeLevelUnlocked", unlocked);
        SecurePrefs.SetInt("ArsenalUpgradeLevelShown", shown ? 1 : 0);
    }

    [Theory]
    // unlocked, shown, lock, gears -> installed, locked, upgrade interactable, alert
    [InlineData(0, true, 1, 0, 0, true, true, false)]
    [InlineData(0, true, 1, 4, 0, true, true, true)]
    // A bought level waiting to be installed raises the alert whatever the gears.
    [InlineData(1, false, 1, 0, 0, true, true, true)]
    [InlineData(1, true, 1, 3, 1, false, true, false)]
    [InlineData(1, true, 2, 8, 1, true, true, true)]
    [InlineData(3, false, 3, 100, 2, true, true, true)]
    // All four levels installed: nothing left to buy, no alert.
    [InlineData(4, true, 4, 100, 4, false, false, false)]
    public void TheInstalledLevelDecidesLocksAndTheUpgradeButton(int unlocked, bool shown, int lockLevel, int gears,
        int installed, bool locked, bool interactable, bool alert)
    {
        // Both values and the gears must be in place before Open, which fetches the level data and
        // wakes the window.
        Stored(unlocked, shown);
        PlayerDataController.Instance.playerLoot.Value = gears;
        var window = Open();
        window.LoadItems(new List<AbstractItemData> { Locked(lockLevel) });
        window.UpdateAllItems();
        var data = window.upgradeData!;
        // The installed level equals the bought one once it has been shown, and is one lower until
        // then: 3 bought but not shown gives 2 installed. A cell is locked while its lock level is
        // above the installed level, so a lock of 3 still holds in that case.
        Assert.Equal((unlocked, installed), (data.GetUnlockedLevel(), data.GetCurrentLevel()));
        var lockView = window.currentItems[0].lockView!;
        Assert.Equal(locked, lockView.isLocked);
        if (locked) Assert.Equal(lockLevel.ToString(), lockView._lockLevelText!.text);
        // A locked cell is dimmed to 0.6 and an open one is fully opaque.
        Assert.Equal(locked ? 0.6f : 1f, lockView._toFade[0].alpha);
        Assert.Equal(interactable, window.upgradeButton.button!.interactable);
        Assert.Equal(alert, window.upgradeButton._alert!.Entity.ActiveSelf);
    }

    [Fact]
    public void InstallingRedrawsTheOpenWindowsOnlyAndThePairIsReadAgainOnTheNextLoad()
    {
        var data = ShopUpgradeData.Get(ShopUpgradeData.ArsenalAsset);
        // Confirms the starting state, nothing bought and nothing waiting, on which the counts
        // below depend.
        Assert.Equal((0, true), (data.GetUnlockedLevel(), data.IsLastShown));
        var open = Open("A");
        var closed = Open("B");
        open.LoadItems(new List<AbstractItemData> { Locked(1) });
        _game.Host.RunFrame();
        UIManager.CloseWindow("B");
        // Closing and destroying the second window must also remove its listener from the level
        // data; the counts at the end check that.
        EngineObject.Destroy(closed.Entity);
        _game.Host.RunFrame();

        data.UnlockNextLevel();
        // Buying alone changes nothing on screen: the level counts as bought, but the cell stays
        // locked until ShowNextLevel installs it.
        Assert.Equal(0, data.GetCurrentLevel());
        Assert.True(open.currentItems[0].lockView!.isLocked);
        var before = open.redraws;
        data.ShowNextLevel();
        // One installation brings exactly one redraw, and the cell is already open when the call
        // returns, with no frame in between.
        Assert.Equal(before + 1, open.redraws);
        Assert.False(open.currentItems[0].lockView!.isLocked);
        Assert.Equal(0, closed.redraws);
        Assert.Equal(1, data.onLevelInstall.Count);

        // The new load must arrive at the same level from the stored pair, 1 bought and shown, so
        // 1 installed.
        var reloaded = ContentLoader.Load<ShopUpgradeData>(ShopUpgradeData.ArsenalAsset);
        Assert.Equal((1, true, 1), (reloaded.GetUnlockedLevel(), reloaded.IsLastShown, reloaded.GetCurrentLevel()));
    }

    [Fact]
    public void ALockClickOpensTheUpgradeWindowWithTheShopsLevelsAndCutscene()
    {
        ShellServices.BuildInterface();
        var window = Open();
        // At installed level 0 the first item is locked and the second is not; the click goes to
        // the locked one.
        window.LoadItems(new List<AbstractItemData> { Locked(2), Locked(0) });
        _game.Host.RunFrame();
        window.currentItems[0].lockView!.onClick.Invoke();
        var upgrade = Assert.IsType<ShopUpgradeWindow>(UIManager.GetActiveWindow(ShopUpgradeWindow.WindowTag));
        // The upgrade window must work on the very same level data object, or an installation made
        // there would not reach this shop's listeners.
        Assert.Same(window.upgradeData, upgrade.upgradeData);
        Assert.Equal("ArsenalUpgrade", upgrade.cutsceneTag);
    }

    [Fact]
    public void ItemsViewSelectsOnlyAFocusedCellAndAFocusOutsideTheCellsIsIgnored()
    {
        var window = Open();
        window.LoadItems(new List<AbstractItemData> { Locked(0), Locked(0), Locked(0) });
        // The flag says whether the cell is really focused: with true only cell 1 is selected,
        // with false the same index clears the selection.
        window.UpdateItemsView(1, true);
        Assert.Equal(new[] { false, true, false }, window.currentItems.Select(c => c.isSelected));
        window.UpdateItemsView(1, false);
        Assert.All(window.currentItems, c => Assert.False(c.isSelected));
        var redraws = window.redraws;
        // Three cells have the indexes 0 to 2, so 3 is the first one outside; it must neither
        // throw nor redraw the window.
        window.ItemFocused(3, true);
        Assert.Equal(redraws, window.redraws);
    }
}
