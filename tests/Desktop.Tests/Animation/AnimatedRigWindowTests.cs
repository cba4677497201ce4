/*
 * Runs a desktop host for 200 frames with a scene holding a walking zombie rig, then checks the
 * clip events it recorded. The scene callback stores the animator and the event journal in locals
 * of the test, which are null until the scene has been built, so they are read only after Run
 * returns.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Desktop.Tests.Animation;

/// <summary>The zombie controller drives a drawn 15-bone rig in the window, and its clip events arrive on time there too.</summary>
[Collection(RaylibCollection.Name)]
public sealed class AnimatedRigWindowTests
{
    private const string SceneName = "AnimatedRig";

    [DisplayFact]
    public void WalkingRigHearsItsFootEventsAtTheirTimesInTheWindow()
    {
        ZombieEvents? events = null;
        Animator? animator = null;
        var path = Path.Combine(Screenshots.Folder, "animated-rig.png");
        using var data = new TempFolder("vorhaven-window-");
        using var host = new DesktopHost(new DesktopOptions { Scene = SceneName, ScreenshotPath = path, Frames = 200, DataFolder = data.Path }, _ =>
            SceneManager.Register(SceneName, _ =>
            {
                var camera = Entity.Create("Main Camera", new Vector3(1.4f, 1.5f, 2.8f));
                camera.Tag = Camera.MainCameraTag;
                camera.Transform.LookAt(new Vector3(0, 1f, 0));
                camera.AddComponent<Camera>().BackgroundColor = new Color(0.25f, 0.28f, 0.34f);
                var sun = new Entity("Sun");
                sun.Transform.EulerAngles = new Vector3(45, 30, 0);
                sun.AddComponent<Light>().Type = LightType.Directional;
                MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Ground", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6),
                    new Material(Shader.Lit) { Color = new Color(0.35f, 0.33f, 0.3f) });

                var zombie = new Entity("Zombie");
                RigBuilder.BuildHumanoid(zombie);
                animator = zombie.AddComponent<Animator>();
                events = zombie.AddComponent<ZombieEvents>();
                animator.RuntimeAnimatorController = ZombieRig.Controller();
                // The Speed parameter drives the controller; the test expects it to have reached
                // the Walk state by the end of the run.
                animator.SetFloat("Speed", 1f);
            }));
        Assert.Equal(0, host.Run());

        Assert.True(host.ScreenshotSaved);
        Assert.True(animator!.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // Events heard during a transition are left out, so only steps from plain walking are
        // timed.
        var steps = events!.Journal.Where(h => h.State == "Walk" && !h.InTransition).ToList();
        Assert.True(steps.Count >= 4, $"heard {steps.Count} foot events in the window");
        foreach (var h in steps)
        {
            // The small offset makes an event at exactly 1.0 count as phase 1 rather than 0. A
            // time of 3.26 gives phase 0.26, which is 0.01 after FootL's 0.25 and passes; an early
            // event gives a negative difference and fails.
            var phase = h.NormalizedTime - MathF.Floor(h.NormalizedTime - 1e-4f);
            var at = h.Event == "FootL" ? 0.25f : 0.75f;
            Assert.InRange(phase - at, 0f, 1f / 60f + 1e-3f);
        }
    }
}
