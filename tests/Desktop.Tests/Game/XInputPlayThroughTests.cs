using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;
using Unit = Mirrak.Unit;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// Real X input: xdotool sends keys and mouse buttons to the game's window, each press held for several
/// frames, and a picture is taken after every step. From the menu into the base, the map, the arsenal and
/// the settings; a fresh save's walk-through from the menu to the base; German chosen in the menu's
/// settings up to the nail's pointer. The player is carried to each zone (and to face each zombie of the
/// first wave); everything else goes through the window.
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
        var x = new Session();
        int focusBefore = -1, focusAfter = -1, arsenalBefore = -1, arsenalAfter = -1;
        float musicBefore = 0f;
        var steps = new Step[]
        {
            new("x-01-menu.png", () => MoveTo(new Vector2(640, 360)), () => EngineObject.FindObjectOfType<MainMenuWindow>() is not null),
            new("x-02-base.png", () => x.Click(Centre(EngineObject.FindObjectOfType<MainMenuWindow>()!.playButton!)),
                () => SceneManager.GetActiveScene()?.Name == GameScene.Name),
            new("x-03-map.png", () =>
            {
                // This player has bought away the adverts: no interstitial lands over a window mid-step.
                Vorhaven.Ads.UniversalAdManager.Instance?.GiveNoAds();
                Carry(EngineObject.FindObjectOfType<LevelMapTrigger>()!.Transform.Position + new Vector3(0f, 1.1f, 0f), 0f);
            }, () => LevelMapWindow.Instance is not null),
            new("x-04-map-step.png", () =>
            {
                focusBefore = LevelMapWindow.Instance!.scrollRectSnap!.closestElementId;
                x.Key("Right");
            }, () => (focusAfter = LevelMapWindow.Instance!.scrollRectSnap!.closestElementId) != focusBefore),
            new("x-05-map-closed.png", () => x.Key("Escape"), () => LevelMapWindow.Instance is null),
            new("x-06-arsenal-zone.png", () => Carry(InFrontOf(ShopBuildings.ArsenalZoneName), -90f), () => true),
            new("x-07-arsenal.png", () => x.Key("f"), () => WeaponShopWindow.Instance is not null),
            new("x-08-arsenal-drag.png", () =>
            {
                arsenalBefore = WeaponShopWindow.Instance!.scrollRectSnap!.closestElementId;
                x.Drag(new Vector2(900, 400), new Vector2(420, 400));
            }, () => (arsenalAfter = WeaponShopWindow.Instance!.scrollRectSnap!.closestElementId) != arsenalBefore),
            new("x-09-arsenal-closed.png", () => x.Key("Escape"), () => WeaponShopWindow.Instance is null),
            new("x-10-settings-zone.png", () => Carry(EngineObject.FindObjectOfType<SettingsTrigger>()!.Transform.Position + new Vector3(0f, 1.1f, 1.2f), 180f),
                () => GameGUIManager.Instance!.settingsButton.button is { } b && b.Entity.ActiveInHierarchy),
            // In play the cursor is captured: F presses the zone's button, as for the arsenal.
            new("x-11-settings.png", () => x.Key("f"),
                () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is not null),
            new("x-12-settings-slider.png", () =>
            {
                musicBefore = PlayerDataController.Instance.musicVolume.Value;
                var track = ((SettingsWindow)UIManager.GetActiveWindow(SettingsWindow.WindowTag)!).musicSlider!.GetComponent<RectTransform>()!.GetWorldBounds();
                x.Drag(new Vector2(track.center.X, track.center.Y), new Vector2(track.min.X + 0.9f * track.size.X, track.center.Y));
            }, () => PlayerDataController.Instance.musicVolume.Value > musicBefore + 0.2f),
            new("x-13-settings-closed.png", () => x.Key("Escape"), () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is null),
        };
        // A first start would begin with the main tutorial; this player has been here before.
        x.Play(steps, frame => { if (frame == 2) PlayerDataController.Instance.NeedMainTutorial.Value = false; });
        Assert.NotEqual(focusBefore, focusAfter);
        Assert.NotEqual(arsenalBefore, arsenalAfter);
    }

    private static TutorialManager? Tutorials => TutorialManager.Instance;

    private static TutorialWindow? TutorialWindow => AbstractDialog.all.LastOrDefault(w => w is TutorialWindow) as TutorialWindow;

    private static bool AtStage(int stage) => Tutorials is { IsTutorial: true, _tutorialStageSwitch: false } t && t.TutorialStage == stage;

    private static bool OkShown => TutorialWindow is { okButton: { } ok } && ok.Entity.ActiveInHierarchy;

    private static bool Pointing(string name) => TutorialWindow is { IsWaitingForTarget: false, Params.targetName: { } n } && n == name;

    private static Vector3 Centre(string name)
    {
        var t = EngineObject.FindObjectsOfType<Transform>().First(x => x.Entity.Name == name && x.Entity.ActiveInHierarchy);
        return t.Entity.GetComponent<Engine.Physics.BoxCollider>() is { } box ? t.TransformPoint(box.Center) : t.Position;
    }

    private static List<Unit> Standing => Unit.all.Where(u => u.unitState.active && u.damageable is { IsAlive: true }).ToList();

    /// <summary>House's first fight as a new player has it: two bubbles, the doorway, the plank nailed by holding F.</summary>
    private static IEnumerable<Step> FirstFightToThePlank(Session x, string prefix, Func<bool> inHouse) => new Step[]
    {
        // This player has bought away the adverts: no interstitial lands over a bubble.
        new(prefix + "stage-1.png", () => Vorhaven.Ads.UniversalAdManager.Instance?.GiveNoAds(), () => inHouse() && AtStage(1) && OkShown),
        // On the desktop Enter presses a shown OK.
        new(prefix + "stage-2.png", () => x.Key("Return"), () => AtStage(2) && OkShown),
        new(prefix + "stage-3.png", () => x.Key("Return"), () => AtStage(3) && OffScreenIndicator.Count > 0),
        new(prefix + "stage-4.png", () => Carry(Centre("NailVolume") + new Vector3(0f, -0.4f, 0f), Yaw()),
            () => AtStage(4) && Pointing(TutorialManager.NailButtonName)),
        // F holds the context button the pointer is on: the nail goes in while it is held.
        new(prefix + "stage-5.png", () => x.KeyHeld("f", 240), () => AtStage(5)),
    };

    private static float Yaw() => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.EulerAngles.Y;

    [XInputFact]
    public void AFreshSaveWalksFromTheMenuThroughHouseToTheBase()
    {
        var x = new Session();
        Unit? target = null;
        var steps = new List<Step>
        {
            new("xw-01-menu.png", () => MoveTo(new Vector2(640, 360)), () => EngineObject.FindObjectOfType<MainMenuWindow>() is not null),
        };
        var play = new Step("xw-02-play.png", () => x.Click(Centre(EngineObject.FindObjectOfType<MainMenuWindow>()!.playButton!)),
            () => SceneManager.GetActiveScene()?.Name == GameScene.Name);
        steps.Add(play);
        steps.AddRange(FirstFightToThePlank(x, "xw-", static () => GameplayManager.Instance is { currentLevel: 1 } && !LoadLevelTrigger.isLoadingNow));
        steps.Add(new("xw-wave.png", () => { }, () => Standing.Count > 0));
        // Shot down by clicks of the fire button, the player carried to face each zombie in turn and onto
        // the gears they drop.
        steps.Add(new("xw-stage-6.png", () => x.Every(14, () =>
        {
            if (AtStage(6)) return false;
            // On a loaded machine the X clicks land late and miss; the walk-through, not the fight, is on trial here.
            DamageManager.Instance?.HealPlayer(100, false);
            if (EngineObject.FindObjectsOfType<CarDetailLoot>().FirstOrDefault(l => l.Entity.ActiveInHierarchy) is { } gears)
            {
                Carry(gears.Transform.Position + new Vector3(0f, 0.9f, 0f), Yaw());
                return true;
            }
            if (target is not { unitState.active: true, damageable.IsAlive: true }) target = Standing.FirstOrDefault();
            if (target is null) return true;
            // A shot into a wall or a plank is a round lost; with the pistol's only clips gone the wave cannot be won.
            if (FaceInSight(target)) x.Click(null);
            return true;
        }), () => AtStage(6) && OkShown, Waits: 10));
        steps.Add(new("xw-stage-7.png", () =>
        {
            x.StopRepeating();
            x.Key("Return");
        }, () => AtStage(7) && OffScreenIndicator.Count > 0));
        var stored = -1;
        steps.Add(new("xw-stage-8.png", () => Carry(Centre("Portal") + new Vector3(0f, -0.4f, 0f), Yaw()),
            () =>
            {
                if (!AtStage(8) || GameplayManager.Instance is not { currentLevel: 0 } || LoadLevelTrigger.isLoadingNow) return false;
                stored = PlayerDataController.Instance.MainTutorialStage.Value;
                return true;
            }, Waits: 3));
        x.Play(steps.ToArray(), _ => { });
        Assert.Equal(8, stored);
    }

    [XInputFact]
    public void GermanChosenInTheMenuSettingsCarriesIntoTheWalkThrough()
    {
        const int German = 3;
        var x = new Session();
        var steps = new List<Step>
        {
            new("xg-01-menu.png", () => MoveTo(new Vector2(640, 360)), () => EngineObject.FindObjectOfType<MainMenuWindow>() is not null),
            new("xg-02-settings.png", () => x.Click(Centre(EngineObject.FindObjectOfType<MainMenuWindow>()!.settingsButton!)),
                () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is SettingsWindow { languageDropdown: not null }),
            new("xg-03-languages.png", () => x.Click(Centre(((SettingsWindow)UIManager.GetActiveWindow(SettingsWindow.WindowTag)!).languageDropdown!)),
                () => ((SettingsWindow)UIManager.GetActiveWindow(SettingsWindow.WindowTag)!).languageDropdown!.isExpanded),
            new("xg-04-german.png", () => x.Click(Centre(EngineObject.FindObjectsOfType<RectTransform>().First(r => r.Entity.Name.StartsWith("Item " + German + ":", StringComparison.Ordinal)))),
                () => MultiLanguages.GetLanguage() == German),
            new("xg-05-menu.png", () => x.Key("Escape"), () => UIManager.GetActiveWindow(SettingsWindow.WindowTag) is null),
            new("xg-06-play.png", () => x.Click(Centre(EngineObject.FindObjectOfType<MainMenuWindow>()!.playButton!)),
                () => SceneManager.GetActiveScene()?.Name == GameScene.Name),
        };
        steps.AddRange(FirstFightToThePlank(x, "xg-", static () => GameplayManager.Instance is { currentLevel: 1 } && !LoadLevelTrigger.isLoadingNow));
        // The nail's pointer is the last step asked for: stage 5 is the plank placed.
        steps.RemoveAt(steps.Count - 1);
        var last = steps[^1];
        var language = -1;
        steps[^1] = last with { Check = () => last.Check() && (language = MultiLanguages.GetLanguage()) >= 0 };
        x.Play(steps.ToArray(), _ => { });
        Assert.Equal(German, language);
    }

    /// <summary>
    /// Three metres from the zombie on a side where the camera's aim falls on it, facing it; false, and back where
    /// it stood, when no side around it is clear.
    /// </summary>
    private static bool FaceInSight(Unit target)
    {
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
        var (stood, yaw) = (player.Transform.Position, player.Transform.EulerAngles);
        var at = target.Transform.Position;
        var away = new Vector3(stood.X - at.X, 0f, stood.Z - at.Z);
        var first = away.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(away.X, away.Z);
        for (var k = 0; k < 8; k++)
        {
            var angle = first + k * MathF.PI / 4f;
            player.Transform.Position = new Vector3(at.X + 3f * MathF.Sin(angle), stood.Y, at.Z + 3f * MathF.Cos(angle));
            var d = at - player.Transform.Position;
            player.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
            if (Camera.Main is not { } camera) return false;
            if (Engine.Physics.Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, 6f,
                    queryTriggerInteraction: Engine.Physics.QueryTriggerInteraction.Ignore)
                && hit.Collider.GetComponentInParent<Unit>() == target)
                return true;
        }
        player.Transform.Position = stood;
        player.Transform.EulerAngles = yaw;
        return false;
    }

    /// <summary>One step: what it does, what shows it done; its picture is taken once that has held a while.</summary>
    private sealed record Step(string Name, Action Act, Func<bool> Check, int Waits = 1);

    /// <summary>Real X input into the game's window, queued by frame: presses are released a few frames later.</summary>
    private sealed class Session
    {
        private readonly List<(int frame, Action act)> _pending = new();
        private Func<bool>? _repeat;
        private int _every, _repeatFrom;

        public int Frame { get; private set; }

        private void Later(int after, Action act) => _pending.Add((Frame + after, act));

        public void Key(string key)
        {
            X("keydown", key);
            Later(Hold, () => X("keyup", key));
        }

        public void KeyHeld(string key, int frames)
        {
            X("keydown", key);
            Later(frames, () => X("keyup", key));
        }

        /// <summary>A click where the cursor is, or after moving it to <paramref name="at"/>.</summary>
        public void Click(Vector2? at)
        {
            if (at is { } p) MoveTo(p);
            Later(2, () => X("mousedown", "1"));
            Later(2 + Hold, () => X("mouseup", "1"));
        }

        public void Drag(Vector2 from, Vector2 to)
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

        /// <summary>Runs <paramref name="act"/> every <paramref name="frames"/> frames while it returns true.</summary>
        public void Every(int frames, Func<bool> act) => (_repeat, _every, _repeatFrom) = (act, frames, Frame);

        public void StopRepeating() => _repeat = null;

        private bool Busy => _pending.Count > 0 || _repeat is not null;

        public void Play(Step[] steps, Action<int> onFrame)
        {
            foreach (var s in steps) File.Delete(Path.Combine(Screenshots.Folder, s.Name));
            var options = new DesktopOptions
            {
                Scene = MenuScene.Name,
                ScreenshotPath = Path.Combine(Screenshots.Folder, Path.GetFileNameWithoutExtension(steps[0].Name) + "-end.png"),
                Frames = 60 + steps.Sum(s => s.Waits) * MaxWait,
                DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
            };
            var seen = new HashSet<string>();
            using var host = new DesktopHost(options, _ => GameStartup.Register());
            int step = -1, began = 0, heldSince = -1;
            Exception? failure = null;
            host.AfterFrame = h =>
            {
                try
                {
                    Advance(h);
                }
                catch (Exception e)
                {
                    // Thrown out of the frame it would take the window down with it; the test fails after the host closes.
                    failure ??= e;
                    step = steps.Length;
                    Application.Quit();
                }
            };
            void Advance(DesktopHost h)
            {
                Frame = h.FrameCount;
                onFrame(Frame);
                for (var i = _pending.Count - 1; i >= 0; i--)
                {
                    if (_pending[i].frame > Frame) continue;
                    var act = _pending[i].act;
                    _pending.RemoveAt(i);
                    act();
                }
                if (_repeat is { } repeat && (Frame - _repeatFrom) % _every == 0 && !repeat()) _repeat = null;
                if (Frame < 60 || step >= steps.Length) return;
                if (step < 0 || heldSince >= 0 && Frame - heldSince == Settle)
                {
                    // The picture of the step before was asked for on the previous frame.
                    if (++step >= steps.Length)
                    {
                        Application.Quit();
                        return;
                    }
                    (began, heldSince) = (Frame, -1);
                    steps[step].Act();
                    return;
                }
                if (heldSince < 0 && (!Busy || _repeat is not null) && _pending.Count == 0 && Frame - began > Hold && steps[step].Check())
                {
                    seen.Add(steps[step].Name);
                    heldSince = Frame;
                }
                if (heldSince >= 0 && Frame - heldSince == Settle - 1) h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, steps[step].Name);
                if (heldSince < 0 && Frame - began > MaxWait * steps[step].Waits)
                {
                    // The picture of what the step stopped at is drawn on the next frame; the window closes after it.
                    h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, steps[step].Name);
                    StopRepeating();
                    Later(2, Application.Quit);
                    step = steps.Length;
                }
            }
            Assert.Equal(0, host.Run());
            if (failure is not null) throw new InvalidOperationException("a step threw", failure);
            foreach (var s in steps) Assert.True(seen.Contains(s.Name), s.Name + ": the step did not show what it should in time");
            foreach (var s in steps) Assert.True(File.Exists(Path.Combine(Screenshots.Folder, s.Name)), s.Name + " was not written");
        }
    }
}
