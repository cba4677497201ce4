/*
 * Compares the frame time of the weapon shop's carousel under scripted dragging with that of the
 * same window left alone. Run calls Measure three times for each case and combines the figures.
 * Measure starts the game on a headless host, fills the window, and hands its local Step to
 * FrameSampler, first to warm up and then to measure. Step feeds Drive a running frame number, so
 * the input is the same in each run, and notes which measured frames announced a focus.
 */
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
/// The arsenal's carousel with all 59 weapons as cells, dragged, released and left to glide and snap,
/// over and over; measured against the same open window standing still. Frames that announce a new
/// focus (every cell redrawn) are reported apart.
/// </summary>
public static class ShopsBenchmark
{
    private const int Warmup = 1200;
    private const int Frames = 10_000;
    private const int Cycle = 100;

    public static void Run()
    {
        // Starting from MaxValue lets the first run set each figure. The lowest of three medians
        // is kept because other load on the machine tends to add time, while allocation below
        // keeps the highest run.
        double still = double.MaxValue, moving = double.MaxValue, focusFrames = double.MaxValue;
        long allocated = 0;
        var focusCount = 0;
        FrameRun? quickest = null;
        for (var run = 0; run < 3; run++)
        {
            still = Math.Min(still, Measure(drag: false, out _, out _).Median);
            var on = Measure(drag: true, out var focusMedian, out var focuses);
            // The run is kept together with its median, so the phase line printed at the end
            // belongs to the moving time reported.
            if (on.Median < moving) (moving, quickest) = (on.Median, on);
            focusFrames = Math.Min(focusFrames, focusMedian);
            focusCount = focuses;
            allocated = Math.Max(allocated, on.Allocated);
        }
        Console.WriteLine($"shops: {moving - still:0.0000} ms/frame median over {Frames} frames of dragging and snapping 59 cells " +
                          $"(still {still:0.000} ms, moving {moving:0.000} ms; target < 0.25 ms), allocated {allocated} bytes in steady frames");
        Console.WriteLine($"shops: focus-change frames {focusFrames:0.000} ms median over {focusCount} ({focusFrames - still:0.000} ms over still; target < 1 ms)");
        Console.WriteLine("shops: " + quickest!.PhaseLine());
    }

    private static FrameRun Measure(bool drag, out double focusMedian, out int focusCount)
    {
        using var host = new HeadlessHost();
        // Kept so that the finally block can put it back, even when a step throws; otherwise later
        // code on this thread would go on posting to this host's main loop.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            Screen.SetSize(1920, 1080);
            GameStartup.Register();
            SceneManager.LoadScene(GameScene.Name);
            host.RunFrames(3);
            Vorhaven.Storage.PlayerDataController.Instance.NeedMainTutorial.Value = false;
            var window = UIManager.WeaponShopWindow()!;
            host.RunFrames(2);
            window.RemoveAllItems();
            window.LoadItems(Inventory.Instance!.itemsDataList.weaponsDataList.items.ToList());
            host.RunFrames(2);
            var focused = false;
            window.scrollRectSnap!.onSelectionFocused.AddListener((_, _) => focused = true);
            var output = (NullAudioOutput)AudioSystem.Get().Output;
            var haptics = (RecordingHaptics)Services.Haptics;
            var frame = 0;
            var centre = new Vector2(960, 540);
            var flags = new bool[Frames];
            // Stays at -1 through the warm-up, so Step records no flags until it is set to 0.
            var measuring = -1;
            void Step()
            {
                if (drag) Drive(frame, centre);
                frame++;
                // Cleared just before the frame runs, so a true value afterwards means that this
                // very frame announced a focus.
                focused = false;
                host.RunFrame();
                output.Clear();
                // The test double keeps every pulse; a device keeps none.
                haptics.Pulses.Clear();
                if (measuring >= 0 && measuring < Frames) flags[measuring++] = focused;
            }
            FrameSampler.WarmUp(Step, Warmup);
            measuring = 0;
            var result = FrameSampler.Measure(host.Runtime, Step, Frames);
            // Sample i and flags[i] describe the same frame only while each sample comes from one
            // call of Step.
            var focusTimes = result.Milliseconds.Where((_, i) => flags[i]).ToArray();
            focusCount = focusTimes.Length;
            // Stats.Median gives NaN for an empty set; 0 is reported instead when no frame
            // announced a focus.
            focusMedian = focusTimes.Length == 0 ? 0 : Stats.Median(focusTimes);
            return result;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // Each cycle: press, drag a cell and a half to one side over six frames, release, glide and snap.
    private static void Drive(int frame, Vector2 centre)
    {
        // Input falls on steps 0 to 7 of the 100; steps 8 to 99 send none, which leaves the list
        // time to glide and settle.
        var t = frame % Cycle;
        // Four cycles go one way and four the other: frames 0 to 399 give -1, 400 to 799 give 1,
        // and 800 starts over. After six moves of 110 pixels the pointer is at x 300 or 1620,
        // still within the 1920-wide screen.
        var side = frame / Cycle % 8 < 4 ? -1f : 1f;
        if (t == 0)
        {
            TestInput.MoveMouse(centre);
            TestInput.PressMouse();
        }
        else if (t <= 6) TestInput.MoveMouse(centre + new Vector2(side * 110f * t, 0f));
        else if (t == 7) TestInput.ReleaseMouse();
    }
}
