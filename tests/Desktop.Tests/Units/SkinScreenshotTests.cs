/*
 * Runs the desktop host on a scene of eight zombies and photographs it three times. Build fills
 * the static Units list when the scene is built, and the AfterFrame callback then works on that
 * list by frame number: Dress at 20, the first picture at 90, two kills through Shoot at 100, the
 * second picture at 300. The third picture is left to the host's own ScreenshotPath. After the run
 * the test checks the files and the end state of the two shot units.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

namespace Desktop.Tests.Units;

/// <summary>
/// Skins as a player sees them: walkers in their atlas variants, each effect and the burnt look in a row,
/// then two of them shot dead, one lying where the shot threw it and one half dissolved.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class SkinScreenshotTests
{
    private const string SceneName = "SkinLineup";
    /// <summary>
    /// Shared between the scene callback, the frame callback and the asserts; Build clears it
    /// first, so the indexes used elsewhere match the latest scene.
    /// </summary>
    private static readonly List<Unit> Units = new();

    private static void Build(Scene scene)
    {
        GameRoom.Build(scene);
        var head = Entity.Create("Main Camera", new Vector3(0f, 1.7f, -6.5f));
        head.Tag = Camera.MainCameraTag;
        head.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = RenderSettings.For(scene).FogColor;

        Units.Clear();
        // Order matters: the first three are the walkers, of which 0 and 1 get shot, and Dress
        // picks 3 to 7 by index.
        var kinds = new[] { "ZOMBIE_WALKER", "ZOMBIE_WALKER", "ZOMBIE_WALKER", "ZOMBIE_ARMORED", "ZOMBIE_RUNNER", "ZOMBIE_BOSS_RADIOACTIVE", "ZOMBIE_STALKER", "ZOMBIE_SOLDIER" };
        for (var i = 0; i < kinds.Length; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(ZombieUnitData.Load(kinds[i] + ".config"));
            // Centres the row on x = 0: with eight units the offsets run from -3.5 to 3.5, so x
            // goes from -5.25 to 5.25. The half turn faces them towards the camera at negative z.
            unit.Activate(new Vector3((i - (kinds.Length - 1) * 0.5f) * 1.5f, 0f, 0f), Quaternions.Euler(0f, 180f, 0f), false);
            Units.Add(unit);
        }
    }

    private static void Dress()
    {
        Units[3].skinController!.ShowSkinEffect("DEFENCE", true);
        Units[4].skinController!.ShowSkinEffect("RAM", true);
        Units[5].skinController!.ShowSkinEffect("DAMAGE", 80f);
        Units[6].skinController!.ShowSkinEffect("STEALTH", 45f);
        Units[7].skinController!.Burn();
    }

    private static void Shoot(Unit unit, Vector3 force)
    {
        // The hit point is given in the chest bone's own space and converted to world space, so it
        // follows the pose the unit is in when shot.
        var chest = unit.skinController!.skin!.GetComponent<Rig>()!.GetBone(HumanBone.Chest)!;
        unit.damageable!.ApplyDamage(new DamageImpact
        {
            damageValue = 1e6f, damageType = DamageType.Shot, hitPointPosition = chest.TransformPoint(new Vector3(0f, 0.15f, 0f)), damageForce = force,
        });
    }

    [DisplayFact]
    public void SkinsEffectsARagdollAndADissolveAreDrawn()
    {
        string[] names = { "skins-lineup.png", "skins-ragdoll.png", "skins-dissolve.png" };
        string Shot(string n) => Path.Combine(Screenshots.Folder, n);
        // Old pictures go first, so the File.Exists checks below can only pass on files from this
        // run.
        foreach (var name in names) File.Delete(Shot(name));
        using var data = new TempFolder("vorhaven-window-");
        var options = new DesktopOptions { Scene = SceneName, ScreenshotPath = Shot(names[^1]), Frames = 560, DataFolder = data.Path };
        using var host = new DesktopHost(options, _ =>
        {
            GameStartup.Register();
            SceneManager.Register(SceneName, Build);
        });
        var cells = new HashSet<Vector2>();
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                case 20: Dress(); break;
                case 90:
                    foreach (var u in Units.Take(3)) cells.Add(u.skinController!.skin!.textureOffset);
                    h.Renderer!.CapturePath = Shot(names[0]);
                    break;
                case 100:
                    // The first force is about 3367 long and the second 600; the closing asserts
                    // expect a ragdoll from the one and a dissolve from the other.
                    Shoot(Units[0], new Vector3(-1500f, 300f, 3000f));
                    Shoot(Units[1], new Vector3(0f, 0f, 600f));
                    break;
                case 300: h.Renderer!.CapturePath = Shot(names[1]); break;
            }
        };
        Assert.Equal(0, host.Run());

        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks flat");
        }
        Assert.True(Units[0].skinController!.ragdollController!.isRagdolled);
        Assert.True(((DissolveDeath)Units[1].skinController!.skin!.deathFX!).isDissolving);
    }
}
