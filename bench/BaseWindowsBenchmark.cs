using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The base's progress windows, headless: the median time to open the level map (fifteen cells with
/// their previews), the time machine and the settings, each to its first drawn frame; the bytes a
/// frame allocates while the map glides and while a settings slider is dragged; and a settled base
/// frame with the machine and both portals in it.
/// </summary>
public static class BaseWindowsBenchmark
{
    private const int Opens = 30;
    private const int Frames = 600;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            Vorhaven.Storage.PlayerDataController.Instance.NeedMainTutorial.Value = false;
            GameStartup.Register();
            SceneManager.LoadScene(GameScene.Name);
            host.RunFrames(5);
            var output = (NullAudioOutput)AudioSystem.Get().Output;
            var haptics = (RecordingHaptics)Services.Haptics;
            void Frame()
            {
                host.RunFrame();
                output.Clear();
                // The test double keeps every pulse; a device keeps none.
                haptics.Pulses.Clear();
            }

            var gui = GameGUIManager.Instance!;
            var map = OpenMedian(() => gui.OpenLevelMapWindow(), LevelMapWindow.WindowTag, Frame);
            var machine = OpenMedian(() => gui.OpenCarDetailsWindow(), GUICarDetails.WindowTag, Frame);
            var settings = OpenMedian(() => UIManager.SettingsWindow(), SettingsWindow.WindowTag, Frame);
            Console.WriteLine($"base-windows: open median map {map:0.00} ms (target < 30), time machine {machine:0.00} ms (< 10), settings {settings:0.00} ms (< 10)");

            var settled = Allocated(Frame, Frames);
            gui.OpenLevelMapWindow();
            for (var i = 0; i < 30; i++) Frame();
            var snap = LevelMapWindow.Instance!.scrollRectSnap!;
            var step = 0;
            var glide = Allocated(() =>
            {
                // A step every 20 frames, back and forth along the row; the warm-up sweeps it once, so
                // each price has been formatted before the count starts.
                if (step++ % 20 == 0) snap.Step(step / 20 % 28 < 14 ? 1 : -1);
                Frame();
            }, Frames, warmUp: 28 * 20);
            UIManager.CloseWindow(LevelMapWindow.WindowTag);
            UIManager.SettingsWindow();
            for (var i = 0; i < 30; i++) Frame();
            var slider = AbstractDialog.all.OfType<SettingsWindow>().Last().musicSlider!;
            // Held under the pointer and moved along its track, as a player drags it.
            var track = slider.GetComponent<Engine.UI.RectTransform>()!.GetWorldBounds();
            TestInput.MoveMouse(new Vector2(track.center.X, track.center.Y));
            TestInput.PressMouse();
            Frame();
            var drag = 0;
            var drags = Allocated(() =>
            {
                TestInput.MoveMouse(new Vector2(track.center.X + 0.4f * track.size.X * MathF.Sin(drag++ * 0.1f), track.center.Y));
                Frame();
            }, Frames);
            TestInput.ReleaseMouse();
            Frame();
            Console.WriteLine($"base-windows: allocated per frame: settled base {settled / (double)Frames:0.0} B, map gliding {glide / (double)Frames:0.0} B, slider dragged {drags / (double)Frames:0.0} B (target 0)");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static double OpenMedian(Action open, string tag, Action frame)
    {
        var times = new List<double>(Opens);
        for (var i = 0; i < Opens; i++)
        {
            var watch = Stopwatch.StartNew();
            open();
            frame();
            times.Add(watch.Elapsed.TotalMilliseconds);
            UIManager.CloseWindow(tag);
            frame();
            frame();
        }
        times.Sort();
        return times[times.Count / 2];
    }

    private static long Allocated(Action step, int frames, int warmUp = 120)
    {
        for (var i = 0; i < warmUp; i++) step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
