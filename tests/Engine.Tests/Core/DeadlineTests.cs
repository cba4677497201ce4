/*
 * Checks that the engine's different ways of waiting agree on the frame at which time is up, and
 * that Deadline itself gets the edges right. Start launches one kind of wait and returns a probe
 * telling whether it has ended, so a single test body can cover them all. Clocks are set before
 * the wait starts, because its end is reckoned from the time at which it begins.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Core;

public class DeadlineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameDelta: 0.01f);
    public void Dispose() => _host.Dispose();

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Lies half-way between frame 4 at 0.04 s and frame 5 at 0.05 s, so small rounding errors
    /// cannot move the end to another frame.
    /// </summary>
    private const float Wait = 0.045f;
    private const double TenHours = 10 * 3600;

    // 0.045 s at 0.01 s a frame ends on frame 5 on every clock and for every kind of wait. Ten hours in,
    // a float clock moves in steps of about 4 ms and would end the real-time waits a frame early.
    [Theory]
    [InlineData("routine seconds", 0.0)]
    [InlineData("routine real seconds", 0.0)]
    [InlineData("awaitable seconds", 0.0)]
    [InlineData("awaitable real seconds", 0.0)]
    [InlineData("timer", 0.0)]
    [InlineData("delayed destroy", 0.0)]
    [InlineData("routine seconds", TenHours)]
    [InlineData("routine real seconds", TenHours)]
    [InlineData("awaitable seconds", TenHours)]
    [InlineData("awaitable real seconds", TenHours)]
    [InlineData("timer", TenHours)]
    [InlineData("delayed destroy", TenHours)]
    public void EveryWaitEndsOnTheSameFrame(string wait, double startSeconds)
    {
        // The float and double clocks are moved together, so the waits start from the same moment
        // whichever one they read.
        Time.Elapsed = Time.UnscaledElapsed = (float)startSeconds;
        Time.ElapsedAsDouble = Time.UnscaledElapsedAsDouble = startSeconds;
        var done = Start(wait);

        _host.RunFrames(4);
        Assert.False(done(), $"{wait} ended after 4 frames");
        _host.RunFrame();
        Assert.True(done(), $"{wait} had not ended after 5 frames");
    }

    private Func<bool> Start(string wait)
    {
        var fired = false;
        switch (wait)
        {
            case "routine seconds":
                new Entity("H").AddComponent<Host>().StartRoutine(Then(new WaitForSeconds(Wait), () => fired = true));
                return () => fired;
            case "routine real seconds":
                new Entity("H").AddComponent<Host>().StartRoutine(Then(new WaitForSecondsRealtime(Wait), () => fired = true));
                return () => fired;
            case "awaitable seconds":
                var scaled = Awaitables.Seconds(Wait);
                return () => scaled.IsCompleted;
            case "awaitable real seconds":
                var real = Awaitables.RealSeconds(Wait);
                return () => real.IsCompleted;
            case "timer":
                Timers.Set(null, Wait, () => fired = true);
                return () => fired;
            // Takes the "delayed destroy" case, and any misspelt name would land here too.
            default:
                var doomed = new Entity("Doomed");
                EngineObject.Destroy(doomed, Wait);
                return () => !EngineObject.IsAlive(doomed);
        }
    }

    private static IEnumerator Then(object instruction, Action done)
    {
        // The routine resumes after this line only when the wait is over, so done marks the frame
        // on which it ended.
        yield return instruction;
        done();
    }

    [Theory]
    [InlineData(DeadlineClock.Frames, 5.0, 4.0, false, 1.0)]
    [InlineData(DeadlineClock.Frames, 5.0, 5.0, true, 0.0)]
    [InlineData(DeadlineClock.Scaled, 1.0, 0.999, false, 0.001)]
    [InlineData(DeadlineClock.Scaled, 1.0, 0.9999995, true, 0.0000005)] // summed frame times land a hair short
    [InlineData(DeadlineClock.Real, TenHours + 0.001, TenHours + 0.0005, false, 0.0005)]
    [InlineData(DeadlineClock.Real, TenHours + 0.001, TenHours + 0.002, true, 0.0)]
    public void DueAndRemaining(DeadlineClock clock, double at, double now, bool due, double remaining)
    {
        var d = new Deadline(clock, at);
        // IsDue allows a little slack: 0.0000005 s early counts as due, while 0.0005 s early does
        // not.
        Assert.Equal(due, d.IsDue(now));
        // Remaining has no such slack and still reports the 0.0000005 s, hence the nine decimals.
        // Once the deadline has passed it stays at 0 and does not go negative.
        Assert.Equal(remaining, d.Remaining(now), 9);
    }
}
