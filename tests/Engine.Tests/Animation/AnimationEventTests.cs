/*
 * Exercises the dispatch of animation clip events to methods of behaviours on the animated entity.
 * The nested behaviours keep private methods whose names match the events and record what they are
 * given. Play builds a one-state controller around a clip and attaches it; each test then runs the
 * headless host for longer than one pass of the clip and compares the recorded calls, exceptions
 * and log lines.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimationEventTests : IDisposable
{
    /// <summary>
    /// The "Throws" event raises an exception on purpose. With rethrowing off, the host collects it
    /// in Exceptions, so the run goes on and the later events can still be checked.
    /// </summary>
    private readonly HeadlessHost _host = new() { RethrowExceptions = false };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each method takes a different parameter shape, and the shape decides which part of the event
    /// arrives: nothing, the string, the float, the int or the event itself.
    /// </summary>
    public class Receiver : Behaviour
    {
        public readonly List<string> Heard = new();
        private void Plain() => Heard.Add("plain");
        private void Text(string s) => Heard.Add("text " + s);
        private void Number(float f) => Heard.Add(FormattableString.Invariant($"number {f}"));
        private void Count(int i) => Heard.Add($"count {i}");
        private void Whole(AnimationEvent e) => Heard.Add($"whole {e.FunctionName}@{e.Time}");
        private void Throws() => throw new InvalidOperationException("boom");
    }

    /// <summary>Inherits the receivers of its base, private ones included.</summary>
    public sealed class DerivedReceiver : Receiver { }

    /// <summary>
    /// Shares only "Plain" with the other receiver, which shows that one event reaches several
    /// behaviours on the same entity.
    /// </summary>
    public sealed class SecondReceiver : Behaviour
    {
        public int Count;
        private void Plain() => Count++;
    }

    private static Animator Play(Entity e, AnimationClip clip)
    {
        var c = new AnimatorController { Name = "One" };
        c.AddLayer("Base Layer").AddState("Only", clip);
        var animator = e.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        return animator;
    }

    [Fact]
    public void EventsReachEveryBehaviourWithTheParameterTheyTake()
    {
        var clip = new AnimationClip("Talk", 1f)
            .AddEvent(0f, "Plain")
            .AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Text", StringParameter = "hello" })
            .AddEvent(new AnimationEvent { Time = 0.2f, FunctionName = "Number", FloatParameter = 2.5f })
            .AddEvent(new AnimationEvent { Time = 0.3f, FunctionName = "Count", IntParameter = 7 })
            .AddEvent(0.4f, "Throws")
            .AddEvent(0.5f, "Whole")
            .AddEvent(0.6f, "Nobody");
        var e = new Entity("Talker");
        var first = e.AddComponent<DerivedReceiver>();
        var second = e.AddComponent<SecondReceiver>();
        Play(e, clip);
        // Two seconds cover the one-second clip with time to spare. It does not loop, so each
        // event is due once.
        _host.RunFor(2f);

        Assert.Equal(new[] { "plain", "text hello", "number 2.5", "count 7", "whole Whole@0.5" }, first.Heard);
        Assert.Equal(1, second.Count);
        // Only "Throws" fails, and "whole" after it in the list proves that a throwing receiver
        // does not stop later events.
        Assert.Single(_host.Exceptions);
        Assert.Equal(1, _host.Logs.Count("Animation event 'Nobody' of clip 'Talk' has no receiver on 'Talker'."));
    }

    [Fact]
    public void LoopingClipsFireEveryCycleAndAMissingReceiverIsReportedOnce()
    {
        var clip = new AnimationClip("Tick", 0.25f, loop: true).AddEvent(0.125f, "Plain").AddEvent(0.2f, "Nobody");
        var e = new Entity("Clock");
        var r = e.AddComponent<Receiver>();
        Play(e, clip);
        _host.RunFor(1f);
        // The 0.25 s cycle puts "Plain" at 0.125, 0.375, 0.625 and 0.875 s, so one second holds
        // four calls. "Nobody" comes due in each cycle as well, yet is logged once.
        Assert.Equal(4, r.Heard.Count);
        Assert.Equal(1, _host.Logs.Count("Animation event 'Nobody' of clip 'Tick' has no receiver on 'Clock'."));
    }
}
