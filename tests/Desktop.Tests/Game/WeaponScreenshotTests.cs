/*
 * Photographs weapons in the player's hands at the base, then a staged fight, each in its own run
 * of the game window. The first test loads the weapon list before starting the host, since the
 * number of weapons sets the length of the run, and gives each weapon an equal slot of frames. The
 * second follows a fixed timetable: zombies and rifle at frame 10, shooting from 50, grenade at
 * 130. Both request pictures through the renderer and look for the files after the run.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Mirrak;
using Vorhaven;

namespace Desktop.Tests.Game;

/// <summary>Every weapon in the player's hands, a firefight among zombies and a grenade blast, in the game's own window.</summary>
[Collection(RaylibCollection.Name)]
public sealed class WeaponScreenshotTests
{
    private const int FramesPerWeapon = 30;

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private static string DataFolder() => Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void EachWeaponIsHeldWithItsHands()
    {
        var weapons = ItemsDataList.Load().weaponsDataList.items.Cast<WeaponItemData>().ToList();
        // Pictures are named by weapon type, so each type must occur once in the list or a later
        // weapon would overwrite an earlier picture.
        var names = weapons.Select(w => "weapon-" + w.type + ".png").ToList();
        foreach (var name in names) File.Delete(Shot(name));
        // 20 frames for the scene to come up, one slot per weapon, and 5 spare so that the last
        // requested picture is written before the end.
        var frames = 20 + weapons.Count * FramesPerWeapon + 5;
        // The run ends with its own last frame's picture.
        var options = new DesktopOptions { Scene = GameScene.Name, Frames = frames, ScreenshotPath = Shot("weapons-held-end.png"), DataFolder = DataFolder() };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var f = h.FrameCount - 20;
            if (f < 0) return;
            var index = f / FramesPerWeapon;
            if (index >= weapons.Count) return;
            // The weapon at index 2, for example, is taken in hand at frame 20 + 2 * 30 = 80 and
            // pictured at frame 108, two frames before the next one replaces it.
            if (f % FramesPerWeapon == 0) WeaponItemsManager.Instance!.UseItemByItemID(weapons[index].itemID);
            if (f % FramesPerWeapon == FramesPerWeapon - 2) h.Renderer!.CapturePath = Shot(names[index]);
        };
        Assert.Equal(0, host.Run());
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks blank");
        }
    }

    [DisplayFact]
    public void AFirefightShowsFlashTracersBloodAndDustAndAGrenadeBlasts()
    {
        string[] names = { "weapons-firefight.png", "weapons-firefight-impacts.png", "weapons-grenade.png" };
        foreach (var name in names) File.Delete(Shot(name));
        var options = new DesktopOptions { Scene = GameScene.Name, Frames = 200, ScreenshotPath = Shot("weapons-firefight-end.png"), DataFolder = DataFolder() };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        FirearmWeapon? rifle = null;
        host.AfterFrame = h =>
        {
            var f = h.FrameCount;
            if (f == 10)
            {
                // Places three kinds of zombie in front of the player, turned half a circle about
                // the vertical axis. Each unit gets its data through Init before Activate puts it
                // in the scene.
                foreach (var (config, at) in new[] { ("ZOMBIE_WALKER.config", new Vector3(-1.2f, 0, 2f)), ("ZOMBIE_RUNNER.config", new Vector3(0.6f, 0, 3.5f)), ("ZOMBIE_ARMORED.config", new Vector3(2.2f, 0, 1.5f)) })
                {
                    var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
                    unit.Init(ZombieUnitData.Load(config));
                    unit.Activate(at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0), false);
                }
                var ak = WeaponItemsManager.Instance!.items.OfType<FirearmWeapon>().First(w => w.weaponData.type == WeaponItemType.AK_47);
                WeaponItemsManager.Instance.UseItemByItemID(ak.itemData.itemID);
                rifle = ak;
            }
            // Fires every sixth frame from 54 to 114, eleven shots in all. The rifle's parent is
            // turned at random before each, by -4 to 5 degrees of pitch and -25 to 24 of yaw,
            // because Next excludes its upper bound. The spray therefore differs from run to run.
            if (f is >= 50 and < 120 && f % 6 == 0 && rifle is not null)
            {
                rifle.Transform.Parent!.LocalRotation = Quaternions.Euler(Random.Shared.Next(-4, 6), Random.Shared.Next(-25, 25), 0);
                rifle.Shot();
            }
            // 108 is a multiple of 6, so a shot has just been fired in this same frame and its
            // flash and tracer are fresh. Changing the firing rhythm means moving this frame too.
            if (f == 108) h.Renderer!.CapturePath = Shot(names[0]);
            // Eleven frames after the last shot the flash has had time to go while the impacts
            // remain; the parent's rotation is reset so the rifle points straight ahead again.
            if (f == 125)
            {
                rifle!.Transform.Parent!.LocalRotation = Quaternion.Identity;
                h.Renderer!.CapturePath = Shot(names[1]);
            }
            if (f == 130)
            {
                // Thrown straight down, it stays where it lands.
                var grenade = EffectTemplates.Get("M75_Hand_Grenade").Instantiate(new Vector3(1.5f, 0.3f, 0f), Quaternions.Euler(90f, 0, 0)).GetComponent<GrenadeScript>()!;
                // At 60 frames a second the half-second fuse takes 30 frames, so it runs out
                // around frame 160, just before the picture at 162.
                grenade.grenadeTimer = 0.5f;
            }
            if (f == 162) h.Renderer!.CapturePath = Shot(names[2]);
        };
        Assert.Equal(0, host.Run());
        foreach (var name in names) Assert.True(File.Exists(Shot(name)), name + " was not written");
    }
}
