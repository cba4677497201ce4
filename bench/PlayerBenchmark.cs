using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Vorhaven;

namespace Bench;

/// <summary>
/// The player's own cost per frame in the base: input, the first-person controller and its capsule
/// moves, the camera look and head bob, and the shortcut bar, with keys held, the mouse moving and a
/// weapon switch every two seconds. Measured as the base scene's frame with the player running minus
/// the same frames with the player's components switched off.
/// </summary>
public static class PlayerBenchmark
{
    private const int Warmup = 600;
    private const int Frames = 10_000;

    public static void Run()
    {
        // Interleaved runs, the quickest of each kept: the difference is small beside the machine's noise.
        double idle = double.MaxValue, playing = double.MaxValue;
        long allocated = 0;
        for (var run = 0; run < 3; run++)
        {
            idle = Math.Min(idle, Measure(playerOn: false, out _));
            playing = Math.Min(playing, Measure(playerOn: true, out var bytes));
            allocated = Math.Max(allocated, bytes);
        }
        Console.WriteLine($"player: {playing - idle:0.0000} ms/frame over {Frames} frames (base frame {idle:0.000} ms, with the player {playing:0.000} ms; " +
                          $"target < 0.05 ms), allocated {allocated} bytes in steady frames");
    }

    private static double Measure(bool playerOn, out long allocated)
    {
        using var host = new HeadlessHost();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            GameStartup.Register();
            SceneManager.LoadScene(GameScene.Name);
            host.RunFrames(3);
            if (!playerOn) SwitchPlayerOff();
            var frame = 0;
            var output = (NullAudioOutput)AudioSystem.Get().Output;
            void Step()
            {
                Drive(frame++);
                host.RunFrame();
                // The headless output logs every sound for tests, without end; a device keeps no such log.
                output.Clear();
            }
            var samples = Stats.TimeFrames(Warmup, Frames, Step, out allocated);
            // The mean: the player's work is spread over frames (physics steps, bar refreshes), not in every one.
            return samples.Average();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Walk forward and back, strafe now and then, look around, switch weapons by key.</summary>
    private static void Drive(int frame)
    {
        var phase = frame % 240;
        if (phase == 0) { TestInput.PressKey(KeyCode.W); TestInput.ReleaseKey(KeyCode.S); }
        if (phase == 120) { TestInput.PressKey(KeyCode.S); TestInput.ReleaseKey(KeyCode.W); }
        if (phase == 60) TestInput.PressKey(KeyCode.D);
        if (phase == 90) TestInput.ReleaseKey(KeyCode.D);
        if (phase == 30) TestInput.TapKey(KeyCode.Alpha6);
        if (phase == 150) TestInput.TapKey(KeyCode.Alpha1);
        TestInput.AddMouseDelta(new Vector2(MathF.Sin(frame * 0.05f) * 6f, MathF.Cos(frame * 0.03f) * 2f));
    }

    private static void SwitchPlayerOff()
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            if (b is FP_Controller or FP_CameraLook or FP_FastTurn or FP_FootSteps or PlayerInputController or ShortcutManager
                or WeaponItemsManager or FP_Button or FP_Lookpad or FP_Joystick or ShortcutViewItem)
                b.Enabled = false;
    }
}
