/*
 * Exercises the loading overlay's teleport fades by stepping a hosted game loop and reading canvas
 * alpha, bar state and sound. The constructor builds a fresh overlay and runs one frame, and
 * Dispose ends the host. FadeIn and FadeOut start a fade as a task, which moves on as the host
 * runs frames, so a test steps time with RunFor or hands the task to Await, which also measures
 * the game time spent.
 */
using Engine;
using Engine.Audio;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI;

public sealed class TeleportOverlayTests : IDisposable
{
    private readonly LaunchHost _game = new();
    private readonly LoadingBarView _overlay;

    public TeleportOverlayTests()
    {
        new Entity("Listener").AddComponent<AudioListener>();
        _overlay = LoadingOverlay.Build();
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    private float AliveAlpha => _overlay._teleportAliveCanvas.alpha;

    private Task FadeIn(bool alive) => _game.Host.Start(() => _overlay.ShowTeleportation(alive));

    private Task FadeOut() => _game.Host.Start(_overlay.HideTeleportation);

    /// <summary>Runs frames until the task completes; the seconds of game time it took.</summary>
    private float Await(Task task, int maxFrames = 600)
    {
        var start = Time.Elapsed;
        Assert.True(_game.Host.RunUntil(() => task.IsCompleted, maxFrames), "the fade did not end");
        // A failed or cancelled task also counts as completed, so this second check is what
        // rejects it.
        Assert.True(task.IsCompletedSuccessfully);
        return Time.Elapsed - start;
    }

    [Fact]
    public void AFullFadeInTakesTwoSecondsAndOnlyThenShowsTheBarWithoutItsBackground()
    {
        // The overlay goes through an ordinary show and hide first, so the later checks on obj and
        // sub concern a used overlay, not a newly built one.
        _overlay.Show(true);
        _overlay.Hide();
        var shown = FadeIn(true);
        _game.Host.RunFor(1.9f);
        Assert.False(shown.IsCompleted);
        Assert.False(_overlay.obj!.ActiveSelf);
        // The fade is linear over 2 seconds: 1.9 / 2 = 0.95, with room for a few frames either
        // way.
        Assert.InRange(AliveAlpha, 0.9f, 0.99f);

        Assert.InRange(Await(shown), 0.1f, 0.2f);
        Assert.Equal(1f, AliveAlpha);
        Assert.True(_overlay.obj.ActiveSelf);
        Assert.False(_overlay.sub!.Enabled);
        Assert.Equal(0f, _overlay._teleportDeadCanvas.alpha);
    }

    [Fact]
    public void AtTimeScaleZeroAFadeNeverEnds()
    {
        Time.TimeScale = 0f;
        var shown = FadeIn(true);
        _game.Host.RunFrame();
        var reached = AliveAlpha;
        _game.Host.RunFor(10f);
        Assert.False(shown.IsCompleted);
        Assert.Equal(reached, AliveAlpha);
        Assert.True(reached < 0.01f);
        // The frozen time added nothing, so nearly the whole 2 seconds are still to come. Await
        // needs the scale back at 1, or the task would outlast its frame limit.
        Time.TimeScale = 1f;
        Assert.InRange(Await(shown), 2f, 2.1f);
    }

    [Fact]
    public void HidingTakesTheBarAwayAtOnceAndFadesOutOverTwoSeconds()
    {
        Await(FadeIn(true));
        var hidden = FadeOut();
        // No frame has run since FadeOut, so the bar and the raycast block must go in the call
        // itself, not in the fade's first step.
        Assert.False(_overlay.obj!.ActiveSelf);
        Assert.False(_overlay._teleportAliveCanvas.blocksRaycasts);
        Assert.InRange(Await(hidden), 2f, 2.1f);
        Assert.Equal(0f, AliveAlpha);
    }

    [Fact]
    public void ShowingDuringAHalfDoneFadeOutReleasesItsCallerAtOnceAndFadesInFromThere()
    {
        Await(FadeIn(true));
        var hidden = FadeOut();
        _game.Host.RunFor(1f);
        Assert.InRange(AliveAlpha, 0.45f, 0.55f);

        var shown = FadeIn(true);
        Assert.InRange(Await(hidden), 0f, 0.05f);
        // The new fade starts near 0.5 and keeps the same speed, so the missing half takes about 1
        // second instead of 2.
        Assert.InRange(Await(shown), 0.95f, 1.1f);
        Assert.Equal(1f, AliveAlpha);

        // The interrupted fade-out no longer runs: the canvas stays covered.
        _game.Host.RunFor(1f);
        Assert.Equal(1f, AliveAlpha);
    }

    [Fact]
    public void AfterTheDeadFadeTheDeadCanvasIsTheOneFadedOut()
    {
        Await(FadeIn(false));
        Assert.Equal(1f, _overlay._teleportDeadCanvas.alpha);
        Assert.Equal(0f, AliveAlpha);
        // HideTeleportation takes no argument, so the overlay itself must know which canvas it
        // covered the screen with.
        Await(FadeOut());
        Assert.Equal(0f, _overlay._teleportDeadCanvas.alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachFadeInPlaysOneOfItsOwnTeleportSounds(bool alive)
    {
        _ = FadeIn(alive);
        var clips = alive ? _overlay._teleportAliveSounds : _overlay._teleportDeadSounds;
        Assert.NotEmpty(clips);
        Assert.Contains(_overlay.mainAudioSource!.Clip!, clips);
        Assert.True(_overlay.mainAudioSource.IsPlaying);
    }

    [Fact]
    public void AnOverlayThatGoesAwayMidFadeReleasesItsWaiters()
    {
        var shown = FadeIn(true);
        _game.Host.RunFor(0.5f);
        EngineObject.Destroy(_overlay.Entity);
        // Only 0.5 of the 2 seconds have passed, so a quick end comes from the destruction and not
        // from the fade finishing.
        Assert.InRange(Await(shown), 0f, 0.05f);
    }
}
