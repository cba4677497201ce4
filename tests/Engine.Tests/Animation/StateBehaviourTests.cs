/*
 * Checks when state behaviours are told of entering, updating and leaving a state, and who owns
 * their instances. Chain builds three states, each with a journal behaviour labelled with the
 * state's name, and the journal writes lines such as "A.enter" into a list shared by all
 * instances. The tests drive the transitions and compare that list, so the order of lines is the
 * order of calls.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class StateBehaviourTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and outlives a test, so it is emptied before each one; lines from an
    /// earlier test would break the exact comparisons.
    /// </summary>
    public StateBehaviourTests() => StateJournal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>A → B cross-fades on "Go"; B → C jumps at once at B's end.</summary>
    private static AnimatorController Chain()
    {
        var c = new AnimatorController { Name = "Chain" };
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        foreach (var name in new[] { "A", "B", "C" })
        {
            // Only "B" does not loop, so it has a definite end at which the transition to "C" can
            // take place.
            var s = layer.AddState(name, new AnimationClip(name, 0.5f, loop: name != "B"));
            s.AddStateMachineBehaviour<StateJournal>().Label = name;
        }
        layer.States[0].AddTransition("B").AddCondition(AnimatorConditionMode.If, "Go").Duration = 0.2f;
        var bc = layer.States[1].AddTransition("C");
        // This transition has no condition; reaching the exit time is enough to take it.
        bc.HasExitTime = true;
        bc.Duration = 0f;
        return c;
    }

    [Fact]
    public void EnterUpdateAndExitFollowTheStatesInOrder()
    {
        var e = new Entity("Box");
        var animator = e.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Chain();
        _host.RunFrames(3);
        // Three frames give a single line: entering happens once, and updates are not logged
        // unless LogUpdates is set.
        Assert.Equal(new[] { "A.enter" }, StateJournal.Lines);

        animator.SetTrigger("Go");
        _host.RunFrame();
        // A fade enters B at its start and leaves A when it completes.
        Assert.Equal(new[] { "A.enter", "B.enter" }, StateJournal.Lines);
        // 0.25 s outlasts the 0.2 s fade, which is when "A" is left.
        _host.RunFor(0.25f);
        Assert.Equal(new[] { "A.enter", "B.enter", "A.exit" }, StateJournal.Lines);
        // B does not loop: at its end the instant transition leaves it before C is entered.
        _host.RunFor(0.5f);
        Assert.Equal(new[] { "A.enter", "B.enter", "A.exit", "B.exit", "C.enter" }, StateJournal.Lines);
        // Exit times are in cycles, so 1 or more means that "B" played to its end before it was
        // left.
        Assert.True(StateJournal.ExitTimes["B"] >= 1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
    }

    [Fact]
    public void EachAnimatorGetsItsOwnCopiesAndUpdatesRunEveryFrame()
    {
        var controller = Chain();
        // The flag is set on the controller's own instance before either animator receives the
        // controller, so the copies made from it log updates too.
        controller.Layers[0].States[0].Behaviours.OfType<StateJournal>().Single().LogUpdates = true;
        var first = new Entity("One").AddComponent<Animator>();
        var second = new Entity("Two").AddComponent<Animator>();
        first.RuntimeAnimatorController = controller;
        second.RuntimeAnimatorController = controller;
        _host.RunFrames(4);

        // Two animators over four frames make eight updates, so the frame that enters the state
        // counts as well.
        Assert.Equal(8, StateJournal.Lines.Count(l => l == "A.update"));
        Assert.NotSame(first.GetBehaviour<StateJournal>(), second.GetBehaviour<StateJournal>());
        // Each animator holds one copy per state, three in all, including states it has not
        // entered. The controller's own instance is not among them.
        Assert.Equal(3, first.GetBehaviours<StateJournal>().Length);
        Assert.DoesNotContain(controller.Layers[0].States[0].Behaviours[0], first.GetBehaviours<StateJournal>());
    }

    [Fact]
    public void DisablingLeavesTheStateAndReturnsToDefaults()
    {
        var e = new Entity("Box");
        var animator = e.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Chain();
        animator.SetTrigger("Go");
        // Half a second completes the 0.2 s fade into "B" without yet moving on to "C".
        _host.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        animator.Enabled = false;
        // No frame has run since the switch, so the exit call is made by disabling itself.
        Assert.Equal("B.exit", StateJournal.Lines[^1]);
        // Back at the default state, and nothing advances while switched off.
        _host.RunFrames(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // The animator reports "A" as current, but "A.enter" is not logged while it is off. That
        // call comes with the first frame after it is enabled again.
        Assert.Equal("B.exit", StateJournal.Lines[^1]);

        // Enabling starts again from the default state instead of resuming "B", so the next frame
        // logs a fresh "A.enter".
        animator.Enabled = true;
        _host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Equal("A.enter", StateJournal.Lines[^1]);
    }
}
