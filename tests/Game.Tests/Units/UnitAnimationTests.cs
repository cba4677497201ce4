/*
 * Checks how UnitAnimationController turns speeds, attacks and animation packs into animator
 * parameters, and how events keyed in the animations come back as footsteps and blows. Units are
 * made from shipped configs, so the expected numbers depend on the walk and run packs those name.
 * The gait tests call the controller and read the animator straight away, while the tests of
 * playing states and keyed events must run frames first.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class UnitAnimationTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An active runner at the origin; its packs give the multipliers 9.7 for walking and 3 for
    /// running that the tests below count on.
    /// </summary>
    private Unit Runner()
    {
        var unit = _game.Make("ZOMBIE_RUNNER.config");
        _game.Place(unit, Vector3.Zero);
        return unit;
    }

    [Theory]
    // Walk multiplier 9.7, run 3: below 0.01 the walk stops and its speed keeps the floor.
    [InlineData(0.001f, 10f, false, 0.01f, false)]
    [InlineData(0.005f, 10f, false, 0.0485f, false)]
    [InlineData(0.05f, 10f, true, 0.485f, false)]
    // Run above half the maximum speed: 6 > 5 runs, 5 does not.
    [InlineData(0.6f, 10f, true, 5.82f, true)]
    [InlineData(0.5f, 10f, true, 4.85f, false)]
    public void FollowSetsTheGaitFromTheSpeed(float speed, float maxSpeed, bool walk, float walkSpeed, bool run)
    {
        var animation = Runner().animationController!;
        animation.Follow(speed, maxSpeed);
        var a = animation.mainAnimator!;
        Assert.Equal((walk, run), (a.GetBool("Walk"), a.GetBool("Run")));
        // The floor applies to the product: 0.001 × 9.7 = 0.0097 is raised to 0.01, while 0.005 ×
        // 9.7 = 0.0485 stands although the walk flag is off.
        Assert.Equal(walkSpeed, a.GetFloat("WalkSpeed"), 0.0005f);
        // Set even when the unit does not run: a speed of 0.5 gives 1.5 with the run flag off.
        Assert.Equal(3f * speed, a.GetFloat("RunSpeed"), 0.0005f);
    }

    [Fact]
    public void AKindWithoutARunPackNeverRuns()
    {
        var walker = _game.Make("ZOMBIE_WALKER.config");
        _game.Place(walker, Vector3.Zero);
        // 0.6 is above half of 1, which would make a runner run, so only the missing pack holds
        // the walker back.
        walker.animationController!.Follow(0.6f, 1f);
        Assert.False(walker.animationController.mainAnimator!.GetBool("Run"));
        Assert.Equal(0f, walker.animationController.mainAnimator.GetFloat("RunSpeed"));
    }

    [Fact]
    public void AnAttackLeavesExactlyOneAttackFlag()
    {
        var animation = Runner().animationController!;
        animation.Attack("MeleeAttack");
        animation.Attack("EatAttack");
        // The second attack must clear the first one's flag, or two attack states would compete in
        // the animator.
        Assert.Equal(new[] { "EatAttack" }, UnitAnimationController.attackStates.Where(s => animation.mainAnimator!.GetBool(s)));
        // Only the bounds are fixed; which of 1 to 3 comes up is left open.
        Assert.InRange(animation.mainAnimator!.GetInteger("AttackType"), 1, 3);
    }

    [Fact]
    public void AModifierPackReplacesOnlyItsOwnTypeAndResetRestores()
    {
        var animation = Runner().animationController!;
        var packs = UnitCommonData.Shared.unitAnimationsPackList;
        Assert.Equal(9.7f, animation.walk.speedMultiplier);
        // The RUN pack is of another type than the "walk" key it is given for, so it is ignored
        // and 9.7 stays.
        animation.SetAnimPacks(new[] { new ZombieVisualModifierData.AnimItem { animKey = "walk", animPack = packs.GetAnimationsPack("RUN") } });
        Assert.Equal(9.7f, animation.walk.speedMultiplier);
        // This pack does match the key: walking drops to 7.4 while running keeps its 3.
        animation.SetAnimPacks(new[] { new ZombieVisualModifierData.AnimItem { animKey = "walk", animPack = packs.GetAnimationsPack("WALK_BRUTE") } });
        Assert.Equal(7.4f, animation.walk.speedMultiplier);
        Assert.Equal(3f, animation.run.speedMultiplier);
        animation.ResetAnimPacks();
        Assert.Equal(9.7f, animation.walk.speedMultiplier);
    }

    [Theory]
    [InlineData("attack")]
    [InlineData("jump")]
    public void NoMovingWhileAnAttackOrJumpStatePlays(string what)
    {
        var animation = Runner().animationController!;
        Assert.True(animation.canMove);
        if (what == "attack") animation.Attack("MeleeAttack");
        // The unit's state hands its jump flag to the moves, which raise the animator's.
        else animation.unit!.unitState.jump = true;
        // The flags need a few frames to reach the animator and for the state to start playing.
        _game.Host.RunFrames(3);
        Assert.False(animation.canMove);
        // Both cases block movement, but only the attack may count as a melee state; a jump must
        // not.
        Assert.Equal(what == "attack", animation.IsMeleeSMBNow());
    }

    [Fact]
    public void FootAndHitEventsFireAtTheirKeyedTimesAndTheHitLandsTheBlow()
    {
        TestRoom.Floor();
        var player = TestRoom.Player(new Vector3(0f, 0f, 1f));
        var unit = _game.Make("ZOMBIE_WALKER.config");
        _game.Place(unit, Vector3.Zero);
        var animation = unit.animationController!;
        // The moves would set the gait from the agent's speed; here the test does.
        unit.skillsController!.Deactivate();
        var steps = new List<float>();
        var elapsed = 0f;
        // The time is advanced after each frame, so a step is stamped with the time before its
        // frame. The same shift applies to each step and cancels out in the difference checked
        // below.
        animation.onFootStep.AddListener(() => steps.Add(elapsed));
        animation.mainAnimator!.SetFloat("WalkSpeed", 1f);
        animation.mainAnimator.SetBool("Walk", true);
        for (var i = 0; i < 150; i++)
        {
            _game.Host.RunFrame();
            elapsed += _game.Host.FrameDelta;
        }
        // A shambling cycle is 1.2 s at about the walker's own rate: a step about every 0.6 s.
        Assert.InRange(steps.Count, 3, 5);
        Assert.InRange(steps[^1] - steps[^2], 0.5f, 0.7f);

        // Ends the walk so that the swing is timed from standing.
        animation.mainAnimator.SetBool("Walk", false);
        var hand = (Hand)unit.scriptRoot.GetComponent<EquipmentController>()!.SelectEquipment("HAND_WALKER")!;
        var time = 0f;
        var hp = (TestRoom.TestHitPoints)player.hitPoints!;
        // A use takes the hit event for itself: the blow lands when the swing reaches it, once.
        hand.Use();
        Assert.True(_game.Host.RunUntil(() =>
        {
            time += _game.Host.FrameDelta;
            return hp.hits.Count > 0;
        }, 120));
        Assert.InRange(time, 0.4f, 0.65f);
        // One blow of 10 reaches the target, recorded by the test hit points.
        Assert.Equal(new[] { 10f }, hp.hits);
        // Runs well past the latest allowed hit time of 0.65 s, so a second blow from the same use
        // would show up.
        _game.Host.RunFor(1.5f);
        Assert.Single(hp.hits);
    }
}
