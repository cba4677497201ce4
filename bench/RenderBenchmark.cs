using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Rendering;
using Engine.Samples;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Render cost of the showcase street with its rigs (100 unless --zombies) in the desktop renderer, beside a bare
/// Raylib loop with its own shaders and buffers drawing the same primitives, measured in the same run at two
/// tiers: the bench tier (post effects and bloom, no shadows, no multisampling) and the shipped default tier
/// (shadows and 4x multisampling as well). Needs a display: run under xvfb-run. Reports frame rates, their ratio
/// (target: at least 0.8), the difference in milliseconds and the 95th percentiles; the frame-phase breakdown
/// is the engine's.
/// </summary>
public static class RenderBenchmark
{
    private const int Warmup = 90;
    private const string SceneName = "BenchShowcase";

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- render)");
            return;
        }
        var zombies = BenchOptions.Zombies ?? 100;
        var frames = BenchOptions.Frames ?? 600;
        var snapshot = ShowcaseSnapshot.Take(zombies);
        Console.WriteLine($"render: showcase, {zombies} rigs, 1280x720, {frames} frames a run after {Warmup} warm-up frames, two runs of each loop alternated per tier");
        var bench = new QualityLevel("Bench") { RenderScale = 1f, PostEffects = true, Bloom = true, Shadows = false, MaxPointLights = 4 };
        var shipped = QualitySettings.DefaultLevels()[^1];
        foreach (var (label, tier) in new[] { ("bench tier", bench), ($"default tier \"{shipped.Name}\"", shipped) })
        {
            // Alternate the two loops so drift in the machine's load hits both alike.
            var engine = new List<double>();
            var bare = new List<double>();
            var phases = new List<FrameRun>();
            RenderStats stats = default;
            int bareInstances = 0, bareCasters = 0;
            for (var round = 0; round < 2; round++)
            {
                engine.AddRange(EngineLoop(zombies, tier, frames, out stats, out var run));
                phases.Add(run);
                bare.AddRange(BareShowcaseLoop.Run(snapshot, tier, Warmup, frames, out bareInstances, out bareCasters));
            }
            var engineMs = Stats.Median(engine);
            var bareMs = Stats.Median(bare);
            Console.WriteLine($"render: {label} (shadows {(tier.Shadows ? "on" : "off")}, MSAA {(tier.AntiAliasing > 0 ? tier.AntiAliasing + "x" : "off")}, bloom {(tier.Bloom ? "on" : "off")}, {tier.MaxPointLights} point lights)");
            Console.WriteLine($"render:   engine renderer   {1000 / engineMs,7:0.0} fps  median {engineMs:0.00} ms  95th {Stats.Percentile(engine, 0.95):0.00} ms");
            Console.WriteLine($"render:   bare Raylib loop  {1000 / bareMs,7:0.0} fps  median {bareMs:0.00} ms  95th {Stats.Percentile(bare, 0.95):0.00} ms");
            Console.WriteLine($"render:   ratio engine/bare {bareMs / engineMs,7:0.00} (target >= 0.8); engine minus bare {engineMs - bareMs:+0.00;-0.00} ms a frame");
            Console.WriteLine($"render:   engine {phases[^1].PhaseLine()}");
            Console.WriteLine($"render:   engine drew {stats.DrawCalls} draws, {stats.Instances} instances, {stats.Culled} culled in its last frame; the bare loop {bareInstances} instances and {bareCasters} shadow casters a frame");
        }
    }

    private static List<double> EngineLoop(int zombies, QualityLevel tier, int frames, out RenderStats last, out FrameRun phases)
    {
        var samples = new List<double>(frames);
        var phaseSamples = new double[FrameTimings.Phases.Length][];
        for (var p = 0; p < phaseSamples.Length; p++) phaseSamples[p] = new double[frames];
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        RenderStats stats = default;
        using (var host = new DesktopHost(new DesktopOptions { Scene = SceneName, Title = "engine renderer", Offline = true, DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-bench") }, _ =>
        {
            SceneManager.Register(SceneName, s => Showcase.Build(s, zombies));
            QualitySettings.SetLevels(new[] { tier });
        }))
        {
            host.AfterFrame = h =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                if (h.FrameCount > Warmup)
                {
                    var i = samples.Count;
                    samples.Add(now - previous);
                    for (var p = 0; p < phaseSamples.Length; p++) phaseSamples[p][i] = h.Runtime.Timings.Last((FramePhase)p);
                }
                previous = now;
                if (h.FrameCount >= Warmup + frames)
                {
                    stats = h.Renderer!.LastFrame;
                    h.RequestQuit();
                }
            };
            host.Run();
        }
        last = stats;
        phases = new FrameRun { Milliseconds = samples.ToArray(), Phases = phaseSamples };
        return samples;
    }
}
