/*
 * Checks the queue that carries answers from other threads to the main loop. Push may be called
 * from any thread, and the queued actions run when the host runs a frame, so each test pushes,
 * runs a frame and reads what the actions recorded. The last test takes the same path from a
 * failed store start to the listener.
 */
using Engine.Platform;
using Game.Tests.Core;
using Vorhaven.Ads;

namespace Game.Tests.Offers;

public sealed class BridgeTests : GameHost
{
    private readonly BorrinSDK _bridge;
    private readonly List<string> _ran = new();

    public BridgeTests()
    {
        _bridge = BorrinSDK.GetInstance();
        Host.RunFrame();
    }

    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining makes both pushes complete before the caller goes on, so an empty list means
        // they wait for the frame.
        thread.Join();
    }

    [Fact]
    public void AnswersPushedBetweenFramesRunInOrderInTheNextFrame()
    {
        OnOtherThread(() =>
        {
            _bridge.Push(() => _ran.Add("first"));
            _bridge.Push(() => _ran.Add("second"));
        });
        Assert.Empty(_ran);

        Host.RunFrame();
        Assert.Equal(new[] { "first", "second" }, _ran);
    }

    [Fact]
    public void AnActionQueuedWhileDrainingRunsInTheSameFrame()
    {
        _bridge.Push(() =>
        {
            _ran.Add("outer");
            _bridge.Push(() => _ran.Add("inner"));
        });
        Host.RunFrame();
        Assert.Equal(new[] { "outer", "inner" }, _ran);
    }

    [Fact]
    public void AThrowingActionIsLoggedAndTheDrainGoesOn()
    {
        _bridge.Push(() => throw new InvalidOperationException("broken answer"));
        _bridge.Push(() => _ran.Add("after"));
        Host.RunFrame();
        Assert.Equal(new[] { "after" }, _ran);
        Assert.Contains(Host.Logs.Entries, e => e.Message == "BorrinSDK: a queued action failed: broken answer");
    }

    [Fact]
    public void EightThreadsPushingAThousandEachRunEachOnceInOrderPerThread()
    {
        var seen = new List<(int thread, int n)>();
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var n = 0; n < 1000; n++)
            {
                // The loop variable n is shared by the lambdas made in the loop; without the copy,
                // an action run later could record a higher number.
                var (tt, nn) = (t, n);
                _bridge.Push(() => seen.Add((tt, nn)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) Host.RunFrame();
        threads.ForEach(t => t.Join());
        Host.RunFrame();

        Assert.Equal(8000, seen.Count);
        // GroupBy keeps arrival order within a group, so this checks order per thread and leaves
        // interleaving free.
        foreach (var group in seen.GroupBy(s => s.thread))
            Assert.Equal(Enumerable.Range(0, 1000), group.Select(s => s.n));
    }

    [Fact]
    public void AStartFailureReachesTheCallerOnTheMainLoopUnchanged()
    {
        var sandbox = (SandboxPublisher)Services.Publisher;
        sandbox.FailStarts = 1;
        sandbox.StartFailureMessage = "store offline: code 7 — ünïcode";
        string? message = null;
        var mainThread = Environment.CurrentManagedThreadId;
        var answeredOn = -1;
        _bridge.Init(new IInitListener
        {
            onInitializeFailedAction = m => { message = m; answeredOn = Environment.CurrentManagedThreadId; },
        });
        Assert.True(sandbox.WaitIdle());
        // The failure has already happened, yet the listener must not hear of it until a frame
        // runs.
        Assert.Null(message);

        Host.RunFrame();
        Assert.Equal("store offline: code 7 — ünïcode", message);
        Assert.Equal(mainThread, answeredOn);
    }
}
