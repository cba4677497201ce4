/*
 * Drives the portal's level switch step by step against a game manager whose part the test
 * controls. The portal stops a running game, takes movement away, fades the screen to cover it,
 * awaits SwitchLevel, then gives control back and fades out. The scripted manager records the
 * calls and returns a task that stays open until a test completes it, or fails in a chosen way.
 * This lets the tests look at the state before, during and after the awaited part, and check that
 * a second request is refused and that a failure undoes the cover.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Launch;

public sealed class LevelEntryTests : IDisposable
{
    private const int Target = 2;
    private readonly LaunchHost _game = new();
    private readonly ScriptedGameManager _manager;
    private readonly FP_Controller _player;
    private readonly LoadLevelTrigger _portal;
    private readonly LoadingBarView _overlay;

    /// <summary>A game manager whose level switch finishes when the test says so, or fails as told.</summary>
    private sealed class ScriptedGameManager : GameplayManager
    {
        public readonly List<int> switches = new();
        public int stops;
        /// <summary>
        /// Null until a switch is asked for, which lets the tests wait for that moment. Completing
        /// it lets the portal go on.
        /// </summary>
        public TaskCompletionSource? pending;
        public Func<Task>? failure;

        public override void StopGame()
        {
            // Counted before the base call, so the real stopping still takes place and the count
            // holds even if that throws.
            stops++;
            base.StopGame();
        }

        public override Task SwitchLevel(int levelIndex)
        {
            switches.Add(levelIndex);
            // A failing switch returns before a new pending source is made, so pending keeps its
            // earlier value.
            if (failure is not null) return failure();
            pending = new TaskCompletionSource();
            return pending.Task;
        }
    }

    public LevelEntryTests()
    {
        _overlay = LoadingOverlay.Build();
        _manager = new Entity("GameplayManager").AddComponent<ScriptedGameManager>();
        // The player starts eight units from the portal, whose zone reaches one unit to each side,
        // so nothing is triggered until a test moves the player or calls the portal.
        var player = Entity.Create("Player", new Vector3(0, 1, -8));
        player.Tag = LoadLevelTrigger.PlayerTag;
        player.AddComponent<BoxCollider>().Size = Vector3.One;
        _player = player.AddComponent<FP_Controller>();
        var portal = Entity.Create("Portal", new Vector3(0, 1, 0));
        var zone = portal.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2, 2, 2);
        zone.IsTrigger = true;
        _portal = portal.AddComponent<LoadLevelTrigger>();
        _portal.SetLevelIndex(Target);
        // A few steps in place, so that the player counts as something that moves.
        _game.Host.RunFor(0.1f);
        // The manager's own start-up switch to the base is not what these tests watch.
        _manager.switches.Clear();
        // Completing the start-up switch releases whatever awaits it; the fields are then cleared,
        // so what the tests find there comes from the portal.
        _manager.pending?.TrySetResult();
        _manager.pending = null;
        _manager.finishedLevel = false;
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// The screen counts as covered when the teleport canvas is fully opaque and the bar is up as
    /// well.
    /// </summary>
    private bool Covered => _overlay._teleportAliveCanvas.alpha >= 1f && _overlay.obj!.ActiveSelf;

    [Fact]
    public void TheSwitchRunsItsStepsInOrderBehindTheTeleportFade()
    {
        Host.Start(_portal.StartLoading);
        // Steps 1 to 3: loading, movement off, the alive fade running.
        Assert.True(LoadLevelTrigger.isLoadingNow);
        // Checked with no frame in between: Start runs the method up to its first wait, so these
        // steps are done at once.
        Assert.False(_player.canControl);
        Host.RunFrame();
        // One frame into a two-second fade the alpha has barely left zero, which shows a gradual
        // change and not a jump.
        Assert.InRange(_overlay._teleportAliveCanvas.alpha, 0.001f, 0.1f);
        Assert.True(_overlay._teleportAliveCanvas.blocksRaycasts);
        Assert.False(_overlay.obj!.ActiveSelf);
        // The level is marked as finished only once the screen is covered.
        Assert.False(_manager.finishedLevel);

        var started = Time.Elapsed;
        Assert.True(Host.RunUntil(() => _manager.switches.Count == 1, 200));
        // Steps 4 and 5 after the 2 s fade: the bar is up without its background, the level switch asked for.
        Assert.InRange(Time.Elapsed - started, 2f, 2.1f);
        Assert.Equal(new[] { Target }, _manager.switches);
        Assert.True(_manager.finishedLevel);
        Assert.True(Covered);
        Assert.False(_overlay.sub!.Enabled);

        // The switch is awaited: nothing moves on until it completes.
        Host.RunFor(1f);
        Assert.True(LoadLevelTrigger.isLoadingNow);
        Assert.False(_player.canControl);

        _manager.pending!.SetResult();
        Host.RunFrames(2);
        // Steps 6 to 8: movement on, loading over, the fade-out started and not awaited.
        Assert.True(_player.canControl);
        Assert.False(LoadLevelTrigger.isLoadingNow);
        Assert.False(_overlay.obj.ActiveSelf);
        // Just below 1: the fade-out has begun, yet control is already back and clicks pass
        // through the canvas.
        Assert.InRange(_overlay._teleportAliveCanvas.alpha, 0.9f, 0.999f);
        Assert.False(_overlay._teleportAliveCanvas.blocksRaycasts);
        Host.RunFor(2.1f);
        Assert.Equal(0f, _overlay._teleportAliveCanvas.alpha);
    }

    /// <summary>
    /// The rule is a threshold above zero, not a count: wave 7 still gives a single stop.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void ARunningGameIsStoppedFirstOnlyWhenAGlobalWaveWasPlayed(int globalWave, int expectedStops)
    {
        _manager.currentGlobalWave = globalWave;
        Host.Start(_portal.StartLoading);
        Assert.Equal(expectedStops, _manager.stops);
    }

    [Theory]
    [InlineData(1, false, "Player", true)]
    [InlineData(3, false, "Player", true)]
    [InlineData(0, false, "Player", false)]
    [InlineData(1, true, "Player", false)]
    [InlineData(1, false, "Enemy", false)]
    public void OnlyThePlayerEnteringBetweenWavesInALocationStartsTheSwitch(int level, bool wave, string tag, bool starts)
    {
        _manager.currentLevel = level;
        _manager.isWave = wave;
        _player.Entity.Tag = tag;
        // The centre of the portal's zone; the physics steps that follow report the entry. Of the
        // cases, level 0, a running wave and a foreign tag each block the switch on their own.
        _player.Transform.Position = new Vector3(0, 1, 0);
        Host.RunFor(0.1f);
        Assert.Equal(starts, LoadLevelTrigger.isLoadingNow);
        Assert.Equal(starts, !_player.canControl);
    }

    [Fact]
    public void ASwitchAskedForWhileOneRunsIsIgnoredWithOneLine()
    {
        // With a wave played, a second request that got past the check would raise the stop count
        // to two.
        _manager.currentGlobalWave = 4;
        Host.Start(_portal.StartLoading);
        Host.RunFor(0.5f);
        Host.Start(_portal.StartLoading);
        _ = Host.Start(_portal.SwitchLevel);
        // Two requests through two different entry points, StartLoading and SwitchLevel, give one
        // line each.
        Assert.Equal(2, Host.Logs.Count("LOAD LEVEL: the switch to level 2 is ignored, a level switch is already running"));
        Assert.Equal(1, _manager.stops);

        Assert.True(Host.RunUntil(() => _manager.pending is not null, 200));
        _manager.pending!.SetResult();
        Host.RunFor(3f);
        // The refused requests are dropped, not queued: three more seconds bring no further
        // switch.
        Assert.Single(_manager.switches);
        Assert.False(LoadLevelTrigger.isLoadingNow);
    }

    /// <summary>
    /// The two ways reach the caller differently: the first throws from the call itself before a
    /// task exists, the second hands back a task that has already failed. Both have to end in the
    /// same recovery.
    /// </summary>
    public static TheoryData<string, Func<Task>> Failures => new()
    {
        { "throws", () => throw new InvalidOperationException("location scene missing") },
        { "faults", () => Task.FromException(new InvalidOperationException("location scene missing")) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ASwitchThatFailsHalfwayGivesBackControlAndUncoversTheScreen(string how, Func<Task> failure)
    {
        _manager.failure = failure;
        Host.Start(_portal.StartLoading);
        Assert.True(Host.RunUntil(() => !LoadLevelTrigger.isLoadingNow, 300), how);
        Assert.True(_player.canControl);
        Assert.Equal(1, Host.Logs.Count("LOAD LEVEL: the switch to level 2 failed: location scene missing"));
        Assert.False(_overlay.obj!.ActiveSelf);
        Host.RunFor(2.1f);
        Assert.Equal(0f, _overlay._teleportAliveCanvas.alpha);

        // The next switch is taken.
        _manager.failure = null;
        Host.Start(_portal.StartLoading);
        // The failed attempt left pending null, so a value here can only come from the new switch.
        Assert.True(Host.RunUntil(() => _manager.pending is not null, 200));
    }
}
