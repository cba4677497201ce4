/*
 * Tests the control surface of an animator on the zombie rig: parameters, triggers, update and
 * culling modes, direct jumps between states, and rebinding. The constructor builds one rig with
 * the shared controller, and each test drives that animator while stepping the host at 60 frames a
 * second. State reads the current state of layer 0 afresh on each use, so tests that compare
 * progress first store a NormalizedTime. Warnings are checked through the host's log.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorParameterTests : IDisposable
{
    /// <summary>
    /// Serves both as the host's frame step and as the delta passed to the damped SetFloat, so the
    /// damping and the frames advance together.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = new(Dt);
    private readonly Animator _animator;

    public AnimatorParameterTests()
    {
        var zombie = ZombieRig.Build();
        zombie.AddComponent<ZombieEvents>();
        _animator = zombie.AddComponent<Animator>();
        _animator.RuntimeAnimatorController = ZombieRig.Controller();
    }

    public void Dispose() => _host.Dispose();

    private AnimatorStateInfo State => _animator.GetCurrentAnimatorStateInfo(0);

    [Fact]
    public void DampedFloatEasesTowardItsTarget()
    {
        var values = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // Damping moves the value part of the way per call, so it has to be called each frame.
            // The 120 calls cover 2 s against a damp time of 0.3 s.
            _animator.SetFloat("Speed", 1f, 0.3f, Dt);
            values.Add(_animator.GetFloat("Speed"));
            _host.RunFrame();
        }
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), "rises without overshoot");
        // Index 17 is the 18th call, 18/60 = 0.3 s in: one damp time, by when the value is well on
        // its way but not there.
        Assert.InRange(values[17], 0.5f, 0.95f);
        Assert.Equal(1f, values[^1], 2);
        // By hash, the same parameter.
        Assert.Equal(values[^1], _animator.GetFloat(Animator.StringToHash("Speed")));
    }

    [Fact]
    public void TriggersWaitUntilATransitionUsesThemOrTheyAreReset()
    {
        _animator.SetBool("Death", true);
        _host.RunFor(0.5f);
        // Death has no transition on "Attack": the trigger stays set.
        _animator.SetTrigger("Attack");
        _host.RunFrames(30);
        // GetBool also reads triggers, which lets the test see that this one is still pending.
        Assert.True(_animator.GetBool("Attack"));
        _animator.ResetTrigger("Attack");
        Assert.False(_animator.GetBool("Attack"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreIgnoredWithOneWarning()
    {
        // Repeating both wrong calls over five frames shows that each mistake is logged once
        // rather than per call. The mistyped SetInteger must also leave "Speed" at its default of
        // 0.
        for (var i = 0; i < 5; i++)
        {
            _animator.SetFloat("Sped", 2f);
            _animator.SetInteger("Speed", 2);
            _host.RunFrame();
        }
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.Equal(1, _host.Logs.Count("Animator 'Zombie': parameter 'Sped' does not exist in controller 'Zombie'."));
        Assert.Equal(1, _host.Logs.Count("Animator 'Zombie': parameter 'Speed' is a Float, not a Int."));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    public void UnscaledAnimatorsRunWhileTimeIsStopped(AnimatorUpdateMode mode, float expectedRate)
    {
        _animator.UpdateMode = mode;
        Time.TimeScale = 0f;
        // One frame under the new mode and time scale comes before the starting time is read, so
        // the difference covers only the second that follows.
        _host.RunFrame();
        var t0 = State.NormalizedTime;
        _host.RunFor(1f);
        // An idle cycle takes 2 s, so one unscaled second adds 0.5. In Normal mode the stopped
        // clock adds 0.
        Assert.Equal(expectedRate * 0.5f, State.NormalizedTime - t0, 2);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, true, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, false)]
    [InlineData(AnimatorCullingMode.CullCompletely, false, false)]
    public void UnseenAnimatorsDoLessByCullingMode(AnimatorCullingMode mode, bool advances, bool moves)
    {
        _animator.CullingMode = mode;
        // Treats everything as out of view, so the culling mode alone decides what still runs.
        AnimationSystem.Get().VisibilityTest = _ => false;
        _animator.Play("Walk");
        var leg = ZombieRig.Bone(_animator.Entity, "LeftUpperLeg");
        var before = leg.LocalRotation;
        _host.RunFor(0.2f);
        // The two flags separate the state's clock from the bones. CullUpdateTransforms keeps the
        // clock going but leaves the leg where it was, while CullCompletely stops both.
        Assert.Equal(advances, State.NormalizedTime > 0f);
        Assert.Equal(moves, leg.LocalRotation != before);
    }

    [Fact]
    public void PlayAndCrossFadeJumpBetweenStates()
    {
        // Speed 3 is the value that belongs to "Run", so the controller's own transitions do not
        // leave the state that Play jumps to.
        _animator.SetFloat("Speed", 3f);
        _animator.Play("Run");
        _host.RunFrames(10);
        Assert.True(State.IsName("Run"));
        var t = State.NormalizedTime;

        _animator.Play("Run");
        _host.RunFrame();
        Assert.True(State.NormalizedTime > t, "playing the state that plays carries on");
        // An explicit time of 0 forces a restart. One frame later the progress must be below the
        // value stored after ten frames.
        _animator.Play("Run", 0, 0f);
        _host.RunFrame();
        Assert.True(State.NormalizedTime < t, "with a time it restarts");

        // Speed is lowered to match "Walk" before the fade, or the controller would have cause to
        // go back to "Run".
        _animator.SetFloat("Speed", 1f);
        _animator.CrossFadeInFixedTime("Walk", 0.5f);
        _host.RunFrame();
        Assert.True(_animator.IsInTransition(0));
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Walk"));
        _host.RunFor(0.5f);
        Assert.True(State.IsName("Walk"));

        // An unknown state name leaves the current state alone and only logs a warning.
        _animator.Play("Dance");
        _host.RunFrame();
        Assert.True(State.IsName("Walk"));
        Assert.True(_host.Logs.Contains("Animator 'Zombie': state 'Dance' could not be found in controller 'Zombie'."));
    }

    [Fact]
    public void RebindReturnsToDefaultsAndFindsBonesAddedSince()
    {
        _animator.SetFloat("Speed", 1f);
        _host.RunFor(1f);
        var zombie = _animator.Entity;
        // The tail is added after the animator has bound its bones. Assigning the override
        // controller below makes it look for bones again, which is how the idle clip's "Tail" key
        // finds it.
        var tail = new Entity("Tail", ZombieRig.Bone(zombie, "Hips"));
        var clip = new AnimationClip("Wag", 1f, loop: true).AddRotationKey("Tail", 0f, new Vector3(0, 30, 0));
        var aoc = new AnimatorOverrideController(_animator.RuntimeAnimatorController!);
        aoc["Zombie_Idle"] = clip;
        _animator.RuntimeAnimatorController = aoc;
        _host.RunFrame();
        Assert.True(Quaternions.Angle(tail.Transform.LocalRotation, Quaternions.Euler(0, 30, 0)) < 0.01f);

        _animator.Rebind();
        // No frame runs between Rebind and these checks, so parameters, state and pose must be
        // reset within the call itself.
        Assert.Equal(0f, _animator.GetFloat("Speed"));
        Assert.True(State.IsName("Idle"));
        Assert.Equal(Quaternion.Identity, ZombieRig.Bone(zombie, "LeftUpperLeg").LocalRotation);
    }
}
