/*
 * Run boots the game on a headless host, loads the level and clears its own barrels and gas tanks,
 * then calls Chain twice and reports only the second call's figures. Chain spawns a row of barrels
 * from the pool, sets off the first and steps frames until none is alive, sorting each frame by
 * whether the living count fell during it. The host's main loop is installed as the thread's
 * synchronization context before anything loads, and removed at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Vorhaven;
using Vorhaven.Storage;

namespace Bench;

/// <summary>
/// A chain of 12 barrels set off in House, headless, after one chain to warm up: the cost of the frames a
/// blast falls in (target under 1 ms) and the bytes allocated by the frames between blasts (target 0).
/// </summary>
public static class BarrelChainBenchmark
{
    private const int Barrels = 12;

    public static void Run()
    {
        using var host = new HeadlessHost();
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        GameStartup.Register();
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        SceneManager.LoadScene(GameScene.Name);
        host.RunFrames(4);
        var manager = GameplayManager.Instance!;
        // The switch advances as frames run, so it is polled by running them; blocking on it here
        // would stop them.
        var entering = manager.SwitchLevel(1);
        while (!entering.IsCompleted) host.RunFrame();
        manager.StopGame();
        foreach (var b in EngineObject.FindObjectsOfType<ExplosiveBarrelScript>()) EngineObject.Destroy(b.Entity);
        foreach (var t in EngineObject.FindObjectsOfType<GasTankScript>()) EngineObject.Destroy(t.Entity);
        ((Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output).Recording = false;
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
        player.Transform.Position = new Vector3(0f, 1.1f, -15f);
        host.RunFrames(3);

        Chain(host, out _, out _, out _, out _);
        Chain(host, out var blastFrames, out var betweenBytes, out var betweenFrames, out var quiet);
        var sorted = blastFrames.OrderBy(x => x).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"wave: a chain of {Barrels} barrels: {blastFrames.Count} blast frames, median {Stats.Median(blastFrames):0.000} ms, worst {sorted[^1]:0.000} ms (target < 1), a frame without one {Stats.Median(quiet):0.000} ms; between blasts {betweenBytes / Math.Max(1, betweenFrames)} B/frame over {betweenFrames} frames (target 0)"));
        SynchronizationContext.SetSynchronizationContext(null);
    }

    private static void Chain(HeadlessHost host, out List<double> blastFrames, out long betweenBytes, out int betweenFrames, out List<double> quiet)
    {
        var barrels = new List<ExplosiveBarrelScript>(Barrels);
        // Two staggered rows: x runs from -11 to 11 in steps of 2 while z alternates between 4 and
        // 7, putting neighbours about 3.6 apart.
        for (var i = 0; i < Barrels; i++)
            barrels.Add(PropPools.Barrel.Instantiate(new Vector3(-11f + i * 2f, 0f, 4f + (i % 2) * 3f)).GetComponent<ExplosiveBarrelScript>()!);
        host.RunFrames(5);
        blastFrames = new List<double>();
        quiet = new List<double>();
        betweenBytes = 0;
        betweenFrames = 0;
        barrels[0].explode = true;
        var alive = Barrels;
        // The cap of 600 frames ends the loop even if the chain stops short of some barrel.
        for (var frame = 0; frame < 600 && alive > 0; frame++)
        {
            // Both readings close before the living are counted, so the count's own time and
            // allocations stay out of the figures.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.RunFrame();
            var ms = Stats.Milliseconds(Stopwatch.GetTimestamp() - t);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = barrels.Count(b => EngineObject.IsAlive(b));
            // A drop from 12 to 10 is one blast frame, however many barrels went. Frames before
            // the first loss, while alive is still 12, enter neither list.
            if (now < alive) blastFrames.Add(ms);
            else if (alive < Barrels)
            {
                quiet.Add(ms);
                betweenBytes += bytes;
                betweenFrames++;
            }
            alive = now;
        }
        // Wrecks and blasts back to their pools for the next chain.
        host.RunFor(31f);
    }
}
