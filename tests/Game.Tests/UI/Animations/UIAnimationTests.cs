/*
 * Checks the timing of the UI animations, the containers and controllers that start them, and a
 * generator that fills a container with lines. Tests configure an animation through its fields,
 * call Animate or activate its window, and then run the headless host to chosen moments between
 * the expected events. Containers add a start time per item, and controllers play containers. The
 * time scale is shared static state, so it is put back after each test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Vorhaven.UI;

namespace Game.Tests.UI.Animations;

public sealed class UIAnimationTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose()
    {
        // Restored here rather than in the pausing test, so a failed assertion there cannot leave
        // later tests paused.
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    private void Seconds(float s) => _game.Host.RunFor(s);

    private static T Make<T>(string name = "Animated") where T : Behaviour, new() => new Entity(name).AddComponent<T>();

    [Fact]
    public void RepetitionsStartADelayApartAndEachEndIsAnnounced()
    {
        // Repetitions overlap: they start at 0, 0.5 and 1 s, last 1 s, and so end at 1, 1.5 and 2
        // s. The samples fall between those ends, at 0.9, 1.4, 1.9 and 2.4 s.
        var scale = Make<UIAnimationScale>();
        (scale.from, scale.to, scale.animationTime, scale.loopCount, scale.delay) = (0f, 1f, 1f, 3, 0.5f);
        int started = 0, ended = 0;
        scale.onAnimationStarted.Add(scale, () => started++);
        scale.onAnimationEnded.Add(scale, () => ended++);
        scale.Animate(scale);
        // The start value is applied inside Animate, before any frame has run.
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        var seen = new List<int>();
        foreach (var t in new[] { 0.9f, 0.5f, 0.5f, 0.5f }) { Seconds(t); seen.Add(ended); }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.Equal(1, started);
    }

    [Fact]
    public void TheMoveWaitsOneDelayBeforeItsFirstRepetition()
    {
        // Unlike the scale animation, the move also waits before its first run, so its repetitions
        // start at 0.5, 1 and 1.5 s.
        var move = Make<AnimationMove>();
        move.obj = move.Entity;
        (move.fromPos, move.toPos, move.animationTime, move.loopCount, move.delay) = (Vector3.Zero, new Vector3(10, 0, 0), 1f, 3, 0.5f);
        move.Animate(move);
        Seconds(0.45f);
        Assert.Equal(0f, move.Transform.LocalPosition.X);
        Seconds(0.3f);
        // At 0.75 s the first repetition is a quarter through, 2.5 of 10 if it moves evenly; the
        // range leaves room for the frame step.
        Assert.InRange(move.Transform.LocalPosition.X, 1f, 4f);
        Seconds(1.6f);
        Assert.True(move.Transform.LocalPosition.X < 10f, "the third repetition runs to 2.5 s");
        Seconds(0.3f);
        Assert.Equal(10f, move.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void NoRepetitionsPlayNothingButTheStartedEvent()
    {
        var scale = Make<UIAnimationScale>();
        (scale.from, scale.to, scale.animationTime, scale.loopCount) = (0.5f, 2f, 0.2f, 0);
        int started = 0, ended = 0;
        scale.onAnimationStarted.Add(scale, () => started++);
        scale.onAnimationEnded.Add(scale, () => ended++);
        scale.Animate(scale);
        Seconds(1f);
        // A loop count of 0 still announces the start but no end. The scale stays at one, so even
        // the start value of 0.5 is not applied.
        Assert.Equal((1, 0), (started, ended));
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
    }

    [Fact]
    public void APausedGameHoldsTheWaitsButNotTheTweens()
    {
        var host = Make<ObjectAnimationController>("Host");
        var container = host.Entity.AddComponent<UIAnimationContainer>();
        var running = Make<UIAnimationScale>("Running");
        (running.from, running.to, running.animationTime) = (0f, 1f, 0.5f);
        var waiting = Make<UIAnimationScale>("Waiting");
        (waiting.from, waiting.to, waiting.animationTime) = (0f, 1f, 0.5f);
        container.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = running, startTime = 0f });
        container.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = waiting, startTime = 0.5f });
        host.animationContainers.Add(new AnimationContainerElement { item = container });
        host.Animate();
        // One frame before the pause lets the first item start; its tween must then finish while
        // time stands still.
        _game.Host.RunFrame();
        Time.TimeScale = 0f;
        Seconds(2f);
        Assert.Equal(1f, running.Transform.LocalScale.X, 3);
        // Two seconds pass, four times the item's start time, yet the wait has not moved because
        // it follows the scaled time.
        Assert.False(waiting._animationPlayed);
        Time.TimeScale = 1f;
        // The wait resumes from where it stood, and 0.6 s is enough to pass 0.5 s.
        Seconds(0.6f);
        Assert.True(waiting._animationPlayed);
    }

    [Fact]
    public void HidingAWindowDropsItsWaitsAndShowingItReplaysFromTheStart()
    {
        var window = new Entity("Window");
        // The window is assembled while inactive, so the activation below is what starts its
        // animations.
        window.SetActive(false);
        var container = window.AddComponent<UIAnimationContainer>();
        var shown = new Entity("Badge", window.Transform);
        var activate = new Entity("Switch", window.Transform).AddComponent<AnimationObjectActivate>();
        (activate.obj, activate.fromState, activate.toState, activate.forceStartValue) = (shown, false, true, true);
        container.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = activate, startTime = 1f });
        window.AddComponent<WindowAnimationController>().animationContainers.Add(new AnimationContainerElement { item = container });

        window.SetActive(true);
        Seconds(0.8f);
        window.SetActive(false);
        window.SetActive(true);
        // In total 1.6 s have passed since the first opening, so a wait that survived hiding would
        // have fired. The next check comes 1.1 s after the second opening.
        Seconds(0.8f);
        Assert.False(shown.ActiveSelf);
        Seconds(0.3f);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void AMissingAnimationIsReportedAndTheOthersPlay()
    {
        var container = Make<UIAnimationContainer>("Panel");
        var alpha = Make<UIAnimationAlpha>();
        alpha.cg = alpha.Entity.AddComponent<CanvasGroup>();
        (alpha.from, alpha.to, alpha.animationTime) = (0f, 1f, 0.2f);
        // The empty entry stands first, so the fade after it shows that the container carries on.
        // The log message begins with the container's entity name.
        container.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = null });
        container.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = alpha });
        container.Animate(container);
        Seconds(0.5f);
        Assert.Equal(1f, alpha.cg.alpha);
        Assert.Contains(_game.Host.Logs.Entries, e => e.Message == "Panel item is null");
    }

    [Fact]
    public void AShakeEndsLevelAndKeepsItsLoweredAmplitude()
    {
        var shake = Make<AnimationShake>();
        shake.obj = shake.Entity;
        // Eleven steps of 0.03 s.
        shake.animationTime = 0.31f;
        var ended = 0;
        shake.onAnimationEnded.Add(shake, () => ended++);
        shake.Animate(shake);
        // At 0.2 s the shake is still tilted; by 0.5 s its eleven steps, 0.33 s in all, are over.
        Seconds(0.2f);
        Assert.NotEqual(Vector3.Zero, shake.Transform.LocalEulerAngles);
        Seconds(0.3f);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalEulerAngles);
        // Each step lowers the amplitude by 0.003, giving 0.967, and the end does not restore it.
        // A second run would start from the lower value.
        Assert.Equal(1f - 11 * 0.003f, shake.amplitude, 4);
    }

    /// <summary>
    /// Lines come in pairs, so an odd count loses one: 5 gives 4, 10 gives 10 and 1 gives none. The
    /// number of donors does not limit the number of lines.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, 4)]
    [InlineData(10, 1, 10, 10)]
    [InlineData(1, 2, 2, 0)]
    public void TheGeneratorMakesTwoLinesForEveryPairOfTheCount(int lineCount, int donors, int perLine, int lines)
    {
        var generator = Make<UIObjectGenerator>();
        generator.root = generator.Entity.AddComponent<RectTransform>();
        generator.animationContainer = generator.Entity.AddComponent<UIAnimationContainer>();
        (generator.lineCount, generator.targetsInLineCount) = (lineCount, perLine);
        for (var i = 0; i < donors; i++)
        {
            generator.lineDonors.Add(new Template("Line", static e => e.AddComponent<UIAnimationMoveX>()));
            // The donor's font size of 1 lies outside the 100 to 179 checked below, so a word that
            // kept it would fail.
            generator.targetDonors.Add(new Template("Word", static e => e.AddComponent<Text>().fontSize = 1));
        }
        generator.Generate();
        Assert.Equal(lines, generator._lines.Count);
        Assert.Equal(lines, generator.animationContainer.animationList.Count);
        Assert.All(generator._lines, l => Assert.Equal(perLine, l.Transform.ChildCount));
        Assert.All(generator._lines.SelectMany(l => l.Entity.GetComponentsInChildren<Text>()), t => Assert.InRange(t.fontSize, 100, 179));
    }

    [Fact]
    public void TheGeneratorWithoutDonorsMakesNothingAndSaysSo()
    {
        var generator = Make<UIObjectGenerator>("Words");
        generator.root = generator.Entity.AddComponent<RectTransform>();
        // With both donor lists empty, Generate must return with a log entry and without throwing;
        // the container is not set here either.
        generator.Generate();
        Assert.Empty(generator._lines);
        Assert.Contains(_game.Host.Logs.Entries, e => e.Message == "UI OBJECT GENERATOR: nothing to copy from on Words");
    }
}
