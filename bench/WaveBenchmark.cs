using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Bench;

/// <summary>
/// A battle in Space, headless: the game scene's start with its whole zombie pool, the switch into the
/// location, the countdown before its first wave at the game's pace, then a wave of 50 released one every
/// 0.1 s while a scripted shooter kills one every 0.25 s and the player is kept alive. Space's barricades
/// are fully planked, a secret room counts down its loot, its loot spots lie out and a few gears wait with
/// their magnets. Reports the frame cost and the bytes allocated once all are out.
/// </summary>
public static class WaveBenchmark
{
    private const int Zombies = 50;

    public static void Run()
    {
        using var host = new HeadlessHost();
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        GameStartup.Register();
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        PlayerDataController.Instance.SetCurrentGlobalWave(30);

        var start = Stopwatch.GetTimestamp();
        SceneManager.LoadScene(GameScene.Name);
        host.RunFrame();
        var sceneMs = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);
        host.RunFrames(3);
        var manager = GameplayManager.Instance!;
        var spawner = SpawnManager.Instance!;
        var pool = spawner.globalPool.Count;

        var space = manager.levels.Count - 1;
        start = Stopwatch.GetTimestamp();
        var entering = manager.SwitchLevel(space);
        while (!entering.IsCompleted) host.RunFrame();
        var switchMs = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);

        var (planks, countdowns, gears) = LayOutLoot();
        // Short of its end, so the game's own wave does not start.
        WaitOutCountdown(host, manager.openDoorAfterShopTime - 1f);

        // Then the wave: the hardest pass's mix at a tenth of a second apart.
        manager.StopGame();
        manager.gameState = GameState.Battle;
        var location = manager.levels[space].locationData!;
        var hardest = location.GetWaveData(location.basicWavesCycle.Count * (location.cyclesMaxCount + 1));
        var wave = new LocationData.SingleWaveData
        {
            spawnDelay = 0.1f,
            simpleZombiesCount = Zombies - 10,
            fastZombiesCount = 6,
            bossesCount = 2,
            simpleSpecialZombiesCount = hardest.simpleSpecialZombiesCount > 0 ? 1 : 0,
            fastSpecialZombiesCount = 1,
        };
        spawner.StartWave(location, wave);
        var released = spawner.UnitsCount;
        var health = DamageManager.Instance!;
        // The headless output's list of played sounds would grow all run long.
        ((Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output).Recording = false;
        // Likewise the fake web's list of requests and its fresh answer to each of the online probe's requests: on a
        // device the request is the platform's own work.
        Engine.Platform.Services.Web = new UnansweredWeb();
        var frames = new List<double>(4000);
        var steady = new List<double>(2000);
        long steadyBytes = 0;
        var steadyFrames = 0;
        // The wave's end is an event, not a steady frame: its analytics texts are reported on their own.
        var waveEnded = false;
        long waveEndBytes = -1;
        manager.onWaveStateChanged.AddListener(on => waveEnded |= !on);
        long[]? steadyPhases = null;
        var nextShot = 0.25f;
        var elapsed = 0f;
        var allOut = false;
        var shooterTargets = new List<Unit>(Zombies);
        while (elapsed < 20f)
        {
            if (elapsed >= nextShot)
            {
                nextShot += 0.25f;
                shooterTargets.Clear();
                shooterTargets.AddRange(spawner.waveActive.GetComponentsInChildren<Unit>());
                if (shooterTargets.Count > 0) shooterTargets[0].damageable!.ApplyDamage(new DamageImpact { damageValue = 1_000_000f, damageType = DamageType.Shot });
            }
            health.HealPlayer(100, true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.RunFrame();
            var ms = Stats.Milliseconds(Stopwatch.GetTimestamp() - t);
            frames.Add(ms);
            if (allOut)
            {
                steady.Add(ms);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (waveEnded && waveEndBytes < 0) waveEndBytes = bytes;
                else
                {
                    steadyBytes += bytes;
                    steadyFrames++;
                }
            }
            if (!allOut && spawner.wavePooled.Count == 0) steadyPhases = FrameSampler.PhaseBytes(host.Runtime);
            allOut |= spawner.wavePooled.Count == 0;
            elapsed += host.FrameDelta;
        }
        var sorted = frames.OrderBy(x => x).ToArray();
        Console.WriteLine(FormattableString.Invariant(
            $"wave: game scene with {pool} pooled units up in {sceneMs:0} ms (target < 1500); switch into Space {switchMs:0} ms (target < 300)"));
        Console.WriteLine(FormattableString.Invariant(
            $"wave: {planks} planks nailed, {countdowns} room counting down, {EngineObject.FindObjectsOfType<SpawnLootZone>().Count} loot spots and {gears} gears with magnets out"));
        Console.WriteLine(FormattableString.Invariant(
            $"wave: {released} of {Zombies} asked for released every 0.1 s, one shot dead every 0.25 s: median {Stats.Median(frames):0.000} ms/frame, p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} (targets 2 / 5); once all were out {steadyBytes} B over {steadyFrames} frames (target 0 a frame)"));
        if (waveEndBytes >= 0) Console.WriteLine($"wave: the wave's end, its analytics events and the saved wave count: {waveEndBytes} B in its frame");
        Console.WriteLine("wave: last " + host.Runtime.Timings.Count + " frames, " + FrameRun.MedianLine(host.Runtime.Timings.Median));
        if (steadyPhases is not null)
        {
            var now = FrameSampler.PhaseBytes(host.Runtime);
            for (var p = 0; p < now.Length; p++) now[p] -= steadyPhases[p];
            var line = FrameSampler.AllocationLine(now, steadyFrames);
            if (line.Length > 0) Console.WriteLine("wave: " + line);
        }
        SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>
    /// The countdown before a location's first wave, at the game's frame rate: the player waits through it in
    /// real time, and meanwhile the runtime recompiles the scene's hot code optimised in the background.
    /// </summary>
    private static void WaitOutCountdown(HeadlessHost host, float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += host.FrameDelta)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var left = TimeSpan.FromSeconds(host.FrameDelta) - Stopwatch.GetElapsedTime(start);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
    }

    /// <summary>Every slot of every barricade planked, the first room's loot taken a moment ago, gears lying about.</summary>
    private static (int Planks, int Countdowns, int Gears) LayOutLoot()
    {
        var planks = 0;
        foreach (var place in EngineObject.FindObjectsOfType<PlankPlace>())
        {
            while (place.CanInstallPlank())
            {
                place.AddPlank();
                place._planks[^1].CompleteInstall();
                planks++;
            }
        }
        var countdowns = 0;
        if (EngineObject.FindObjectsOfType<LootZone>().FirstOrDefault() is { secret: { } room } zone)
        {
            room.isOpened = true;
            PlayerDataController.Instance.SetSecretLootLastTime(room.secretID, LootTime.Pack(Engine.Platform.Device.Clock.Now));
            zone.ActivateTimer();
            countdowns++;
        }
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.Position;
        const int gears = 6;
        for (var i = 0; i < gears; i++)
        {
            var a = i * MathF.PI * 2f / gears;
            EngineObject.Instantiate(LootTemplates.Gear, new System.Numerics.Vector3(player.X + 6f * MathF.Cos(a), 0f, player.Z + 6f * MathF.Sin(a)), System.Numerics.Quaternion.Identity);
        }
        return (planks, countdowns, gears);
    }

    /// <summary>No answer from anywhere, the same finished request every time.</summary>
    private sealed class UnansweredWeb : Engine.Platform.IWebRequests
    {
        private readonly Task<Engine.Platform.WebResponse> _failed =
            Task.FromResult(Engine.Platform.WebResponse.Failed("", "Cannot resolve destination host"));

        public Task<Engine.Platform.WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) => _failed;
    }
}
