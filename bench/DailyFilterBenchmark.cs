/*
 * Measures what each daily camera filter adds to the frame time of one fixed view in a desktop
 * window. The AfterFrame callback drives the run by frame number: it enters the level, stops the
 * game and places the player, then switches filters span by span and finally asks the host to
 * quit. Frame times gather in one off list and one on list per filter, and the medians are
 * compared once the host is disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Vorhaven;

namespace Bench;

/// <summary>
/// House at the shipped default tier with each daily camera filter on, beside the same view with it off, in
/// alternating spans of one run. Reports each filter's frame time against its own baseline (target: the
/// heaviest adds at most 30 %). Needs a display.
/// </summary>
public static class DailyFilterBenchmark
{
    private const int Span = 120;
    /// <summary>
    /// Frames dropped at the head of each span, so loading and switching a filter do not count.
    /// That leaves 110 of 120 frames, or 220 per side for each filter.
    /// </summary>
    private const int Settle = 10;
    private static readonly string[] Filters = { "DARKNESS", "VHS", "NOIRE", "FISH_EYE", "DRUNK", "HELL" };

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var tier = QualitySettings.DefaultLevels()[^1];
        var off = Filters.ToDictionary(f => f, _ => new List<double>());
        var on = Filters.ToDictionary(f => f, _ => new List<double>());
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        const int start = 120;
        // Six filters with four spans of 120 frames each, after 120 frames of set-up, end the run
        // at frame 3000.
        var total = start + Filters.Length * 2 * Span * 2;
        DailyMissionManager? daily = null;
        var options = new DesktopOptions { Scene = GameScene.Name, Title = "daily filters", Offline = true, DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-bench-daily") };
        using (var host = new DesktopHost(options, _ =>
        {
            GameStartup.Register();
            QualitySettings.SetLevels(new[] { tier });
        }))
        {
            host.AfterFrame = h =>
            {
                // The time from one callback to the next, so it spans a whole frame. It is updated
                // before the early returns below, or the first recorded frame would include the
                // set-up.
                var now = clock.Elapsed.TotalMilliseconds;
                var dt = now - previous;
                previous = now;
                var f = h.FrameCount;
                if (f == 30) _ = GameplayManager.Instance!.SwitchLevel(1);
                if (f == 100)
                {
                    GameplayManager.Instance!.StopGame();
                    var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
                    player.Transform.Position = new Vector3(0f, 1.1f, -8f);
                    player.Transform.Rotation = Quaternion.Identity;
                    daily = new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();
                }
                if (f >= total) { h.RequestQuit(); return; }
                if (f < start || daily is null) return;
                // Two rounds of (off, on) spans per filter, so drift hits both sides alike.
                var k = (f - start) / Span;
                var at = (f - start) % Span;
                // Each filter owns four spans in a row: off, on, off, on. Frame 600 gives k = 4,
                // the first off span of VHS, and frame 720 gives k = 5, its first on span.
                var filter = Filters[k / 4 % Filters.Length];
                var filterOn = k % 2 == 1;
                if (at == 0)
                {
                    // Cleared at the start of off and on spans alike, so an off span does not
                    // inherit the filter before it.
                    daily.ResetModifiers();
                    if (filterOn)
                    {
                        daily.playerVisualModifierData = ContentLoader.Load<PlayerVisualModifierData>(PlayerVisualModifierData.Folder + filter);
                        daily.ApplyModifiers();
                    }
                }
                if (at >= Settle) (filterOn ? on : off)[filter].Add(dt);
            };
            host.Run();
        }
        Console.WriteLine($"render: daily filters in House at the default tier \"{tier.Name}\", {Span - Settle} frames a span, two spans each way");
        var worst = 0.0;
        foreach (var f in Filters)
        {
            var a = Stats.Median(off[f]);
            var b = Stats.Median(on[f]);
            // Relative cost: 4 ms off and 5 ms on give 0.25, printed as +25 %. Starting from zero,
            // the worst stays at 0 when no filter is slower.
            worst = Math.Max(worst, b / a - 1);
            Console.WriteLine(FormattableString.Invariant($"render:   {f,-10} off {a:0.00} ms  on {b:0.00} ms  {100 * (b / a - 1):+0;-0} %"));
        }
        Console.WriteLine(FormattableString.Invariant($"render:   heaviest filter adds {100 * worst:0} % (target <= 30 %)"));
    }
}
