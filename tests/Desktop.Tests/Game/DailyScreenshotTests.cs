/*
 * Plays scripted scenes in the real game window and checks the pictures taken along the way. Each
 * test builds a list of frame numbers and actions, and Run starts a host, fires each action on its
 * frame and then inspects the files. Most scripts first switch level at frame 20, wait for the
 * location, place the player with Stand, change something and ask for a picture some frames later
 * by setting CapturePath. The looks go through the one DailyMissionManager, so each is applied,
 * pictured and reset before the next begins.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Desktop.Tests.Game;

/// <summary>
/// The daily challenge's looks over a battle, zombies under each look, the location's dressing, a chain of
/// barrels and a burning tank, the gallery mid-round, the base's tree lights and a portal's mist.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class DailyScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    /// <summary>
    /// A new GUID makes a new folder for each run, so progress saved by one run cannot change the
    /// next one's pictures.
    /// </summary>
    private static string DataFolder() => Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs the game scene with actions at given frames and checks every named picture was drawn and is not flat.</summary>
    private static void Run(int frames, IReadOnlyList<(int frame, Action<DesktopHost> act)> steps, IReadOnlyList<string> shots, Action<DesktopHost>? everyFrame = null)
    {
        // Old pictures are deleted first, so a file found after the run must have been written by
        // it.
        foreach (var name in shots) File.Delete(Shot(name));
        // The last name in shots is the closing picture, passed as ScreenshotPath; the others need
        // a step that sets CapturePath. The list must therefore hold at least one name.
        var options = new DesktopOptions { Scene = GameScene.Name, Frames = frames, ScreenshotPath = Shot(shots[^1]), DataFolder = DataFolder() };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            // This runs before the frame's steps, so what a step sets up is first seen by
            // everyFrame one frame later.
            everyFrame?.Invoke(h);
            // Steps fire on an exact frame match, so one numbered past the end of the run would
            // never happen. Steps that share a frame run in list order.
            foreach (var (frame, act) in steps)
                if (frame == h.FrameCount) act(h);
        };
        Assert.Equal(0, host.Run());
        foreach (var name in shots)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks flat or blank");
        }
    }

    private static Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    private static void Stand(Vector3 at, float yaw)
    {
        // Callers give a point on the floor, and the player's origin is kept 1.1 above it.
        Player.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        Player.Transform.Rotation = Quaternions.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// Uses the scene's manager when there is one, otherwise creates it; the new one has to set
    /// Instance itself for later calls to find it again.
    /// </summary>
    private static DailyMissionManager Daily => DailyMissionManager.Instance ?? new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();

    [DisplayFact]
    public void EachDailyLookOverABattleAndTheLocationsDressing()
    {
        string[] looks = { "DARKNESS", "VHS", "NOIRE", "FISH_EYE", "DRUNK", "HELL" };
        var steps = new List<(int, Action<DesktopHost>)>
        {
            (20, h => { _ = GameplayManager.Instance!.SwitchLevel(1); }),
            (80, _ =>
            {
                Stand(new Vector3(0f, 0f, -6f), 0f);
                // Walkers in view under every look; the player is healed each frame while they come on.
                var walkers = Unit.all.Where(u => !u.unitState.active && u.unitData!.Name.StartsWith("ZOMBIE_WALKER", StringComparison.Ordinal)).Take(4).ToList();
                Vector3[] at = { new(-2f, 0f, 4f), new(1.5f, 0f, 6f), new(3f, 0f, 2.5f), new(-0.5f, 0f, 8f) };
                // Fewer than four idle walkers just means a thinner crowd. ToList has already
                // fixed the choice, so activating one cannot disturb the filter on the active
                // flag.
                for (var w = 0; w < walkers.Count; w++) walkers[w].Activate(at[w], Quaternions.Euler(0f, 180f, 0f), true);
            }),
            (100, h => h.Renderer!.CapturePath = Shot("daily-undressed.png")),
        };
        var shots = new List<string> { "daily-undressed.png" };
        for (var i = 0; i < looks.Length; i++)
        {
            // Copied for the lambdas, which run long after the loop: they would otherwise share i,
            // by then equal to looks.Length, and index past the end.
            var look = looks[i];
            // Each look gets 40 frames: applied at 0, pictured at 30, reset at 35. DARKNESS thus
            // runs from 120, is pictured at 150 and is gone by 155, five frames before VHS starts
            // at 160.
            var at = 120 + i * 40;
            steps.Add((at, _ =>
            {
                Daily.playerVisualModifierData = ContentLoader.Load<PlayerVisualModifierData>(PlayerVisualModifierData.Folder + look);
                Daily.ApplyModifiers();
            }));
            steps.Add((at + 30, h => h.Renderer!.CapturePath = Shot("daily-" + look.ToLowerInvariant() + ".png")));
            steps.Add((at + 35, _ => Daily.ResetModifiers()));
            shots.Add("daily-" + look.ToLowerInvariant() + ".png");
        }
        // The eyelids blink at random: the picture is taken the first time they are half shut.
        var eyesAt = 120 + looks.Length * 40;
        steps.Add((eyesAt, _ =>
        {
            Daily.playerVisualModifierData = ContentLoader.Load<PlayerVisualModifierData>(PlayerVisualModifierData.Folder + "BLINKING_EYES");
            Daily.ApplyModifiers();
        }));
        // The eyes may be shut on the last frame: open them before the closing picture.
        steps.Add((eyesAt + 60 * 6 - 40, _ => Daily.ResetModifiers()));
        var eyesTaken = false;
        shots.Add("daily-blinking_eyes.png");
        shots.Add("daily-looks-end.png");
        Run(eyesAt + 60 * 6, steps, shots, h =>
        {
            // Healing starts once the walkers are out, so the player lasts through the whole
            // series of looks.
            if (h.FrameCount > 80) DamageManager.Instance?.HealPlayer(100, true);
            // Waits until the blinking look has been applied, and stops after one picture so a
            // later blink cannot replace it.
            if (eyesTaken || h.FrameCount <= eyesAt || Vorhaven.UI.EyeScreenView.Instance?.eyeMask is not { } mask) return;
            // The mask's Y scale follows the lids, and this band catches them part way. If no
            // frame lands in it the picture is never written, and Run fails on the missing file.
            if (mask.LocalScale.Y is > 0.25f and < 0.6f)
            {
                h.Renderer!.CapturePath = Shot("daily-blinking_eyes.png");
                eyesTaken = true;
            }
        });
    }

    [DisplayFact]
    public void ZombiesUnderEachScaleAndAnimationLook()
    {
        string[] looks = { "BAZOOKA_ARMS", "HEAD_KNOCKER", "DWARF", "SLENDER_MAN", "SMALL_HEAD", "ANIME", "DANCING" };
        // Filled by the step at frame 70 and read by the per-frame action below, which has nothing
        // to hold until then.
        var lineUp = new List<Unit>();
        var steps = new List<(int, Action<DesktopHost>)>
        {
            (20, h => { _ = GameplayManager.Instance!.SwitchLevel(1); }),
            (70, _ =>
            {
                GameplayManager.Instance!.StopGame();
                Stand(new Vector3(0f, 0f, -9f), 0f);
                var kinds = new[] { "ZOMBIE_WALKER", "ZOMBIE_RUNNER", "ZOMBIE_ARMORED", "ZOMBIE_SPITTER", "ZOMBIE_BOSS_BIG" };
                for (var i = 0; i < kinds.Length; i++)
                {
                    // First throws when no idle zombie of a kind is left, so a gap in the row
                    // stops the test.
                    var unit = Unit.all.First(u => !u.unitState.active && u.unitData!.Name.StartsWith(kinds[i], StringComparison.Ordinal));
                    unit.Activate(LineUpSpot(i), Quaternions.Euler(0f, 180f, 0f), false);
                    lineUp.Add(unit);
                }
            }),
            (200, h => h.Renderer!.CapturePath = Shot("zombies-plain.png")),
        };
        var shots = new List<string> { "zombies-plain.png" };
        for (var i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var at = 210 + i * 40;
            steps.Add((at, _ =>
            {
                Daily.zombieVisualModifierData = ContentLoader.Load<ZombieVisualModifierData>(ZombieVisualModifierData.Folder + look);
                Daily.ApplyModifiers();
            }));
            steps.Add((at + 30, h => h.Renderer!.CapturePath = Shot("zombies-" + look.ToLowerInvariant() + ".png")));
            steps.Add((at + 35, _ => Daily.ResetModifiers()));
            shots.Add("zombies-" + look.ToLowerInvariant() + ".png");
        }
        shots.Add("zombies-end.png");
        // Seven looks of 40 frames after 210 end at 490, and ten more frames let the last reset at
        // 485 settle before the closing picture.
        Run(210 + looks.Length * 40 + 10, steps, shots, _ =>
        {
            // Held in a row facing the camera, whatever their legs do.
            for (var i = 0; i < lineUp.Count; i++)
            {
                lineUp[i].Transform.Position = LineUpSpot(i);
                lineUp[i].Transform.Rotation = Quaternions.Euler(0f, 180f, 0f);
            }
        });
    }

    /// <summary>
    /// Spots are 1.8 apart and centred on the player's line of sight: the five kinds stand at X
    /// -3.6, -1.8, 0, 1.8 and 3.6.
    /// </summary>
    private static Vector3 LineUpSpot(int i) => new(-3.6f + i * 1.8f, 0f, -3f);

    [DisplayFact]
    public void ABarrelChainThrowsACrateAndATankBurnsInFlight()
    {
        ExplosiveBarrelScript? first = null;
        GasTankScript? tank = null;
        var steps = new List<(int, Action<DesktopHost>)>
        {
            (20, h => { _ = GameplayManager.Instance!.SwitchLevel(1); }),
            (70, _ =>
            {
                // The location's own barrels and tanks go first, so the blast involves just the
                // props placed below.
                foreach (var t in EngineObject.FindObjectsOfType<ExplosiveBarrelScript>()) EngineObject.Destroy(t.Entity);
                foreach (var t in EngineObject.FindObjectsOfType<GasTankScript>()) EngineObject.Destroy(t.Entity);
                Stand(new Vector3(0f, 0f, -8f), 0f);
                first = PropPools.Barrel.Instantiate(new Vector3(-2f, 0f, 2f)).GetComponent<ExplosiveBarrelScript>();
                PropPools.Barrel.Instantiate(new Vector3(1.5f, 0f, 3f));
                PropPools.Barrel.Instantiate(new Vector3(4.5f, 0f, 4f));
                PropPools.Crate.Instantiate(new Vector3(0f, 0.36f, 2.5f));
                PropPools.Crate.Instantiate(new Vector3(3f, 0.36f, 2f));
                tank = PropPools.GasTank.Instantiate(new Vector3(-4f, 0.16f, 6f), Quaternions.Euler(0f, 0f, 90f)).GetComponent<GasTankScript>();
            }),
            (100, h => h.Renderer!.CapturePath = Shot("barrels-before.png")),
            (110, _ => first!.explode = true),
            (131, h => h.Renderer!.CapturePath = Shot("barrels-blast.png")),
            (150, h => h.Renderer!.CapturePath = Shot("barrels-crate-flying.png")),
        };
        Run(190, steps, new[] { "barrels-before.png", "barrels-blast.png", "barrels-crate-flying.png", "barrels-end.png" });
        _ = tank;
    }

    [DisplayFact]
    public void AHitTankBurnsAndFliesOff()
    {
        GasTankScript? tank = null;
        var steps = new List<(int, Action<DesktopHost>)>
        {
            (20, h => { _ = GameplayManager.Instance!.SwitchLevel(1); }),
            (70, _ =>
            {
                foreach (var t in EngineObject.FindObjectsOfType<GasTankScript>()) EngineObject.Destroy(t.Entity);
                Stand(new Vector3(0f, 0f, -9f), 0f);
                tank = PropPools.GasTank.Instantiate(new Vector3(-2.5f, 0.16f, -4f), Quaternions.Euler(0f, 0f, 90f)).GetComponent<GasTankScript>();
            }),
            (100, _ => tank!.isHit = true),
            (170, h => h.Renderer!.CapturePath = Shot("tank-burning.png")),
        };
        Run(180, steps, new[] { "tank-burning.png", "tank-end.png" });
    }

    [DisplayFact]
    public void TheGalleryMidRoundTheTreeLightsAndAPortalsMist()
    {
        var steps = new List<(int, Action<DesktopHost>)>
        {
            (20, _ => Stand(new Vector3(0f, 0f, 3.5f), 0f)),
            (60, h => h.Renderer!.CapturePath = Shot("base-tree-lights.png")),
            (70, _ =>
            {
                // The tutorial is turned off before practice begins, so it does not stand in the
                // way of an ordinary round.
                PlayerDataController.Instance.NeedShootingGalleryTutorial.Value = false;
                Stand(new Vector3(14f, 0f, -2f), -90f);
            }),
            (80, _ => ShootingGalleryManager.Instance!.BeginPractice()),
            (80 + 60 * 7, h => h.Renderer!.CapturePath = Shot("gallery-mid-round.png")),
            (80 + 60 * 8, h => { _ = GameplayManager.Instance!.SwitchLevel(2); }),
            (80 + 60 * 8 + 20, _ =>
            {
                var portal = EngineObject.FindObjectsOfType<DissolveOnSceneLoad>().First(d => d.Entity.ActiveInHierarchy).Transform;
                // The 1.6 taken off here and the 1.1 Stand adds leave the player 0.5 below the
                // portal's origin. With a portal at height 1.6 the feet are on the floor at 0 and
                // the origin at 1.1.
                Stand(portal.Position + portal.Forward * 5f - new Vector3(0f, 1.6f, 0f), 0f);
                // Replaces the yaw given to Stand. Aiming at the player's own height turns the
                // view towards the portal without tilting it.
                Player.Transform.LookAt(new Vector3(portal.Position.X, Player.Transform.Position.Y, portal.Position.Z));
            }),
            (80 + 60 * 8 + 100, h => h.Renderer!.CapturePath = Shot("portal-mist.png")),
        };
        Run(80 + 60 * 8 + 110, steps, new[] { "base-tree-lights.png", "gallery-mid-round.png", "portal-mist.png", "base-gallery-end.png" });
    }
}
