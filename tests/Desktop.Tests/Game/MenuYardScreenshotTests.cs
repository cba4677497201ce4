/*
 * Runs the menu scene in a real window for 260 frames and drives it from a callback after each
 * frame, with frame numbers as the timetable. The callback taps a zombie at frame 100 and a barrel
 * at 160, and asks for a picture 40 and 20 frames after each. What it learns stays in captured
 * locals, which the assertions read once the host has returned 0.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Vorhaven;
using Vorhaven.Storage;

namespace Desktop.Tests.Game;

/// <summary>The yard behind the menu after a zombie was tapped dead, then with one of its barrels going off.</summary>
[Collection(RaylibCollection.Name)]
public sealed class MenuYardScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    /// <summary>
    /// Projects a world point through the main camera and drops the depth, giving the pixel
    /// position that CheckTouch takes. It needs a main camera, so call it only while the scene is
    /// running.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [DisplayFact]
    public void ATapKillAndABarrelBlastBehindTheMenu()
    {
        string[] names = { "menu-tap-kill.png", "menu-barrel-blast.png" };
        // Old pictures go first, so a file found after the run was written by this run.
        foreach (var name in names) File.Delete(Shot(name));
        using var data = new TempFolder("vorhaven-window-");
        var options = new DesktopOptions { Scene = MenuScene.Name, ScreenshotPath = Shot("menu-yard-end.png"), Frames = 260, DataFolder = data.Path };
        using var host = new DesktopHost(options, _ => GameStartup.Register());
        MenuDamageManager? tapped = null;
        var money = 0;
        var paid = 0;
        host.AfterFrame = h =>
        {
            var touch = Camera.Main?.GetComponent<MenuTouchScript>();
            switch (h.FrameCount)
            {
                case 100:
                    // The zombie nearest the middle of the view, tapped on the chest.
                    tapped = EngineObject.FindObjectsOfType<MenuDamageManager>().OrderBy(z => MathF.Abs(z.Transform.Position.X)).First();
                    money = PlayerDataController.Instance.playerMoney.Value;
                    touch!.CheckTouch(OnScreen(tapped.Transform.Position + new Vector3(0f, 1.1f, 0f)));
                    // The balance is read right before and right after the tap within one frame,
                    // so only money paid during CheckTouch itself counts.
                    paid = PlayerDataController.Instance.playerMoney.Value - money;
                    break;
                case 140: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 160:
                    var barrel = EngineObject.FindObjectsOfType<ExplosiveBarrelScript>().First();
                    touch!.CheckTouch(OnScreen(barrel.Transform.Position + new Vector3(0f, 0.45f, 0f)));
                    break;
                case 180: h.Renderer!.CapturePath = Shot(names[1]); break;
            }
        };
        Assert.Equal(0, host.Run());

        Assert.True(tapped is { isDead: true }, "the tapped zombie did not fall");
        Assert.InRange(paid, 1, 4);
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks flat");
        }
    }
}
