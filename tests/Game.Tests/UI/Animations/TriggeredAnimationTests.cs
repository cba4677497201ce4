/*
 * Checks two animator helpers: one that picks a state when a player walks in, and one that replays
 * a state after a delay. Prop builds an animator with the parameters the first helper writes, and
 * the delay test reuses that animator for the second. Visitors are passed straight to React, so no
 * physics step is involved.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Tests.Core;
using Vorhaven.UI;

namespace Game.Tests.UI.Animations;

public sealed class TriggeredAnimationTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The parameter names given to the controller must match stateName and triggerName below. Its
    /// one state, Idle, has a clip of 1 s, which the delay test relies on.
    /// </summary>
    private static (TriggeredAnimationController, Animator) Prop(int min, int max)
    {
        var c = new AnimatorController { Name = "Prop" };
        c.AddParameter("State", AnimatorControllerParameterType.Int);
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        c.AddLayer("Base Layer").AddState("Idle", new AnimationClip("Idle", 1f));
        var e = new Entity("Prop");
        var animator = e.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        var prop = e.AddComponent<TriggeredAnimationController>();
        (prop.animator, prop.stateName, prop.triggerName, prop.minState, prop.maxState) = (animator, "State", "Go", min, max);
        return (prop, animator);
    }

    private static Collider Visitor(string tag)
    {
        var e = new Entity("Visitor") { Tag = tag };
        return e.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The expected array gives the number of visits; its values are compared just where min equals
    /// max. For 1..2 the first pick may be either, and 3 - s turns 1 into 2 and 2 into 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 1, 2, 1, 2, 1, 2 })]
    [InlineData(0, 0, new[] { 0, 0, 0 })]
    [InlineData(3, 3, new[] { 3, 3, 3 })]
    public void APlayerWalkingInPicksAStateOtherThanTheLast(int min, int max, int[] expected)
    {
        var (prop, animator) = Prop(min, max);
        var player = Visitor(TriggeredAnimationController.PlayerTag);
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            prop.React(player);
            seen.Add(animator.GetInteger("State"));
        }
        // 1..2 starts from either and then alternates; the first of the others is fixed.
        if (min != max) Assert.Equal(seen.Select((s, i) => i % 2 == 0 ? seen[0] : 3 - seen[0]), seen);
        else Assert.Equal(expected, seen);
    }

    [Fact]
    public void ARangeWithZeroSkipsZeroFirstAndAnotherVisitorChangesNothing()
    {
        var (prop, animator) = Prop(0, 1);
        prop.React(Visitor("Untagged"));
        // The untagged visitor must leave the last state at 0. The player's visit then has to pick
        // something other than 0, and in 0..1 that leaves 1.
        Assert.Equal(0, prop._lastState);
        prop.React(Visitor(TriggeredAnimationController.PlayerTag));
        Assert.Equal(1, animator.GetInteger("State"));
    }

    [Fact]
    public void AStateWithoutAClipReplaysEveryDelay()
    {
        var (_, animator) = Prop(0, 0);
        var cycle = animator.Entity.AddComponent<DelayCycleAnimator>();
        (cycle.animator, cycle.animatorStateName, cycle.delay) = (animator, "NoSuchClip", 0.5f);
        _game.Host.RunFrame();
        // An unknown clip name counts as length 0, so the wait is the delay alone: 0.5 s less the
        // frame just run.
        Assert.Equal(0f, cycle._animationLength);
        Assert.InRange(cycle._timer, 0.45f, 0.5f);
        cycle.animatorStateName = "Idle";
        // Running past the 0.5 s wait triggers the next replay, which looks the length up again
        // and finds Idle's 1 s.
        _game.Host.RunFor(0.55f);
        Assert.Equal(1f, cycle._animationLength);
    }
}
