/*
 * Covers observable values, with and without storage behind them. A stored value is read from the
 * preferences once, on construction; an assignment then clamps it, saves it and notifies the
 * listeners, in that order. Each listener belongs to an owner component, runs once when added, and
 * is dropped after its owner is destroyed. Listeners here write what they receive into lists, so
 * both the order and the number of calls can be checked.
 */
using Engine;
using Engine.Storage;
using Vorhaven.Storage;

namespace Game.Tests.Core.Storage;

public class EventValueTests : GameHost
{
    /// <summary>
    /// A bare component, needed because a listener's lifetime is tied to an owner.
    /// </summary>
    private sealed class Owner : Behaviour { }

    private static Owner NewOwner(string name = "View") => new Entity(name).AddComponent<Owner>();

    [Fact]
    public void AssignmentClampsSavesThenNotifiesWithTheSavedValue()
    {
        var portals = new EventStoredInt(0, "PortalsNumber");
        portals.SetBounds(0, 100);
        var seen = new List<(int value, int stored)>();
        // Reads the preference from inside the listener to reveal the order. The first run sees 0
        // with nothing stored, hence -1; assigning 250 then gives 100 for both, so the save came
        // before the call.
        portals.AddListenerAndRun(NewOwner(), v => seen.Add((v, Prefs.GetInt("PortalsNumber", -1))));

        portals.Value = 250;

        Assert.Equal(new[] { (0, -1), (100, 100) }, seen);
        Assert.True(IsVerified("PortalsNumber"));
    }

    [Fact]
    public void StoredValueAboveTheBoundsReadsUnchangedUntilTheNextAssignment()
    {
        Prefs.SetInt("PortalsNumber", 150);
        var portals = new EventStoredInt(0, "PortalsNumber");
        // Setting bounds does not touch the current value, so 150 stays readable and counts as the
        // maximum.
        portals.SetBounds(0, 100);

        Assert.Equal(150, portals.Value);
        Assert.True(portals.IsMax());
        Assert.False(portals.IsMin());

        // The increase starts from 150, and the assignment brings the result down to 100.
        portals.Increase();
        Assert.Equal(100, portals.Value);
        Assert.Equal(100, Prefs.GetInt("PortalsNumber"));
    }

    [Fact]
    public void WithoutBoundsNeitherMaxNorMin()
    {
        var money = new EventStoredFloat(0.5f, "MusicVolume");
        money.Value = -10f;
        Assert.False(money.IsMax());
        Assert.False(money.IsMin());
        Assert.Equal(-10f, Prefs.GetFloat("MusicVolume"));
    }

    [Fact]
    public void ValueIsReadOnceWhenBuiltAndOtherWritersShowOnlyInANewObject()
    {
        var money = new EventStoredInt(500, "PlayerMoney");
        Assert.False(money.IsValueStored());
        // Writes the same key through a different object; the first one keeps its 500 and only a
        // newly built one sees 80.
        new StoredInt("PlayerMoney", 500).Value = 80;

        Assert.Equal(500, money.Value);
        Assert.Equal(80, new EventStoredInt(500, "PlayerMoney").Value);
    }

    [Fact]
    public void ResetAssignsTheDefaultThroughBoundsAndListeners()
    {
        var money = new EventStoredInt(500, "PlayerMoney");
        money.SetBounds(0, 100);
        var heard = new List<int>();
        money.AddListenerAndRun(NewOwner(), heard.Add);
        // The default of 500 lies above the upper bound, so the reset ends at 100 and both the
        // listener and the preference get that.
        money.ResetValue();
        Assert.Equal(new[] { 500, 100 }, heard);
        Assert.Equal(100, Prefs.GetInt("PlayerMoney"));
    }

    [Fact]
    public void SecondRegistrationByOneOwnerRunsOnceIsRefusedAndKeepsTheFirst()
    {
        var value = new EventValue<int>(7);
        var owner = NewOwner();
        var first = new List<int>();
        var second = new List<int>();
        value.AddListenerAndRun(owner, first.Add);
        // The refused listener still gets its immediate run with 7, but it is not kept, so it
        // misses the 8.
        value.AddListenerAndRun(owner, second.Add);

        value.Value = 8;

        Assert.Equal(new[] { 7, 8 }, first);
        Assert.Equal(new[] { 7 }, second);
        var error = Assert.Single(Host.Logs.Entries, e => e.Message == EventValue<int>.DuplicateOwnerMessage);
        Assert.Same(owner, error.Context);
    }

    [Fact]
    public void DestroyedOwnerIsSkippedAndDropped()
    {
        var value = new EventValue<int>(0);
        var gone = NewOwner("Gone");
        var stays = NewOwner("Stays");
        var goneCalls = 0;
        var staysCalls = 0;
        value.AddListenerAndRun(gone, _ => goneCalls++);
        value.AddListenerAndRun(stays, _ => staysCalls++);

        EngineObject.Destroy(gone.Entity);
        Host.RunFrame();
        // The destroyed owner's listener is dropped by the next notification, which leaves a count
        // of 1.
        value.Value = 1;
        Assert.Equal(1, value.ListenerCount);
        value.Value = 2;

        // The single call is the run on registration; the surviving listener has that one plus two
        // assignments.
        Assert.Equal(1, goneCalls);
        Assert.Equal(3, staysCalls);
    }

    [Fact]
    public void ListenerMayRegisterAnotherDuringANotification()
    {
        var value = new EventValue<int>(0);
        var late = new List<int>();
        var lateOwner = NewOwner("Late");
        value.AddListenerAndRun(NewOwner("Early"), v =>
        {
            // The late listener hears 1 from its own registration run. The notification in
            // progress must not call it again, or the list would hold 1 twice.
            if (v == 1) value.AddListenerAndRun(lateOwner, late.Add);
        });

        value.Value = 1;
        value.Value = 2;

        Assert.Equal(new[] { 1, 2 }, late);
    }

    [Fact]
    public void NotifyingAllocatesNothingInSteadyState()
    {
        var value = new EventValue<int>(0);
        var sum = 0;
        // One delegate is created up front and shared by four owners, so the test's own
        // allocations stay out of the measurement.
        Action<int> listener = v => sum += v;
        for (var i = 0; i < 4; i++) value.AddListenerAndRun(NewOwner("L" + i), listener);
        // One notification before measuring leaves any first-time work out of the result.
        value.Value = 1;

        Assert.Equal(0, Allocations.Least(() => { for (var i = 0; i < 100; i++) value.Value = i; }));
        // Guards against a pass in which no listener ran at all.
        Assert.True(sum > 0);
    }
}
