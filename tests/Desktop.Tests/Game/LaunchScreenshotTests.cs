/*
 * Starts the game from its first scene and plays a player's way in by frame number: splash, menu,
 * an alert opened and dismissed, the start button, loading and the room. One callback holds the
 * whole script; it asks for pictures and records what it saw in local variables. The checks come
 * after the host has stopped, first on those variables and then on the pixels.
 */
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// The launch path as a player sees it, in the game's own window: the splash, the menu with an alert,
/// the loading bar half-way, the game room, and the teleport fade over it.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class LaunchScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    [DisplayFact]
    public void SplashMenuLoadingBarGameRoomAndTeleportAreDrawn()
    {
        string[] names = { "launch-splash.png", "launch-menu.png", "launch-alert.png", "launch-loading.png", "launch-game.png", "launch-teleport.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var saved = new List<string>();
        // Declared before the host, so it is disposed after it and the folder outlives everything
        // that may still write there.
        using var data = new TempFolder("vorhaven-window-");
        var options = new DesktopOptions { Scene = GameStartup.FirstScene, ScreenshotPath = Shot(names[^1]), Frames = 400, DataFolder = data.Path };
        // Registers the normal startup instead of the base setup, so the run passes through the
        // splash and the menu.
        using var host = new DesktopHost(options, _ => GameStartup.Register());
        OneButtonDialog? alert = null;
        var menuLoaded = false;
        var loadingShown = false;
        host.AfterFrame = h =>
        {
            // Frames run at a fixed 1/60 s: the splash hands over to the menu after 2 s.
            switch (h.FrameCount)
            {
                // Frame 60 is one second in, the middle of the splash; the splash ends at frame
                // 120, so the menu has had 40 frames by 160.
                case 60: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 160:
                    menuLoaded = SceneManager.GetSceneByName(MenuScene.Name) is not null;
                    h.Renderer!.CapturePath = Shot(names[1]);
                    break;
                case 165: alert = UIManager.NoInternetAlert(); break;
                case 170: h.Renderer!.CapturePath = Shot(names[2]); break;
                // The alert is dismissed through its own button before the game starts at 180. A
                // null alert is passed over here and reported by the check after the run.
                case 175: alert?.button!.onClick.Invoke(); break;
                case 180: EngineObject.FindObjectOfType<MainMenuWindow>()!.StartGame(); break;
                case 225:
                    loadingShown = LoadingBarView.Instance?.obj?.ActiveSelf == true;
                    h.Renderer!.CapturePath = Shot(names[3]);
                    break;
                case 320: h.Renderer!.CapturePath = Shot(names[4]); break;
                // Starts after the room's picture at 320, so the fade cannot darken it; the
                // closing picture at 400 shows the teleport.
                case 340: _ = LoadingBarView.Instance!.ShowTeleportation(true); break;
            }
        };
        Assert.Equal(0, host.Run());

        Assert.True(menuLoaded, "the splash did not open the menu");
        Assert.NotNull(alert);
        Assert.True(loadingShown, "the start button did not show the loading bar");
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 8, name + " looks blank");
        }
        var (width, _, loading) = Pixels.Load(Shot(names[3]));
        // Counts strong orange pixels in the strip where the bar lies. It covers 600 x 40, or
        // 24,000 pixels, so more than 1,000 asks for a bar that has visibly begun to fill.
        var bar = Pixels.Count(loading, width, new Rect(340, 590, 600, 40), static (r, g, b) => r > 230 && g > 140 && g < 200 && b < 80);
        Assert.True(bar > 1000, $"only {bar} pixels of the bar's orange fill");
        var (_, _, room) = Pixels.Load(Shot(names[4]));
        Assert.True(Pixels.DistinctColors(room) > 40, $"the room should be lit and shaded, not flat: {Pixels.DistinctColors(room)} colours");
    }
}
