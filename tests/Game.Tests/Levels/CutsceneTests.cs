/*
 * Tests the cutscene camera switch, the timing of a cutscene run and the teleport sequence on a
 * headless host with hand-built entities. Make wires a Cutscene to its own camera and runs a
 * frame, after which a test enters, shows or exits the scene and looks at the cameras or the
 * clock. Time moves only when a test runs the host, so the waits are exact to about a frame.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Vorhaven;
using Vorhaven.Cutscenes;

namespace Game.Tests.Levels;

public sealed class CutsceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CutsceneTests() => GameStartup.Register();

    public void Dispose() => _host.Dispose();

    private static Camera Cam(string name, bool on)
    {
        var cam = new Entity(name).AddComponent<Camera>();
        cam.Enabled = on;
        return cam;
    }

    private (Cutscene scene, CutsceneCamera camera) Make(bool useCamera = true)
    {
        var cameraEntity = new Entity("CutsceneCamera");
        cameraEntity.AddComponent<Camera>();
        var camera = cameraEntity.AddComponent<CutsceneCamera>();
        var scene = new Entity("Cutscene").AddComponent<Cutscene>();
        scene.cutsceneCamera = camera;
        scene.useCutsceneCamera = useCamera;
        scene.cameraPositionPoint = Entity.Create("From", new System.Numerics.Vector3(0, 2, -5)).Transform;
        scene.cameraLookPoint = Entity.Create("To", System.Numerics.Vector3.Zero).Transform;
        // Runs a frame before handing the pair out, so the components are set up; the first test
        // then expects the cutscene camera to be off.
        _host.RunFrame();
        return (scene, camera);
    }

    [Fact]
    public void CamerasGoOffForTheCutsceneAndComeBackAsTheyWere()
    {
        var main = Cam("Main", true);
        var off = Cam("Off", false);
        var ui = Cam("UI", true);
        var (scene, camera) = Make();
        // Cameras on this list are passed over by the switch, so it must be filled before the
        // enter.
        camera.leaveCameras.Add(ui);
        Assert.False(camera._camera!.Enabled);
        scene.EnterCutscene();
        Assert.Equal((false, false, true, true), (main.Enabled, off.Enabled, ui.Enabled, camera._camera.Enabled));
        // A second enter keeps what the first remembered.
        scene.EnterCutscene();
        scene.ExitCutscene();
        // The camera that was off beforehand must stay off: exit restores the remembered states
        // instead of turning everything on.
        Assert.Equal((true, false, true, false), (main.Enabled, off.Enabled, ui.Enabled, camera._camera.Enabled));
    }

    [Fact]
    public void ACameralessRunWaitsActsWaitsAndEnds()
    {
        var main = Cam("Main", true);
        var (scene, _) = Make(useCamera: false);
        var ended = 0;
        scene.onCutsceneEnded.AddListener(_ => ended++);
        var start = Time.Elapsed;
        scene.Show();
        // Stops short of the end at 0.45 s; the next run brings the total to 2.55 s, by which time
        // the end event must have fired exactly once.
        _host.RunFor(0.45f);
        Assert.Equal(0, ended);
        _host.RunFor(2.1f);
        Assert.Equal(1, ended);
        Assert.True(main.Enabled);
        Assert.InRange(Time.Elapsed - start, 2.5f, 2.6f);
    }

    [Fact]
    public void TheTeleportWaitsFiveRealSecondsEvenWithTimeStopped()
    {
        var arms = new Entity("Arms").AddComponent<CutsceneArms>();
        arms.Entity.SetActive(false);
        var controller = PlayerCutsceneController.Instance!;
        controller._teleportationArms = arms;
        // Scaled time stands still from here, so the task can finish only if its wait uses real
        // time. It must end between 4.9 and 5.1 s.
        Time.TimeScale = 0f;
        var task = _host.Start(() => controller.ShowTeleportation(null));
        Assert.True(arms.Entity.ActiveSelf);
        _host.RunFor(4.9f);
        Assert.False(task.IsCompleted);
        _host.RunFor(0.2f);
        Assert.True(task.IsCompleted);
        controller.StopTeleportationCutscene();
        Assert.False(arms.Entity.ActiveSelf);
        // The time scale is static and would otherwise carry over into later tests.
        Time.TimeScale = 1f;
    }
}
