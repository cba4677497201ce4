/*
 * Pins the timing of the tween helpers in AppUtilities: when the first value is written, how delay
 * and pause count, and when completion is called. A test starts a tween on an entity, lets the
 * host run simulated time, and then reads the transform.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Vorhaven;

namespace Game.Tests.Core;

public class TweenHelperTests : GameHost
{
    private readonly Entity _target;

    public TweenHelperTests()
    {
        _target = new Entity("Panel");
    }

    [Fact]
    public void ScaleWritesItsStartAtOnceAndEndsAtItsTargetAfterTheDelay()
    {
        var done = 0;
        AppUtilities.AnimateScale(_target, 0.5f, 1f, 0.5f, 0.25f, Ease.Linear, false, () => done++);
        Assert.Equal(new Vector3(0.5f), _target.Transform.LocalScale);

        // 0.2 s is still within the 0.25 s delay. The next run brings the total to 0.8 s, past the
        // end at 0.75 s.
        Host.RunFor(0.2f);
        Assert.Equal(new Vector3(0.5f), _target.Transform.LocalScale);
        Host.RunFor(0.6f);
        Assert.Equal(new Vector3(1f), _target.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void RealTimeTweenRunsWhileTheGameIsPausedAndScaledOneWaits()
    {
        var paused = new Entity("Paused");
        // A time scale of 0 stops game time, so the two tweens differ only in their last argument,
        // which selects real time.
        Time.TimeScale = 0f;
        AppUtilities.AnimateLocalPosition(_target, Vector3.Zero, new Vector3(0, 10, 0), 0.5f, 0f, Ease.Linear, true);
        AppUtilities.AnimateLocalPosition(paused, Vector3.Zero, new Vector3(0, 10, 0), 0.5f, 0f, Ease.Linear, false);

        Host.RunFor(1f);

        Assert.Equal(new Vector3(0, 10, 0), _target.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, paused.Transform.LocalPosition);
    }

    [Fact]
    public void SingleAxisScaleLeavesTheAxisUntilItsFirstUpdateAndIgnoresTimeScale()
    {
        // Three different values reveal a write to the wrong axis. Unlike AnimateScale, this
        // helper must not apply its start value at once.
        _target.Transform.LocalScale = new Vector3(2, 3, 4);
        Time.TimeScale = 0f;
        AppUtilities.AnimateScaleY(_target, 0f, 1f, 0.5f, 0f, Ease.Linear);
        Assert.Equal(new Vector3(2, 3, 4), _target.Transform.LocalScale);

        Host.RunFor(1f);
        Assert.Equal(new Vector3(2, 1, 4), _target.Transform.LocalScale);
    }

    [Fact]
    public void RotationTweenKeepsTheOtherAngles()
    {
        _target.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        AppUtilities.AnimateLocalRotationY(_target.Transform, 0f, 90f, 0.5f, 0f, Ease.OutQuad, false);
        Host.RunFor(1f);
        var e = _target.Transform.LocalEulerAngles;
        // Compared to two decimals, as angles may pick up small rounding errors.
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(90f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    [Fact]
    public void CancellingTheEntitysTweensStopsAHelperTween()
    {
        var done = 0;
        AppUtilities.AnimateScaleX(_target, 0f, 1f, 0.5f, 0f, Ease.Linear, () => done++);
        // One frame lets the tween write the axis for the first time. Without it the scale would
        // be untouched, and the last check could not show a tween stopped halfway.
        Host.RunFrame();
        Assert.Equal(1, Tween.Cancel(_target));
        Host.RunFor(1f);
        Assert.Equal(0, done);
        Assert.True(_target.Transform.LocalScale.X < 1f);
    }
}
