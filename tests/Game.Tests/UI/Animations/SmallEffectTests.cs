/*
 * Checks three small effects by running a headless game for set times and reading the result: a
 * delayed switch, a flickering alpha and a wandering alpha. The host is created per test and
 * disposed after it. Effects are added to fresh entities, configured through their fields, and
 * then driven by the host's frames.
 */
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Vorhaven.UI;

namespace Game.Tests.UI.Animations;

public sealed class SmallEffectTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASecondStartReplacesTheFirstDelay()
    {
        var target = new Entity("Reward");
        var effect = new Entity("Delay").AddComponent<ActivateObjectWithDelay>();
        effect.targetObject = target;
        target.SetActive(false);
        effect.SetDelayAndStart(1f);
        // The 0.3 s delay replaces the 1 s one: off at 0.2 s, on at 0.4 s.
        effect.SetDelayAndStart(0.3f);
        _game.Host.RunFor(0.2f);
        Assert.False(target.ActiveSelf);
        _game.Host.RunFor(0.2f);
        Assert.True(target.ActiveSelf);
        // Switched off by hand and run on to 1.4 s, so a first delay still pending at 1 s would
        // turn it on again.
        target.SetActive(false);
        _game.Host.RunFor(1f);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void DisablingDropsAPendingSwitch()
    {
        var target = new Entity("Reward");
        target.SetActive(false);
        var effect = new Entity("Delay").AddComponent<ActivateObjectWithDelay>();
        effect.targetObject = target;
        effect.SetDelayAndStart(0.3f);
        // The target is a separate entity, so disabling the effect's entity does not itself touch
        // it.
        effect.Entity.SetActive(false);
        _game.Host.RunFor(1f);
        Assert.False(target.ActiveSelf);
    }

    [Theory]
    [InlineData(0.35f, 3)]
    [InlineData(0.1f, 9)]
    public void AFlickerPicksANewAlphaEveryUpdateTime(float updateTime, int changes)
    {
        var flicker = new Entity("Flicker").AddComponent<ImageFlicker>();
        flicker.cg = flicker.Entity.AddComponent<CanvasGroup>();
        flicker.updateTime = updateTime;
        var seen = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Host.RunFrame();
            seen.Add(flicker.cg.alpha);
        }
        // The set holds distinct alphas, so a value picked twice counts once; the range allows one
        // more than the given number.
        Assert.InRange(seen.Count, changes, changes + 1);
        Assert.All(seen, a => Assert.InRange(a, 0.3f, 1f));
    }

    [Fact]
    public void TheWanderingAlphaFadesInThenReturnsToItsTopBeforeItFalls()
    {
        var wander = new Entity("Glow").AddComponent<ImageAlpha>();
        // Equal minimum and maximum times leave no random spread, which is what allows fixed
        // checks at 1.5, 3.6 and 4.5 s.
        wander.cg = wander.Entity.AddComponent<CanvasGroup>();
        (wander.minTime, wander.maxTime) = (1f, 1f);
        _game.Host.RunFor(1.5f);
        Assert.Equal(0.5f, wander.cg.alpha, 1);
        _game.Host.RunFor(2.1f);
        Assert.Equal(1f, wander.cg.alpha, 2);
        _game.Host.RunFor(0.9f);
        Assert.InRange(wander.cg.alpha, 0.5f, 0.9f);
    }
}
