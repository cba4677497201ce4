/*
 * Checks how time drives routines, fixed steps and awaits, on a headless host that moves 0.1 s per
 * frame. A test attaches a behaviour, starts work on it and steps the host by hand, so expected
 * counts come from frames times delta. StartRoutine runs a body to its first yield at once, and
 * later frames carry it on. Counted lets the restart tests reuse one body object, so that
 * allocation checks see the engine's work alone.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class TimeAndRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameDelta: 0.1f);
    public void Dispose() => _host.Dispose();

    private sealed class Host : Behaviour { }

    [Fact]
    public void ScaledWaitFreezesAtTimeScaleZeroWhileRealTimeWaitRuns()
    {
        var h = new Entity("H").AddComponent<Host>();
        var scaledDone = false;
        var realDone = false;
        h.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        h.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        // Set before a frame has run, so the scaled wait has gained nothing when time stops.
        Time.TimeScale = 0f;

        _host.RunFrames(10);
        Assert.True(realDone);
        Assert.False(scaledDone);
        // Elapsed adds up scaled time, so ten frames at scale zero leave it at 0 although the
        // real-time wait has finished.
        Assert.Equal(0f, Time.Elapsed);

        Time.TimeScale = 1f;
        // The scaled wait still needs its full 0.5 s: four frames give 0.4 s, the fifth completes
        // it.
        _host.RunFrames(4);
        Assert.False(scaledDone);
        _host.RunFrames(1);
        Assert.True(scaledDone);
    }

    private static IEnumerator Wait(object instruction, Action done)
    {
        // The one yield hands the instruction to the scheduler, so done runs only once that wait
        // is over.
        yield return instruction;
        done();
    }

    [Fact]
    public void NestedRoutinesAndStopHandles()
    {
        var h = new Entity("H").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-end"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer-end"); }
        h.StartRoutine(Outer());
        // No frame has run yet: starting the outer body also enters the nested one, up to its own
        // first yield.
        Assert.Equal(new[] { "outer", "inner" }, log);
        _host.RunFrame();
        // The outer body resumes in the same frame that ends the inner one; nesting costs no extra
        // frame.
        Assert.Equal(new[] { "outer", "inner", "inner-end", "outer-end" }, log);

        var count = 0;
        IEnumerator Tick() { while (true) { count++; yield return null; } }
        var r = h.StartRoutine(Tick());
        _host.RunFrames(2);
        h.StopRoutine(r);
        _host.RunFrames(2);
        // One step at the start and one in each of two frames make 3; the frames after the stop
        // add none.
        Assert.Equal(3, count);
        Assert.False(r.IsRunning);
    }

    /// <summary>A body that can be run again: counts its steps and ends after <c>length</c>.</summary>
    private sealed class Counted(int length = 2, object? wait = null) : IEnumerator
    {
        /// <summary>
        /// Position within the current run, set back by Begin, while Steps keeps counting across
        /// runs.
        /// </summary>
        private int _step;
        public int Steps;
        public object? Current => wait;
        public Counted Begin() { _step = 0; return this; }
        /// <summary>
        /// With length 2 the first call gives 1 &lt; 2 and goes on, the second 2 &lt; 2 and ends:
        /// one step at the start, one in the next frame.
        /// </summary>
        public bool MoveNext() { Steps++; return ++_step < length; }
        public void Reset() => _step = 0;
    }

    [Fact]
    public void ARestartedHandleRunsItsNewBodyOncePerFrameAndMakesNothing()
    {
        var h = new Entity("H").AddComponent<Host>();
        var body = new Counted();
        var r = h.StartRoutine(body.Begin());
        _host.RunFrames(2);
        Assert.False(r.IsRunning);

        // Warm: the first restart may grow the owner's and the scheduler's lists.
        Assert.Same(r, h.RestartRoutine(r, body.Begin()));
        _host.RunFrames(2);
        // The measured action covers a whole cycle, from restart to the body's end, so the next
        // call again gets a finished handle to restart.
        Assert.Equal(0, Allocations.Least(() =>
        {
            h.RestartRoutine(r, body.Begin());
            _host.RunFrames(2);
        }));

        // Stopped and restarted in one frame, while the scheduler still lists the stopped run: stepped once at the frame's end.
        var tick = new Counted(10, new WaitForEndOfFrame());
        var ticking = h.StartRoutine(tick.Begin());
        h.StopRoutine(ticking);
        Assert.Same(ticking, h.RestartRoutine(ticking, tick.Begin()));
        _host.RunFrame();
        // One step at the first start, one at the restart and one at the frame's end. A step for
        // the stale listing as well would make 4; the length of 10 keeps the body from ending
        // first.
        Assert.Equal(3, tick.Steps);

        // A running handle, or another behaviour's, is left alone.
        var running = h.StartRoutine(new Counted());
        Assert.NotSame(running, h.RestartRoutine(running, new Counted()));
        var other = new Entity("O").AddComponent<Host>();
        // This handle's run has ended, so only its belonging to another behaviour can make the
        // restart give a different one.
        Assert.NotSame(r, other.RestartRoutine(r, new Counted()));
    }

    [Fact]
    public void ReservedRoomLetsACrowdRestartItsRoutinesAtOnceWithoutGrowing()
    {
        const int crowd = 40;
        var hosts = new Host[crowd];
        var bodies = new Counted[crowd];
        var handles = new Routine[crowd];
        // One at a time, so each owner's list is warm while the scheduler's never holds more than one.
        for (var i = 0; i < crowd; i++)
        {
            hosts[i] = new Entity("H" + i).AddComponent<Host>();
            bodies[i] = new Counted();
            handles[i] = hosts[i].StartRoutine(bodies[i].Begin());
            _host.RunFrames(2);
        }

        // Grows the scheduler's room before the first reading, so that growth stays out of the
        // measurement.
        Routine.Reserve(crowd);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var running = 0;
        // Results are counted here and asserted after the second reading. Each body has taken one
        // of its two steps, so its handle still runs.
        for (var i = 0; i < crowd; i++)
            if (hosts[i].RestartRoutine(handles[i], bodies[i].Begin()).IsRunning) running++;
        _host.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(crowd, running);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndCatchUpIsClamped()
    {
        Time.FixedDeltaTime = 0.02f;
        var f = new Entity("F").AddComponent<FixedCounter>();
        _host.RunFrames(10); // 1 s
        // 1 s of scaled time over steps of 0.02 s gives 50.
        Assert.Equal(50, f.Steps);

        Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(50, f.Steps);

        Time.TimeScale = 1f;
        _host.FrameDelta = 5f; // a stall: clamped to the maximum frame time and the step cap
        _host.RunFrame();
        // Unclamped, 5 s would owe 250 steps.
        Assert.Equal(50 + _host.Runtime.MaxFixedStepsPerFrame, f.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public async Task AwaitResumesOnTheMainLoop()
    {
        var h = new Entity("H").AddComponent<AsyncUser>();
        h.Begin();
        // The continuation is waiting on a semaphore released from a worker thread.
        await Task.Run(() => h.Gate.Release());
        Assert.True(_host.RunUntil(() => h.Done, 10));
        // Compared with the thread seen in Update, because this test may itself continue on
        // another thread after its own await.
        Assert.Equal(h.FrameThread, h.ResumedOn);
        Assert.True(h.ResumedInsideFrame);
    }

    [Fact]
    public void AnAwaitBegunBetweenFramesInTheMainLoopScopeResumesInAFrame()
    {
        var loaded = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var resumedOn = 0;
        var resumedInsideLoop = false;
        async void Wait()
        {
            await loaded.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInsideLoop = SynchronizationContext.Current is MainLoopContext;
        }
        // The await captures the context while the scope is open; the scope has closed again
        // before the task completes.
        using (_host.Runtime.EnterMainLoop()) Wait();
        var worker = new Thread(loaded.SetResult);
        worker.Start();
        // Joining makes sure the result is set before the first frame runs.
        worker.Join();
        Assert.True(_host.RunUntil(() => resumedOn != 0, 10));
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.True(resumedInsideLoop);
    }

    private sealed class AsyncUser : Behaviour
    {
        /// <summary>
        /// Starts at zero, so Run waits for a release; one that comes before the wait is kept and
        /// lets it straight through.
        /// </summary>
        public readonly SemaphoreSlim Gate = new(0);
        public bool Done;
        public int ResumedOn;
        public bool ResumedInsideFrame;
        private bool _inFrame;

        public int FrameThread;
        protected override void Update()
        {
            _inFrame = true;
            FrameThread = Environment.CurrentManagedThreadId;
        }
        protected override void LateUpdate() => _inFrame = false;

        /// <summary>
        /// Posted, not called, so that Run begins under the main loop's context and its awaits
        /// capture that.
        /// </summary>
        public void Begin() => _host().Runtime.MainLoop.Post(_ => Run(), null);

        private static HeadlessHost? _current;
        private static HeadlessHost _host() => _current!;

        private async void Run()
        {
            await Gate.WaitAsync();
            await Awaitables.Seconds(0.2f);
            ResumedOn = Environment.CurrentManagedThreadId;
            // True when the main loop's context is current and the resume falls outside the span
            // from this behaviour's Update to its LateUpdate.
            ResumedInsideFrame = SynchronizationContext.Current is MainLoopContext && !_inFrame;
            Done = true;
        }

        public static void Use(HeadlessHost host) => _current = host;
    }

    /// <summary>
    /// Field initialisers run before this body, so the host exists. The test framework builds a new
    /// instance per test, which points the static at that test's host before Begin needs it.
    /// </summary>
    public TimeAndRoutineTests() => AsyncUser.Use(_host);
}
