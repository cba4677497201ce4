using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.UI;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// From the menu into the base, the map, the arsenal and the settings with real X input: xdotool sends
/// keys and mouse buttons to the game's window, each press held for several frames, and a picture is
/// taken after every step. The player is carried to each zone; everything else goes through the window.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class XInputPlayThroughTests
{
    private const int Hold = 5;
    private const int Settle = 40;
    private const int MaxWait = 600;

    private static void X(params string[] args)
    {
        var info = new ProcessStartInfo(XInputFactAttribute.Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit(3000);
    }

    /// <summary>Engine screen points count from the bottom; X counts from the top of the window.</summary>
    private static void MoveTo(Vector2 at) =>
        X("mousemove", "--sync", ((int)at.X).ToString(), ((int)(Screen.Height - at.Y)).ToString());

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetWorldBounds().center;

    private static void Carry(Vector3 at, float yaw)
    {
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
        player.Transform.Position = at;
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    private static Vector3 InFrontOf(string name)
    {
        var t = EngineObject.FindObjectsOfType<Transform>().First(x => x.Entity.Name == name);
        return t.Position + new Vector3(0f, 1.1f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 2f), t.Rotation);
    }

    [XInputFact]
    public void MenuBaseMapArsenalAndSettingsByRealKeysAndClicks()
    {
        // Input queued as (frame offset, action): presses are released Hold frames later.
        var pending = new List<(int frame, Action act)>();
        var frame = 0;
        void Later(int after, Action act) => pending.Add((frame + after, act));
        void Key(string key)
        {
            X("keydown", key);
            Later(Hold, () => X("keyup", key));
        }
        void Click(Vector2 at)
        {
            MoveTo(at);
            Later(2, () => X("mousedown", "1"));
            Later(2 + Hold, () => X("mouseup", "1"));
        }
        void Drag(Vector2 from, Vector2 to)
        {
            MoveTo(from);
            Later(2, () => X("mousedown", "1"));
            for (var i = 1; i <= 8; i++)
            {
                var p = Vector2.Lerp(from, to, i / 8f);
                Later(2 + i * 2, () => MoveTo(p));
            }
            Later(22, () => X("mouseup", "1"));
        }

        int focusBefore = -1, focusAfter = -1, arsenalBefore = -1, arsenalAfter = -1;
        float musicBefore = 0f;
        var seen = new Dictionary<string, bool>();
        var steps = new (string name, Action act, Func<bool> check)[]
        {
            ("x-01-menu.png", () => MoveTo(new Vector2(640, 360)), () => EngineObject.FindObjectOfType<MainMenuWindow>() is not null),
            ("x-02-base.png", () => Click(Centre(EngineObject.FindObjectOfType<MainMenuWindow>()!.playButton!)),
                () => SceneManager.GetActiveScene()?.Name == GameScene.Name),
            ("x-03-map.png", () =>
            {
                // This player has bought away the adverts: no interstitial lands over a window mid-step.
                Vorhaven.Ads.UniversalAdManager.Instance?.GiveNoAds();
                Carry(EngineObject.FindObjectOfType<LevelMapTrigger>()!.Transform.Position + new Vector3(0f, 1.1f, 0f), 0f);
            }, () => LevelMapWindow.Instance is not null),
            ("x-04-map-step.png", () =>
            {
                focusBefore = LevelMapWindow.Instance!.scrollRectSnap!.closestElementId;
                Key("Right");
            }, () => (focusAfter = LevelMapWindow.Instance!.scrollRectSnap!.closestElementId) != focusBefore),
            ("x-05-map-closed.png", () => Key("Escape"), () => LevelMapWindow.Instance is null),
            ("x-06-arsenal-zone.png", () => Carry(InFrontOf(ShopBuildings.ArsenalZoneName), -90f), () => true),
            ("x-07-arsenal.png", () => Key("f"), () => WeaponShopWindow.Instance is not null),
            ("x-08-arsenal-drag.png", () =>
            {
                arsenalBefore = WeaponShopWindow.Instance!.scrollRectSnap!.closestElementId;
                Drag(new Vector2(900, 400), new Vector2(420, 400));
            }, () => (arsenalAfter = WeaponShopWindow.Instance!.scrollRectSnap!.closestElementId) != arsenalBefore),
            ("x-09-arsenal-closed.png", () => Key("Escape"), () => WeaponShopWindow.Instance is null),
            ("x-10-settings-zone.png", () => Carry(EngineObject.FindObjectOfType<SettingsTrigger>()!.Transform.Position + new Vector3(0f, 1.1f, 1.2f), 180f),
                () => GameGUIManager.Instance!.settingsButton.button is { } b && b.Entity.ActiveInHierarchy),
            // In play the cursor is captured: F presses the zone's button, as for the arsenal.
            ("x-11-settings.png", () => Key("f"),
                () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is not null),
            ("x-12-settings-slider.png", () =>
            {
                musicBefore = PlayerDataController.Instance.musicVolume.Value;
                var track = ((SettingsWindow)UIManager.GetActiveWindow(SettingsWindow.WindowTag)!).musicSlider!.GetComponent<RectTransform>()!.GetWorldBounds();
                Drag(new Vector2(track.center.X, track.center.Y), new Vector2(track.min.X + 0.9f * track.size.X, track.center.Y));
            }, () => PlayerDataController.Instance.musicVolume.Value > musicBefore + 0.2f),
            ("x-13-settings-closed.png", () => Key("Escape"), () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is null),
        };
        foreach (var (name, _, _) in steps) File.Delete(Path.Combine(Screenshots.Folder, name));
        var options = new DesktopOptions
        {
            Scene = MenuScene.Name,
            ScreenshotPath = Path.Combine(Screenshots.Folder, "x-end.png"),
            Frames = 60 + steps.Length * MaxWait,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        };
        using var host = new DesktopHost(options, _ => GameStartup.Register());
        int step = -1, began = 0, heldSince = -1;
        host.AfterFrame = h =>
        {
            frame = h.FrameCount;
            // A first start would begin with the main tutorial; this player has been here before.
            if (frame == 2) PlayerDataController.Instance.NeedMainTutorial.Value = false;
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].frame > frame) continue;
                var act = pending[i].act;
                pending.RemoveAt(i);
                act();
            }
            if (frame < 60 || step >= steps.Length) return;
            if (step < 0 || heldSince >= 0 && frame - heldSince == Settle)
            {
                // The picture of the step before was asked for on the previous frame.
                if (++step >= steps.Length)
                {
                    Application.Quit();
                    return;
                }
                (began, heldSince) = (frame, -1);
                steps[step].act();
                return;
            }
            if (heldSince < 0 && pending.Count == 0 && frame - began > Hold && steps[step].check())
            {
                seen[steps[step].name] = true;
                heldSince = frame;
            }
            if (heldSince >= 0 && frame - heldSince == Settle - 1) h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, steps[step].name);
            if (heldSince < 0 && frame - began > MaxWait)
            {
                h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, steps[step].name);
                Application.Quit();
                step = steps.Length;
            }
        };
        Assert.Equal(0, host.Run());
        foreach (var (name, _, _) in steps) Assert.True(seen.ContainsKey(name), name + ": the step did not show what it should within " + MaxWait + " frames");
        foreach (var (name, _, _) in steps) Assert.True(File.Exists(Path.Combine(Screenshots.Folder, name)), name + " was not written");
        Assert.NotEqual(focusBefore, focusAfter);
        Assert.NotEqual(arsenalBefore, arsenalAfter);
    }
}
