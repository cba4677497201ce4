/*
 * Exercises entity and behaviour lifecycles: hook order, deferred and delayed destruction,
 * activation through parents, routines, type searches and events tied to owners. Many tests change
 * entities, advance the headless host and compare Recorder.Journal with the exact expected calls.
 * That journal is static, so the constructor clears it, and some tests clear it again after setup
 * to isolate one step. The event tests collect what they hear in local lists.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CreationRunsInsideAddComponentThenStartBeforeFirstUpdate()
    {
        var e = new Entity("A");
        e.AddComponent<Recorder>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal);

        // The first frame adds Start and Update, the second only Update, which makes five entries
        // with the two from creation.
        _host.RunFrames(2);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update" }, Recorder.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameDisablesFirstAndIsIdempotent()
    {
        var e = new Entity("A");
        var child = new Entity("B", e.Transform);
        // The child's recorder is added before the parent's, so the expected journal tells two
        // orders apart: updates follow the order of adding (B, A), teardown follows the hierarchy
        // (A, B).
        child.AddComponent<Recorder>();
        e.AddComponent<Recorder>();
        _host.RunFrame();
        Recorder.Journal.Clear();

        EngineObject.Destroy(e);
        // The repeated request must not queue a second teardown, which would double the OnDisable
        // and OnDestroy entries.
        EngineObject.Destroy(e);
        Assert.True(EngineObject.IsAlive(e));
        _host.RunFrame();

        Assert.False(EngineObject.IsAlive(e));
        Assert.False(EngineObject.IsAlive(child));
        // The frame still updated them; then the whole tree was disabled before anything was destroyed.
        Assert.Equal(new[] { "B.Update", "A.Update", "A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy" }, Recorder.Journal);
        _host.RunFrame();
        // Destroying an entity that is already gone is accepted and leaves the journal at its six
        // entries.
        EngineObject.Destroy(e);
        Assert.Equal(6, Recorder.Journal.Count);
    }

    [Fact]
    public void InactiveEntityDefersAwakeUntilActivated()
    {
        var parent = new Entity("P");
        parent.SetActive(false);
        // A's own flag stays on; only the inactive parent holds it back, which is what
        // ActiveInHierarchy reports.
        var e = new Entity("A", parent.Transform);
        e.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);
        Assert.False(e.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal);
        parent.SetActive(false);
        Assert.Equal("A.OnDisable", Recorder.Journal[^1]);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdateAndItsRoutinesStop()
    {
        var r = new Entity("A").AddComponent<Recorder>();
        var ticks = 0;
        r.StartRoutine(Forever(() => ticks++));
        _host.RunFrames(3);
        // The routine runs to its first yield inside StartRoutine, then resumes once a frame: 1 +
        // 3 = 4.
        Assert.Equal(4, ticks);

        Recorder.Journal.Clear();
        r.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(new[] { "A.OnDisable" }, Recorder.Journal);
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Never finishes by itself, so the count stands still only when the engine stops resuming it.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void DelayedDestroyWaitsScaledSeconds()
    {
        var e = new Entity("A");
        EngineObject.Destroy(e, 0.5f);
        // Total time is 0.45 s at the first check and about 0.55 s at the second, which leaves a
        // margin of 0.05 s around the delay for whole-frame steps.
        _host.RunFor(0.45f);
        Assert.True(EngineObject.IsAlive(e));
        _host.RunFor(0.1f);
        Assert.False(EngineObject.IsAlive(e));
    }

    [Fact]
    public void ComponentLookupsHonourHierarchyAndInactiveFlag()
    {
        var root = new Entity("Root");
        var mid = new Entity("Mid", root.Transform);
        var leaf = new Entity("Leaf", mid.Transform);
        var r = leaf.AddComponent<Recorder>();
        // Switching off the middle entity makes the leaf inactive through its parent, so searches
        // skip it unless told to include inactive ones. The lookup by path finds it regardless.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(r, leaf.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(leaf.Transform, root.Transform.Find("Mid/Leaf"));
    }

    // That none of a type exists is remembered until a component is added; an inactive or disabled one
    // must not be taken for none.
    [Theory]
    [InlineData("added")]
    [InlineData("added after one was destroyed")]
    [InlineData("activated")]
    [InlineData("parent activated")]
    [InlineData("moved out of an inactive parent")]
    [InlineData("enabled")]
    public void SearchThatMissedFindsTheObjectAfterAChange(string change)
    {
        var parent = new Entity("Parent");
        var e = new Entity("A", parent.Transform);
        Recorder? r = null;
        // Prepares a state in which the search finds nothing, although in several cases a recorder
        // already exists. "added" needs no preparation and so has no case here.
        switch (change)
        {
            case "activated": r = e.AddComponent<Recorder>(); e.SetActive(false); break;
            case "parent activated":
            case "moved out of an inactive parent": r = e.AddComponent<Recorder>(); parent.SetActive(false); break;
            case "enabled": r = e.AddComponent<Recorder>(); r.Enabled = false; break;
            // Destruction is deferred, so a frame has to run before the recorder is really gone.
            case "added after one was destroyed": EngineObject.Destroy(e.AddComponent<Recorder>()); _host.RunFrame(); break;
        }
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        // The second search can be answered from the remembered miss, which the change below must
        // then overturn.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        switch (change)
        {
            case "added":
            case "added after one was destroyed": r = e.AddComponent<Recorder>(); break;
            case "activated": e.SetActive(true); break;
            case "parent activated": parent.SetActive(true); break;
            // Without a parent, A becomes a root and is active again by its own flag.
            case "moved out of an inactive parent": e.Transform.Parent = null; break;
            case "enabled": r!.Enabled = true; break;
        }
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void SearchIncludingInactiveThatMissedFindsAnInactiveObjectAdded()
    {
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        var e = new Entity("A");
        e.SetActive(false);
        var r = e.AddComponent<Recorder>();
        // The added recorder is inactive, so the two kinds of search must now disagree; a miss in
        // one says nothing about the other.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void OwnedEventRemovesOneMatchingPairOrEveryListenerOfAnOwner()
    {
        var ev = new OwnedEvent();
        var a = new Entity("A");
        var b = new Entity("B");
        var heard = new List<string>();
        Action one = () => heard.Add("one");
        ev.Add(a, one);
        ev.Add(b, one);
        ev.Add(a, one);
        ev.Add(a, () => heard.Add("two"));

        // A different delegate does not match b's listener, so nothing is removed.
        ev.Remove(b, () => { });
        // Takes away one of a's two identical pairs. Left are b's "one", a's other "one" and
        // "two", hence three calls.
        ev.Remove(a, one);
        ev.Invoke();
        Assert.Equal(new[] { "one", "one", "two" }, heard);

        ev.RemoveOwner(a);
        heard.Clear();
        ev.Invoke();
        Assert.Equal(new[] { "one" }, heard);
        Assert.Equal(1, ev.Count);
    }

    [Fact]
    public void OwnedEventSkipsListenersWhoseOwnerIsGone()
    {
        var ev = new OwnedEvent<int>();
        var a = new Entity("A");
        var b = new Entity("B");
        var heard = new List<string>();
        ev.Add(a, v => heard.Add("a" + v));
        // The listener adds another while the event is being invoked. That one stays silent until
        // the next Invoke, so "late1" is never heard but "late2" is.
        ev.Add(b, v => { heard.Add("b" + v); ev.Add(b, w => heard.Add("late" + w)); });
        EngineObject.Destroy(a);
        // The owner is only gone once the deferred destruction has run.
        _host.RunFrame();

        ev.Invoke(1);
        Assert.Equal(new[] { "b1" }, heard);
        ev.Invoke(2);
        Assert.Equal(new[] { "b1", "b2", "late2" }, heard);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        // With rethrowing off, the exception is collected and logged and RunFrame returns
        // normally.
        _host.RethrowExceptions = false;
        // Added first, so it throws before the recorder gets its update.
        new Entity("Bad").AddComponent<Thrower>();
        var ok = new Entity("Good").AddComponent<Recorder>();
        _host.RunFrame();
        Assert.Contains("Good.Update", Recorder.Journal);
        Assert.Single(_host.Exceptions);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: boom"));
        Assert.True(ok.IsActiveAndEnabled);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
