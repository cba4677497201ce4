using System.Diagnostics;
using Engine;
using Engine.Audio;
using Vorhaven;

namespace Bench;

/// <summary>
/// The game scene headless with the clip warm-up thread running, as on the desktop: how long after the start
/// until every clip named so far has its samples, and what a first play's read of a source's clip then costs,
/// against rendering that clip on the spot (what a first play pays when the warm-up has not reached it).
/// Target: a first read under 1 ms per clip.
/// </summary>
public static class ClipsBenchmark
{
    public static void Run()
    {
        ClipWarmUp.Start();
        using var scene = new HeadlessBase();
        var watch = Stopwatch.StartNew();
        while (ClipWarmUp.Waiting > 0 && watch.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(1);
        var ready = watch.Elapsed.TotalMilliseconds;

        var clips = EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).Select(s => s.Clip).OfType<AudioClip>().Distinct().ToList();
        var reads = new List<double>(clips.Count);
        var renders = new List<double>(clips.Count);
        foreach (var clip in clips)
        {
            var t0 = Stopwatch.GetTimestamp();
            _ = clip.Samples;
            reads.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - t0));
            SoundRecipe recipe;
            try
            {
                recipe = ContentLoader.Load<SoundRecipe>(SoundLibrary.Folder + clip.Name);
            }
            catch (ContentException)
            {
                continue; // a clip made in code, with no recipe file
            }
            t0 = Stopwatch.GetTimestamp();
            _ = ClipSynth.Synthesize(recipe);
            renders.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - t0));
        }
        Console.WriteLine($"clips: warm-up done {ready:0} ms after the scene start ({ClipWarmUp.Waiting} still waiting); " +
                          $"first read of {clips.Count} source clips: worst {reads.Max():0.0000} ms (target < 1), " +
                          $"rendering them on the spot instead: median {Stats.Median(renders):0.00} ms, worst {renders.Max():0.00} ms");
    }
}
