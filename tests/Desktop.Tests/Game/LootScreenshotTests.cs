/*
 * Plays one long visit to level 1 from a switch on the frame number, pressing the HUD's own
 * buttons for the player and moving zombies where the pictures need them. The stages depend on
 * each other: the doorway is planked before zombies are put behind it, and the secret is opened
 * before its room is entered. The zombie that drops the gear comes from the same wave and is
 * carried between frames in a local variable. Three pictures are requested on the way, and the
 * fourth is the one that closes the run.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Desktop.Tests.Game;

/// <summary>House's barricade under attack, its secret room opened, and a gear dropped by a fallen zombie.</summary>
[Collection(RaylibCollection.Name)]
public sealed class LootScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private static readonly string[] Names = { "barricade.png", "secret-room.png", "secret-room-countdown.png", "gear-drop.png" };

    private static Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    /// <summary>
    /// The scene is checked along with the name, so an object of the same name elsewhere is not
    /// picked. First throws when nothing matches, so this may be called only once the house is
    /// loaded.
    /// </summary>
    private static Entity InHouse(string name) =>
        EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == name && t.Entity.Scene?.Name == "LOCATION_HOUSE").Entity;

    private static void Stand(Vector3 at, float yaw)
    {
        Player.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        Player.Transform.Rotation = Quaternions.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// Builds a new list from the current state on each read, so two reads on different frames can
    /// give different zombies.
    /// </summary>
    private static List<Unit> Out => Unit.all.Where(u => u.unitState.active && u.damageable is { IsAlive: true }).ToList();

    [DisplayFact]
    public void APlankedDoorwayTheSecretRoomAndAGearAreDrawn()
    {
        foreach (var name in Names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot(Names[^1]), Frames = 1830, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        Unit? fallen = null;
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount;
            if (frame == 40)
            {
                // Turned off before the level is entered, so the secret room opens without its
                // tutorial.
                PlayerDataController.Instance.NeedSecretTutorial.Value = false;
                _ = GameplayManager.Instance!.SwitchLevel(1);
            }
            // Nothing below runs until 360 frames after the switch, because the door lookup throws
            // if the house is not there yet.
            if (frame < 400) return;
            var gui = GameGUIManager.Instance!;
            var door = InHouse("Barricade_0").Transform.Position;
            switch (frame)
            {
                case 400:
                    // Steel sheets, so the planks outlast a few blows.
                    PlankManager.Instance!.BuyPlank(3);
                    Stand(door + new Vector3(0.6f, 0f, -1.9f), -10f);
                    // The button is held from here to frame 470, 70 frames, to nail the planks up;
                    // a single click would not last long enough.
                    gui.nailButton.button!.isPressed = true;
                    break;
                case 470:
                    gui.nailButton.button!.isPressed = false;
                    break;
                case 1000:
                    // Three from the wave into the yard behind the partition.
                    var units = Out;
                    for (var i = 0; i < units.Count; i++)
                    {
                        // The first three stand 1.4 apart, centred on the doorway and 2.6 beyond
                        // it; the rest are sent to a far corner, out of the picture.
                        var at = i < 3 ? door + new Vector3(-1.4f + 1.4f * i, 0f, 2.6f) : new Vector3(12f, 0f, 17f);
                        units[i].agent!.Transform.Position = at;
                        // The agent is warped to the point its transform was just given, so both
                        // agree on where the zombie is.
                        units[i].agent!.Warp(at);
                    }
                    break;
                case 1150:
                    gui.nailButton.button!.isPressed = true;
                    break;
                case 1162:
                    gui.nailButton.button!.isPressed = false;
                    // Taken 12 frames after the button goes down again, while the planks are being
                    // repaired under attack.
                    h.Renderer!.CapturePath = Shot(Names[0]);
                    break;
                case 1200:
                    Stand(InHouse("Secret_11").Transform.Position, 0f);
                    break;
                case 1210:
                    // The player has stood at the secret for ten frames by now, and the room then
                    // gets 350 frames to open before anyone enters.
                    gui.secretButton.button!.onClick.Invoke();
                    break;
                case 1560:
                    var room = InHouse("SecretRoom_11").Transform;
                    // The offset is turned by the room's rotation, so it names the same place
                    // inside the room whichever way the room lies.
                    Stand(room.Position + Vector3.Transform(new Vector3(-0.3f, 0f, -5.6f), room.Rotation), 0f);
                    break;
                case 1580:
                    h.Renderer!.CapturePath = Shot(Names[1]);
                    break;
                case 1600:
                    // Stands the player on the first piece of loot for 20 frames to pick it up; an
                    // empty loot zone would throw here.
                    var loot = InHouse("LootZone").GetComponentsInChildren<LootPickUp>()[0];
                    Stand(loot.Transform.Position, 0f);
                    break;
                case 1620:
                    // The cases of a switch share one scope in C#, so this needs a different name
                    // from room above.
                    var back = InHouse("SecretRoom_11").Transform;
                    Stand(back.Position + Vector3.Transform(new Vector3(0f, 0f, -4.8f), back.Rotation), 0f);
                    break;
                case 1700:
                    h.Renderer!.CapturePath = Shot(Names[2]);
                    break;
                case 1720:
                    fallen = Out.FirstOrDefault();
                    // With no zombie left alive, fallen stays null and the next stage passes over
                    // it as well.
                    if (fallen is null) break;
                    var spot = new Vector3(2f, 0f, -9f);
                    fallen.agent!.Transform.Position = spot;
                    fallen.agent!.Warp(spot);
                    break;
                case 1740:
                    if (fallen is null) break;
                    fallen.damageable!.ApplyDamage(new DamageImpact { damageValue = 1_000_000f, damageType = DamageType.Shot });
                    // The drop is asked for directly, so the picture does not depend on the death
                    // producing a gear.
                    fallen.GetComponent<SpawnZombieLoot>()!.SpawnNewObject();
                    break;
                case 1745:
                    // Face the gear where it fell, a few steps back.
                    if (EngineObject.FindObjectOfType<CarDetailLoot>() is { } gear)
                        Stand(gear.Transform.Parent!.Position + new Vector3(0.8f, 0f, -3.8f), -12f);
                    break;
            }
        };
        Assert.Equal(0, host.Run());

        foreach (var name in Names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks flat or blank");
        }
    }
}
