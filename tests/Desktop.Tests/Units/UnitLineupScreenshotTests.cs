/*
 * Builds a scene with one unit of each listed kind, runs it for 60 frames in the desktop host and
 * checks both the picture and the live units. Build is registered as the scene's builder and fills
 * the static Units list in the order of Kinds; the test reads that list after the run, while the
 * host is still undisposed.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

namespace Desktop.Tests.Units;

/// <summary>The ten kinds, assembled from their data, standing in a row in the lit room.</summary>
[Collection(RaylibCollection.Name)]
public sealed class UnitLineupScreenshotTests
{
    private const string SceneName = "UnitLineup";

    /// <summary>
    /// This order sets the places in the row and is also the expected result of the name check, so
    /// both change together.
    /// </summary>
    private static readonly string[] Kinds =
    {
        "ZOMBIE_SPAWNLING", "ZOMBIE_KAMIKAZE", "ZOMBIE_RUNNER", "ZOMBIE_WALKER", "ZOMBIE_BOSS_BIG", "ZOMBIE_ARMORED",
        "ZOMBIE_SPITTER", "ZOMBIE_BOSS_RADIOACTIVE", "ZOMBIE_SOLDIER", "ZOMBIE_STALKER",
    };

    private static readonly List<Unit> Units = new();

    private static void Build(Scene scene)
    {
        GameRoom.Build(scene);
        var head = Entity.Create("Main Camera", new Vector3(0f, 1.9f, -8.2f));
        head.Tag = Camera.MainCameraTag;
        head.Transform.LocalEulerAngles = new Vector3(9f, 0f, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 72f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = RenderSettings.For(scene).FogColor;

        Units.Clear();
        // Subtracting half of the last index centres the row: ten units give offsets from -4.5 to
        // 4.5, so x runs from -8.55 to 8.55.
        for (var i = 0; i < Kinds.Length; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(ZombieUnitData.Load(Kinds[i] + ".config"));
            // Facing the camera, 1.9 m apart.
            unit.Activate(new Vector3((i - (Kinds.Length - 1) * 0.5f) * 1.9f, 0f, 0f), Quaternions.Euler(0f, 180f, 0f), false);
            Units.Add(unit);
        }
    }

    [DisplayFact]
    public void TheTenKindsStandInARow()
    {
        var shot = Path.Combine(Screenshots.Folder, "units-lineup.png");
        // A picture left by an earlier run would otherwise satisfy the File.Exists check.
        File.Delete(shot);
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = SceneName, ScreenshotPath = shot, Frames = 60, DataFolder = data };
        using var host = new DesktopHost(options, _ =>
        {
            GameStartup.Register();
            SceneManager.Register(SceneName, Build);
        });
        Assert.Equal(0, host.Run());

        Assert.True(File.Exists(shot));
        var (_, _, rgba) = Pixels.Load(shot);
        Assert.True(Pixels.DistinctColors(rgba) > 40, "the lineup looks flat");
        Assert.Equal(Kinds, Units.Select(u => u.unitName));
        Assert.All(Units, u => Assert.True(u.scriptRoot.ActiveSelf, u.unitName + " is not out"));
        // The filter keeps the row's order, so the expected names must be listed as they come in
        // Kinds: index 4, then 7.
        var withIcons = Units.Where(u => u.GetComponentInChildren<UnitHPBarViewController>(true)!.iconImage!.IsActiveAndEnabled).Select(u => u.unitName);
        Assert.Equal(new[] { "ZOMBIE_BOSS_BIG", "ZOMBIE_BOSS_RADIOACTIVE" }, withIcons);
    }
}
