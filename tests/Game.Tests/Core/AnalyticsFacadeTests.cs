/*
 * Tests what UniversalEventManager passes on to analytics and which copy survives when several
 * exist. Tests make facades through NewFacade and read the result from the recording sink. Reading
 * Instance is itself a step with effects: it hands out a facade, and copies made after that remove
 * themselves.
 */
using Engine;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Core;

public class AnalyticsFacadeTests : GameHost
{
    private static RecordingAnalyticsSink Sink => (RecordingAnalyticsSink)Services.Analytics;

    private static UniversalEventManager NewFacade() => new Entity("Analytics").AddComponent<UniversalEventManager>();

    [Theory]
    [InlineData("Offer: GoldSet.Buy.ButtonClick")]
    [InlineData("Gameplay: Wave started - 12")]
    [InlineData("")]
    public void AddEventPassesTheNameUnchanged(string name)
    {
        NewFacade();
        UniversalEventManager.Instance!.AddEvent(name);
        var entry = Assert.Single(Sink.Entries);
        Assert.Equal("event", entry.Kind);
        Assert.Equal(name, entry.Name);
        Assert.Null(entry.Attributes);
    }

    [Fact]
    public void AdvertisingAndCustomEventsLeaveNoTrace()
    {
        var facade = NewFacade();
        facade.AddAdvertisingEvent("ad_view", "rewarded_video");
        facade.AddCustomEvent("finish_wave", new Dictionary<string, string> { ["af_wave"] = "3" });
        Assert.Empty(Sink.Entries);
    }

    [Fact]
    public void WithNoFacadeInstanceIsNone()
    {
        Assert.Null(UniversalEventManager.Instance);
        UniversalEventManager.Instance?.AddEvent("skipped");
        Assert.Empty(Sink.Entries);
    }

    [Fact]
    public void SecondFacadeDestroysItselfOnlyOnceTheFirstWasHandedOut()
    {
        var early = NewFacade();
        var beside = NewFacade();
        // Runs a frame so that any pending destruction would have happened before beside is
        // checked; nobody has read Instance yet, so both copies stay.
        Host.RunFrame();
        Assert.True(EngineObject.IsAlive(beside));

        Assert.Same(early, UniversalEventManager.Instance);
        // Instance was read just above, so this copy finds the place taken and is gone after one
        // frame.
        var late = NewFacade();
        Host.RunFrame();
        Assert.False(EngineObject.IsAlive(late));
        Assert.True(EngineObject.IsAlive(early));
        Assert.Equal(SceneManager.PersistentSceneName, early.Entity.Scene!.Name);
    }
}
