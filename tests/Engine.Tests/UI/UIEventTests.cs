/*
 * Pins two properties of UIEvent and UIEvent<T>: adding, removing and raising allocate nothing
 * once storage is ready, and a raise walks the listeners it began with. The allocation tests
 * prepare their events and delegates first, read the thread's allocation counter, run the calls
 * under test and expect a difference of zero. Weighted call totals then show which listeners ran.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void ListenersThatComeAndGoAllocateNothingOnceTheListHasGrown()
    {
        var e = new UIEvent();
        var calls = 0;
        Action a = () => calls++;
        // Weights of 1 and 10 let one total tell who ran: the first raise gives 11, then a alone
        // adds 1 in each of 100 rounds.
        Action b = () => calls += 10;
        e.AddListener(a);
        e.AddListener(b);
        e.Invoke();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Clearing has to keep the grown storage; if it were dropped, the AddListener below
            // would allocate and the byte count would not be zero.
            e.RemoveAllListeners();
            e.AddListener(a);
            e.Invoke();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11 + 100, calls);
    }

    [Fact]
    public void TheFirstRaiseAfterNewListenersAllocatesNothing()
    {
        var plain = new UIEvent();
        var withValue = new UIEvent<int>();
        var calls = 0;
        for (var i = 0; i < 5; i++)
        {
            plain.AddListener(() => calls++);
            withValue.AddListener(v => calls += v);
        }
        // Read only after the listeners are in, so the cost of the lambdas and of list growth
        // stays out and the first raises alone are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        plain.Invoke();
        withValue.Invoke(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5 + 50, calls);
    }

    [Fact]
    public void AReservedEventTakesItsFirstListenersAndRaisesWithoutAllocating()
    {
        var e = new UIEvent<int>();
        var plain = new UIEvent();
        e.Reserve(2);
        plain.Reserve(1);
        var calls = 0;
        // The lambdas capture calls, so creating their delegates allocates; that has to happen
        // before the counter is read.
        Action<int> a = v => calls += v;
        Action<int> b = v => calls += 10 * v;
        Action c = () => calls += 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.AddListener(a);
        e.AddListener(b);
        e.Invoke(1);
        // With a gone, raising 2 reaches only b and adds 20 to the 1 + 10 of the first raise.
        e.RemoveListener(a);
        e.Invoke(2);
        plain.AddListener(c);
        plain.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11 + 20 + 100, calls);
    }

    /// <summary>
    /// Private and used by the removal test alone, so no other test has run UIEvent for this type
    /// argument before.
    /// </summary>
    private sealed class Unseen;

    private sealed class UnseenCounter
    {
        public int calls;

        public void Count(Unseen _) => calls++;
    }

    [Fact]
    public void TheFirstRemovalForAListenerTypeFindsAnEqualDelegateWithoutAllocating()
    {
        var e = new UIEvent<Unseen>();
        var counter = new UnseenCounter();
        Action<Unseen> added = counter.Count;
        Action<Unseen> other = _ => { };
        // Each conversion of an instance method makes a new delegate, equal to added by target and
        // method but not the same object, so removal must compare by equality.
        Action<Unseen> equal = counter.Count;
        e.AddListener(added);
        e.AddListener(other);
        Assert.NotSame(added, equal);
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.RemoveListener(equal);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        e.Invoke(new Unseen());
        Assert.Equal(0, counter.calls);
        Assert.Equal(1, e.listenerCount);
    }

    [Fact]
    public void AListenerThatChangesTheListMidWalkLeavesTheWalkAsItBegan()
    {
        var e = new UIEvent<int>();
        var seen = new List<string>();
        Action<int> late = _ => seen.Add("late");
        Action<int> second = _ => seen.Add("second");
        Action<int> first = null!;
        first = depth =>
        {
            seen.Add("first" + depth);
            // The nested raise passes 1 and stops here; without this the listener would change the
            // list and raise again without end.
            if (depth > 0) return;
            e.RemoveListener(second);
            e.AddListener(late);
            // A nested raise sees the new list; the outer walk goes on over the old one.
            e.Invoke(1);
        };
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke(0);
        // The outer walk still calls second, although it was removed, and skips late, which ran
        // only in the nested raise.
        Assert.Equal(new[] { "first0", "first1", "late", "second" }, seen);
        seen.Clear();
        e.Invoke(1);
        Assert.Equal(new[] { "first1", "late" }, seen);
    }
}
