using System.Diagnostics;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The game scene headless: its start with the daily catalogue in the spawner's pools; the lottery window
/// idle once the scene has settled, then 10,000 frames of spinning reels (one spin after another), against
/// the idle window measured again after them; the game
/// modes window with the daily tile ticking. Targets: start under 1.5 s, spinning frames within 0.15 ms of
/// the idle window, and no bytes on a reel or tile frame (a new spin's draw and a prize's grant excepted).
/// </summary>
public static class LotteryBenchmark
{
    private const int SpinFrames = 10_000;
    private const int IdleFrames = 2_000;

    public static void Run()
    {
        using var scene = new HeadlessBase(settleFrames: 7);
        var start = scene.StartMilliseconds;
        void Frame()
        {
            InternetChecker.internetOn = true;
            scene.Frame();
        }

        // The scene builds its impact effects a few a frame after the start; a window measured during that
        // would be charged for them.
        var settled = SettleFrames(Frame);

        InternetChecker.isDateTimeSyncronized = true;
        LuckyWheelTrigger.Instance!.OpenShop();
        for (var i = 0; i < 60; i++) Frame();
        var window = AbstractDialog.all.OfType<LuckyWheelWindow>().Single();
        var idle = Stats.TimeSteadyFrames(IdleFrames, Frame, out var idleBytes, out _);

        var spinning = new List<double>(SpinFrames);
        var reelBytes = 0L;
        var reelAllocating = 0;
        var spins = 0;
        while (spinning.Count < SpinFrames)
        {
            if (!window.isSpinningNow)
            {
                window.Claim();
                window.Spin();
                spins++;
                // The draw's frame and the grant's frames are the spin's own work, not the reel's.
                Frame();
                continue;
            }
            var granting = window.rewardRoot!.ActiveSelf;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            var took = Stats.Milliseconds(Stopwatch.GetTimestamp() - t0);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (granting || window.rewardRoot.ActiveSelf) continue;
            spinning.Add(took);
            if (spins > 1 && bytes > 0)
            {
                reelBytes += bytes;
                reelAllocating++;
            }
        }
        // Again after the spins, its countdown showing: the first measure can still run code the JIT has not
        // yet optimised, which on a loaded machine makes the idle window look slower than a spinning one.
        while (window.isSpinningNow) Frame();
        window.Claim();
        for (var i = 0; i < 60; i++) Frame();
        var idleAfter = Stats.TimeSteadyFrames(IdleFrames, Frame, out var idleAfterBytes, out _);
        LuckyWheelTrigger.Instance.CloseShop();

        GameGUIManager.Instance!.OpenGameModeWindow();
        for (var i = 0; i < 60; i++) Frame();
        var tile = Stats.TimeSteadyFrames(IdleFrames, Frame, out var tileBytes, out var tileAllocating);

        Console.WriteLine($"lottery: scene start {start:0} ms (target < 1500; {scene.StartCpuMilliseconds:0} ms of processor time); settled after {settled} frames; idle window median {Stats.Median(idle):0.0000} ms, " +
                          $"spinning median {Stats.Median(spinning):0.0000} ms over {spinning.Count} reel frames of {spins} spins, " +
                          $"idle window after the spins {Stats.Median(idleAfter):0.0000} ms " +
                          $"(+{Stats.Median(spinning) - Stats.Median(idleAfter):0.0000} ms; target < 0.15), " +
                          $"reel frames after the first spin allocated {reelBytes} bytes in {reelAllocating} frames, " +
                          $"idle window {idleBytes} bytes before the spins and {idleAfterBytes} after; " +
                          $"ticking tile median {Stats.Median(tile):0.0000} ms, {tileBytes} bytes in {tileAllocating} of {IdleFrames} frames");
    }

    /// <summary>Runs frames until a second's worth in a row allocates nothing; the count run, or -1 when it never quietens.</summary>
    private static int SettleFrames(Action frame)
    {
        const int quiet = 60, limit = 20_000;
        var run = 0;
        for (var i = 0; i < limit; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            run = GC.GetAllocatedBytesForCurrentThread() == before ? run + 1 : 0;
            if (run == quiet) return i + 1;
        }
        return -1;
    }
}
