/*
 * Drives tweens frame by frame on a headless host and compares the values they set with results
 * worked out by hand. Each frame lasts 0.125 s, so eight frames make one second, and the frame
 * counts in the tests follow from that. The host is created anew for each test and disposed after
 * it. Covered are the easing curves, delay, time scale, cancelling, paths, loops, sequences and
 * memory use.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests : IDisposable
{
    // An exact binary step keeps the clock free of rounding.
    private readonly HeadlessHost _host = new(frameDelta: 0.125f);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the curves from the enum itself, so a newly added one is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Curves that ease at both ends are symmetric, so they pass through one half at the
        // midpoint. They are picked out by the start of their name.
        if (ease.ToString().StartsWith("InOut")) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// Expected values are the curve formulas at t = 0.25: InQuad is 0.25 squared, OutQuad is 1 -
    /// 0.75 squared, InExpo is 2 to the power -7.5. InBack is negative because it first pulls back
    /// below its start.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InCubic, 0.015625f)]
    [InlineData(Ease.OutSine, 0.38268343f)]
    [InlineData(Ease.InExpo, 0.0055242716f)]
    [InlineData(Ease.OutBounce, 0.47265625f)]
    [InlineData(Ease.InBack, -0.06413656f)]
    public void ValueAtAQuarterOfTheWayUnderTheManualClock(Ease ease, float expected)
    {
        // Starts as NaN so that the test fails if the callback never runs.
        var value = float.NaN;
        Tween.Value(null, 0f, 1f, 1f, v => value = v).SetEase(ease);
        _host.RunFrames(2); // 0.25 s
        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void DelayHoldsTheTweenAndCompletionFiresOnce()
    {
        var e = new Entity("E");
        var done = 0;
        Tween.MoveLocal(e.Transform, new Vector3(8, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => done++);
        _host.RunFrames(4); // 0.5 s: delay just over
        Assert.Equal(0f, e.Transform.LocalPosition.X);
        _host.RunFrames(4);
        Assert.Equal(4f, e.Transform.LocalPosition.X, 4);
        // Delay and movement end after 12 frames in all, and this runs to 16. The spare frames
        // would show a completion that fires twice.
        _host.RunFrames(8);
        Assert.Equal(8f, e.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void RealTimeTweensRunAtTimeScaleZeroScaledOnesWait()
    {
        var e = new Entity("E");
        float real = 0, scaled = 0;
        Tween.Value(e, 0f, 1f, 0.5f, v => real = v).SetIgnoreTimeScale();
        Tween.Value(e, 0f, 1f, 0.5f, v => scaled = v);
        Time.TimeScale = 0f;
        // Four frames are 0.5 s of real time, the full length of both tweens, yet the scaled one
        // must not have moved.
        _host.RunFrames(4);
        Assert.Equal(1f, real);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void CancelByTargetStopsItsTweensOnlyAndDestroyEndsThem()
    {
        var a = new Entity("A");
        var b = new Entity("B");
        var completed = false;
        Tween.Scale(a.Transform, 2f, 1f).OnComplete(() => completed = true);
        Tween.Scale(b.Transform, 2f, 1f);
        _host.RunFrame();
        // The tween was started on the transform but is looked up by entity here and cancelled by
        // transform below, so both must lead to the same target.
        Assert.True(Tween.IsTweening(a));
        Assert.Equal(1, Tween.Cancel(a.Transform));
        // Eight frames would finish a one second tween, so eleven in all prove that a was stopped
        // while b ran to its end.
        _host.RunFrames(10);
        Assert.False(completed);
        Assert.True(a.Transform.LocalScale.X < 2f);
        Assert.Equal(2f, b.Transform.LocalScale.X);
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(new PoolCounts(2, 0, 2), TweenSystem.Require().Counts);
    }

    [Fact]
    public void BezierPathEndsAtItsLastPoint()
    {
        var e = new Entity("E");
        var end = new Vector3(4, 0, 0);
        Tween.MoveBezier(e.Transform, Vector3.Zero, new Vector3(0, 3, 0), new Vector3(4, 3, 0), end, 1f);
        _host.RunFrames(4);
        Assert.Equal(2.25f, e.Transform.Position.Y, 4); // midpoint of the curve: 3 * 0.75
        // One frame more than needed: the end point must be hit exactly and not overshot.
        _host.RunFrames(5);
        Assert.Equal(end, e.Transform.Position);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBack()
    {
        var value = 0f;
        var done = false;
        // Each direction counts as one loop, so two loops of 0.5 s take eight frames: 1 after
        // four, 0.5 after six, 0 after eight.
        Tween.Value(null, 0f, 1f, 0.5f, v => value = v).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        _host.RunFrames(4);
        Assert.Equal(1f, value);
        _host.RunFrames(2);
        Assert.Equal(0.5f, value, 4);
        _host.RunFrames(2);
        Assert.Equal(0f, value);
        Assert.True(done);
    }

    [Fact]
    public void SequenceRunsPiecesInTurn()
    {
        var e = new Entity("E");
        var log = new List<string>();
        new Sequence(e)
            .Append(Tween.MoveLocal(e.Transform, new Vector3(1, 0, 0), 0.5f).OnComplete(() => log.Add("move")))
            .AppendInterval(0.25f)
            .Append(Tween.Scale(e.Transform, 3f, 0.5f).OnComplete(() => log.Add("scale")))
            .OnComplete(() => log.Add("end"));
        // Four frames of moving and two of waiting. The scale tween was created at the start as
        // well, but must still be idle, as the sequence decides when it runs.
        _host.RunFrames(6);
        Assert.Equal(new[] { "move" }, log);
        Assert.Equal(1f, e.Transform.LocalScale.X);
        _host.RunFrames(4);
        // The last piece reports before the sequence that contains it.
        Assert.Equal(new[] { "move", "scale", "end" }, log);
    }

    [Fact]
    public void SteadyStateTweeningAllocatesNothing()
    {
        var e = new Entity("E");
        var sink = 0f;
        // Created once and shared, so the delegate itself adds nothing to the measurement.
        Action<float> set = v => sink = v;
        for (var i = 0; i < 50; i++) Tween.Value(e, 0f, 1f, 100f, set).SetLoops(-1, LoopType.Yoyo);
        Tween.MoveLocal(e.Transform, Vector3.One, 100f);
        // Lets the tweens start and settle before measuring. The 300 frames measured in one pass
        // cover 37.5 s of their 100 s.
        _host.RunFrames(10);
        Assert.Equal(0, Allocations.Least(() => _host.RunFrames(300)));
        // Shows that the tweens really ran, as idle ones would allocate nothing either.
        Assert.True(sink > 0f);
    }
}
