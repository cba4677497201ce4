using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.Samples;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Render cost of the showcase street with 100 rigs in the desktop renderer, beside a bare Raylib loop that
/// draws the same primitives with the same shader and post pass, measured in the same run (needs a display:
/// run under xvfb-run). Reports median frames per second and their ratio (target: at least 0.8).
/// </summary>
public static class RenderBenchmark
{
    private const int Zombies = 100;
    private const int Warmup = 90;
    private const int Frames = 600;
    private const string SceneName = "BenchShowcase";

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- render)");
            return;
        }
        var snapshot = ShowcaseSnapshot.Take(Zombies);
        // Alternate the two loops so drift in the machine's load hits both alike.
        var engine = new List<double>();
        var bare = new List<double>();
        for (var round = 0; round < 2; round++)
        {
            engine.AddRange(EngineLoop(shadows: false, out _));
            bare.AddRange(BareShowcaseLoop.Run(snapshot, Warmup, Frames));
        }
        var withShadows = EngineLoop(shadows: true, out var stats);

        var engineFps = 1000.0 / Stats.Median(engine);
        var bareFps = 1000.0 / Stats.Median(bare);
        var shadowFps = 1000.0 / Stats.Median(withShadows);
        Console.WriteLine($"render: showcase, {Zombies} rigs, 1280x720 with post effects, median of {engine.Count} frames each");
        Console.WriteLine($"render:   engine renderer   {engineFps,7:0.0} fps ({Stats.Median(engine):0.00} ms)");
        Console.WriteLine($"render:   bare Raylib loop  {bareFps,7:0.0} fps ({Stats.Median(bare):0.00} ms)");
        Console.WriteLine($"render:   ratio engine/bare {engineFps / bareFps,7:0.00} (target >= 0.8)");
        Console.WriteLine($"render:   engine with sun shadows {shadowFps:0.0} fps; {stats.DrawCalls} draws, {stats.Instances} instances, {stats.Culled} culled in the last frame");
    }

    private static List<double> EngineLoop(bool shadows, out Engine.RaylibBackend.Rendering.RenderStats last)
    {
        var samples = new List<double>(Frames);
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        Engine.RaylibBackend.Rendering.RenderStats stats = default;
        using (var host = new DesktopHost(new DesktopOptions { Scene = SceneName, Title = "engine renderer", Offline = true, DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-bench") }, _ =>
        {
            SceneManager.Register(SceneName, s => Showcase.Build(s, Zombies));
            QualitySettings.SetLevels(new[] { new QualityLevel("Bench") { RenderScale = 1f, PostEffects = true, Bloom = true, Shadows = shadows, MaxPointLights = 4 } });
        }))
        {
            host.AfterFrame = h =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                if (h.FrameCount > Warmup) samples.Add(now - previous);
                previous = now;
                if (h.FrameCount >= Warmup + Frames)
                {
                    stats = h.Renderer!.LastFrame;
                    h.RequestQuit();
                }
            };
            host.Run();
        }
        last = stats;
        return samples;
    }
}
