/*
 * Stages the base's progress windows and the main menu's settings, and photographs each. Capture
 * runs a list of named actions in one window, giving each a slot of 60 frames and taking its
 * picture late in the slot. The actions share that one game, so windows, player data and config
 * left by one carry into the next and their order matters. The menu test keeps its own frame
 * timetable, because it starts in another scene.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>The base's progress windows in the game's window, each staged and captured for people to look at.</summary>
[Collection(RaylibCollection.Name)]
public sealed class ProgressScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    /// <summary>
    /// Each call names a new data folder with a fresh GUID, so runs don't share saved progress. The
    /// picture named here is the one the host saves at the end, apart from those requested during
    /// the run.
    /// </summary>
    private static DesktopOptions Options(string last, int frames) => new()
    {
        Scene = GameScene.Name,
        ScreenshotPath = Shot(last),
        Frames = frames,
        DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
    };

    private static Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    /// <summary>Stands the player at a point looking along a yaw.</summary>
    private static void Stand(Vector3 at, float yaw)
    {
        // Sets the rotation as a whole, so any pitch or roll left from before is cleared along
        // with the old yaw.
        Player.Transform.Position = at;
        Player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Runs the staged steps 60 frames apart, capturing each 50 frames after its step.</summary>
    private static void Capture(params (string Name, Action Stage)[] steps)
    {
        foreach (var (name, _) in steps) File.Delete(Shot(name));
        const int start = 60;
        // Eleven steps give 60 + 60 * 11 + 5 = 725 frames. The last one is staged at frame 660 and
        // its picture requested at 710, which leaves 15 frames for it to be written.
        using var host = new DesktopHost(Options("progress-end.png", start + 60 * steps.Length + 5), GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var step = h.FrameCount - start;
            // Skips the frames before the first slot, where the index would not be valid, and the
            // 5 spare frames after the last one.
            if (step < 0 || step / 60 >= steps.Length) return;
            // Slot 1, for example, is staged at frame 120 and captured at frame 170, so a window
            // has 50 frames to open and settle.
            if (step % 60 == 0) steps[step / 60].Stage();
            if (step % 60 == 50) h.Renderer!.CapturePath = Shot(steps[step / 60].Name);
        };
        Assert.Equal(0, host.Run());
        foreach (var (name, _) in steps)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
    }

    /// <summary>One game window for every base screen: each window host costs the process a display and an audio device.</summary>
    [DisplayFact]
    public void TheBaseWindowsTimeMachineGameModesMapSettingsAndUpgrade()
    {
        // Puts the time machine into a given state and reopens its window. All 13 parts are
        // written, false values included, so nothing stays from the previous step. With Parts(2,
        // 1, 2), part 0 is collected and shown, part 1 is collected but not yet shown, and the
        // rest are neither.
        void Parts(int collected, int shown, int gears)
        {
            var data = PlayerDataController.Instance;
            data.playerLoot.Value = gears;
            for (var i = 0; i < 13; i++)
            {
                data.SetCarDetailCollected(i, i < collected);
                data.SetCarDetailShown(i, i < shown);
            }
            CarManager.Instance!.UpdateDetailsData();
            // The window from the previous step is closed first, so the picture shows one opened
            // on the new data.
            UIManager.CloseWindow(GUICarDetails.WindowTag);
            Stand(new Vector3(-9.2f, 1.1f, -9f), -120f);
            GameGUIManager.Instance!.OpenCarDetailsWindow();
        }
        Capture(
            ("timemachine-body.png", () => Parts(0, 0, 1)),
            ("timemachine-part-bought.png", () => Parts(2, 1, 2)),
            ("timemachine-complete.png", () => Parts(13, 13, 0)),
            ("gamemode-portal.png", () =>
            {
                // The car window from the three steps before is still open and would cover the
                // view of the portal.
                UIManager.CloseWindow(GUICarDetails.WindowTag);
                GameplayManager.Instance!.currentGlobalWave = 25;
                new Entity("DailyMissionManager").AddComponent<DailyMissionManager>().locationData = GameplayManager.Instance.levels[3].locationData;
                Stand(new Vector3(6f, 1.1f, 13f), 0f);
            }),
            ("gamemode-window.png", () => GameGUIManager.Instance!.OpenGameModeWindow()),
            ("levelmap.png", () =>
            {
                GameGUIManager.Instance!.CloseGameModeWindow();
                Stand(new Vector3(0f, 1.1f, -4f), 0f);
                PlayerDataController.Instance.playerMoney.Value = 5000;
                GameGUIManager.Instance!.OpenLevelMapWindow();
            }),
            ("levelmap-flat.png", () => LevelMapWindow.Instance!.scrollRectSnap!.Step(1)),
            ("levelmap-sale.png", () =>
            {
                // Changes the config of the running game: the sale dates span the present, and the
                // discount of 30 goes to the item with id 2. The map is already open, so it has to
                // be told to update its view.
                var config = AppConfigManager.Instance!.GetConfig();
                config.needSale = true;
                config.saleStartDate = new AppConfig.DateItem(2020, 1, 1);
                config.saleEndDate = new AppConfig.DateItem(2100, 1, 1);
                config.mapDiscountArray = new[] { new AppConfig.DiscountItem { id = 2, discount = 30 } };
                PlayerDataController.Instance.IsBigSaleStarted.Value = true;
                LevelMapWindow.Instance!.UpdateView(true);
            }),
            ("settings-base-cn.png", () =>
            {
                GameGUIManager.Instance!.CloseLevelMapWindow();
                UIManager.SettingsWindow();
            }),
            ("settings-base-fr.png", () => MultiLanguages.SetLanguage(9)),
            ("upgrade-arsenal.png", () =>
            {
                UIManager.CloseWindow(SettingsWindow.WindowTag);
                PlayerDataController.Instance.playerLoot.Value = 10;
                ((ShopUpgradeWindow)UIManager.ShopUpgradeWindow()!).Init(ShopUpgradeData.Get(ShopUpgradeData.ArsenalAsset), BaseProgressBuilder.ArsenalCutsceneTag);
            }));
    }

    [DisplayFact]
    public void TheMainMenuAndItsSettingsInChineseAndFrench()
    {
        var names = new[] { "menu.png", "settings-menu-cn.png", "settings-menu-fr.png" };
        foreach (var name in names) File.Delete(Shot(name));
        // The helper sets the base scene, which is replaced here before the host reads the
        // options.
        var options = Options("menu-end.png", 260);
        options.Scene = MenuScene.Name;
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                // Each change comes 10 frames after the previous picture and 30 frames before its
                // own, so a picture shows the state before the next change.
                case 150: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 160: EngineObject.FindObjectOfType<MainMenuWindow>()!.ShowSettings(); break;
                case 190: h.Renderer!.CapturePath = Shot(names[1]); break;
                case 200: MultiLanguages.SetLanguage(9); break;
                case 230: h.Renderer!.CapturePath = Shot(names[2]); break;
            }
        };
        Assert.Equal(0, host.Run());
        foreach (var name in names) Assert.True(File.Exists(Shot(name)), name + " was not written");
    }
}
