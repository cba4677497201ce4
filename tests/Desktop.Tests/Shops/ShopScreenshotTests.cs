/*
 * Runs the game scene with prepared player data, photographs a list of shop states and checks that
 * the pictures exist and are not blank. Both tests hand Run a table of steps: an action that sets
 * the scene or opens a window, and an optional follow-up for work that needs the opened window.
 * Run closes open windows at the start of a slot, but language, sale settings and player data stay
 * as the step before left them, so the order of steps matters.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Shops;

/// <summary>The shop windows in Chinese and German, and the two buildings from the spawn.</summary>
[Collection(RaylibCollection.Name)]
public sealed class ShopScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    /// <summary>
    /// The frame count has to reach the last picture: five steps give 60 + 40 * 5 + 5 = 265 frames,
    /// and the fifth picture is requested at 60 + 4 * 40 + 30 = 250.
    /// </summary>
    private static DesktopOptions Options(string last, int frames, int width = 1280, int height = 720) => new()
    {
        Scene = GameScene.Name,
        ScreenshotPath = Shot(last),
        Frames = frames,
        Width = width,
        Height = height,
        DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
    };

    /// <summary>Steps every 40 frames from frame 60; each picture is taken 30 frames after its step.</summary>
    private static void Run(DesktopOptions options, Action before, params (string name, Action step, Action? then)[] steps)
    {
        foreach (var (name, _, _) in steps) File.Delete(Shot(name));
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        var started = false;
        host.AfterFrame = h =>
        {
            // The setup waits for the first frame callback, when the host is running, and the flag
            // keeps it to one call.
            if (!started)
            {
                started = true;
                before();
            }
            // Frame 142 gives i = 2 and phase 2, when the third step acts.
            var i = (h.FrameCount - 60) / 40;
            var phase = (h.FrameCount - 60) % 40;
            // This guard must come before i and phase are used: frame 20 gives i = -1 with phase
            // 0, which would index outside the table. The closing loop below counts down so that a
            // removal does not shift the entries still to be visited.
            if (h.FrameCount < 60 || i >= steps.Length) return;
            // A closed window is gone at the end of its frame; the next opens after that.
            if (phase == 0)
                for (var w = AbstractDialog.all.Count - 1; w >= 0; w--) UIManager.CloseWindow(AbstractDialog.all[w].windowTag);
            if (phase == 2) steps[i].step();
            // A window starts at its first frame; what it shows is chosen after that.
            if (phase == 7) steps[i].then?.Invoke();
            // That is 28 frames after the step and 23 after its follow-up, time for the window to
            // lay itself out.
            if (phase == 30) h.Renderer!.CapturePath = Shot(steps[i].name);
        };
        Assert.Equal(0, host.Run());
        foreach (var (name, _, _) in steps)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            // A window that drew nothing leaves a flat picture with very few colours, which the
            // existence check alone would let through.
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    /// <summary>
    /// Item 20 goes into the inventory first, then into slot 2 with 30 rounds in the magazine and
    /// 90 in the pack, so the arsenal can show it as owned. Item 18, used for the locked picture,
    /// gets nothing here.
    /// </summary>
    private static void Prepare()
    {
        var data = PlayerDataController.Instance;
        data.NeedMainTutorial.Value = false;
        data.playerMoney.Value = 12000;
        data.playerLoot.Value = 5;
        var inventory = Inventory.Instance!;
        inventory.AddItem(inventory.GetItemByItemID(20)!.itemData);
        data.SetItemToSlot(2, 20);
        data.SetCurrentAmmoInMag(20, 30);
        data.SetCurrentAmmoInPack(20, 90);
        Engine.Storage.SecurePrefs.SetInt("ArsenalUpgradeLevelUnlocked", 1);
    }

    /// <summary>The big sale running today with 15 % off the MP 40 (id 9).</summary>
    private static void StartSale()
    {
        var config = AppConfigManager.Instance!.GetConfig();
        config.needSale = true;
        // One reading of the clock serves both the start date and currentDateTime, so the two
        // agree even around midnight. AddDays carries over the month's end: 30 January gives 2
        // February.
        var today = DateTime.Now;
        config.saleStartDate = new AppConfig.DateItem(today.Year, today.Month, today.Day);
        var end = today.AddDays(3);
        config.saleEndDate = new AppConfig.DateItem(end.Year, end.Month, end.Day);
        config.arsenalDiscountArray = new[] { new AppConfig.DiscountItem { id = 9, discount = 15 } };
        InternetChecker.currentDateTime = today;
        PlayerDataController.Instance.IsBigSaleStarted.Value = true;
    }

    /// <summary>
    /// The language is set before the window opens, so the window is built with it; 3 goes with the
    /// de pictures and 7 with the cn ones.
    /// </summary>
    private static void OpenArsenal(int language)
    {
        MultiLanguages.SetLanguage(language);
        WeaponShopTrigger.Instance!.OpenShop();
    }

    /// <summary>
    /// Selects the weapon's category first, because the index is looked up in currentItems, which
    /// has to hold that category's cells by then. It needs an open arsenal window, so it runs as a
    /// follow-up; First throws if the item is not among the cells.
    /// </summary>
    private static void FocusOn(int itemID)
    {
        var window = WeaponShopWindow.Instance!;
        window.categoryButtonsManager!.OnCategorySelected((int)((WeaponItemData)Inventory.Instance!.GetItemByItemID(itemID)!.itemData).category);
        var i = window.currentItems.Select((c, n) => (c, n)).First(p => p.c.currentItemData!.itemID == itemID).n;
        window.scrollRectSnap!.startElementId = i;
        window.scrollRectSnap.GoToElement(i, true);
    }

    [DisplayFact]
    public void TheArsenalInChineseAndGerman()
    {
        Run(Options("shop-end.png", 60 + 40 * 5 + 5), Prepare,
            ("shop-arsenal-owned-cn.png", () => OpenArsenal(7), () => FocusOn(20)),
            ("shop-arsenal-locked-de.png", () => OpenArsenal(3), () => FocusOn(18)),
            ("shop-arsenal-sale-cn.png", () =>
            {
                StartSale();
                OpenArsenal(7);
            }, () => FocusOn(9)),
            ("shop-workshop-cn.png", () =>
            {
                // No language is set here: the picture is in Chinese because the sale step before
                // it chose 7.
                WorkshopTrigger.Instance!.OpenShop();
            }, null),
            ("shop-skins-unlocking-de.png", () =>
            {
                MultiLanguages.SetLanguage(3);
                var skins = SkinManager.Instance!;
                skins.SetCollectDetailByItemID(1, 1, 5);
                skins.SetCollectDetailByItemID(1, 2, 3);
                WeaponShopTrigger.Instance!.OpenShop();
            }, () => UIManager.SkinShopWindow()));
    }

    [DisplayFact]
    public void TheArsenalOnAFourByThreeScreenAndTheBuildingsFromTheSpawn()
    {
        Run(Options("shop-end-4x3.png", 60 + 40 * 2 + 5, 1024, 768), Prepare,
            ("shop-arsenal-1024x768-de.png", () => OpenArsenal(3), () => FocusOn(20)),
            ("shop-buildings-cn.png", () =>
            {
                MultiLanguages.SetLanguage(7);
                var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
                var zone = EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == ShopBuildings.ArsenalZoneName);
                // The offset runs along the world axes, not the zone's own, so turning the
                // building would change what this view shows.
                player.Transform.Position = zone.Position + new Vector3(6f, 1.1f, -4f);
                player.Transform.EulerAngles = new Vector3(0f, -75f, 0f);
                var gui = GameGUIManager.Instance!;
                gui.showShopButton = true;
                gui.ShowGUI();
            }, null));
    }
}
