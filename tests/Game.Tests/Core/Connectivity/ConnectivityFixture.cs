using Engine;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Core.Connectivity;

/// <summary>
/// A host whose game settings point the connectivity checker at three pages of a loopback server,
/// with real web requests and an analytics facade. Frames are 1/64 s so pauses end on exact frames:
/// a cycle at frame f with a 1 s pause is followed by one at frame f + 65, with 3 s at f + 193.
/// </summary>
public class ConnectivityFixture : GameHost
{
    protected const int AfterOneSecond = 65;
    protected const int AfterThreeSeconds = 193;

    protected static readonly TimeZoneInfo PlusThree =
        TimeZoneInfo.CreateCustomTimeZone("Test+03", TimeSpan.FromHours(3), "Test+03", "Test+03");

    public ConnectivityFixture()
    {
        Host.FrameDelta = 1f / 64f;
        Host.Clock.LocalTimeZone = PlusThree;
        Server = new LoopbackServer();
        Web = new TrackedWebRequests();
        Services.Web = Web;
        var manager = new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        manager.gameSettingsData.internetCheckURLs = new[] { Server.Url("a"), Server.Url("b"), Server.Url("c") };
        new Entity("Analytics").AddComponent<UniversalEventManager>();
        InternetChecker.intReach += state => Reports.Add(state);
    }

    protected LoopbackServer Server { get; }

    protected TrackedWebRequests Web { get; }

    /// <summary>Every intReach the checker raised, in order.</summary>
    protected List<bool> Reports { get; } = new();

    protected static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    protected static FakeNetworkReachability Reachability => (FakeNetworkReachability)Services.Reachability;

    protected static InternetChecker AddChecker() => new Entity("InternetChecker").AddComponent<InternetChecker>();

    protected void RunToFrame(int frame)
    {
        Assert.True(Time.FrameCount < frame, $"already at frame {Time.FrameCount}");
        while (Time.FrameCount < frame) Host.RunFrame();
    }

    /// <summary>Waits for the answers sent so far, then runs the frame in which their waits see them.</summary>
    protected void AnswersArrive()
    {
        Web.WaitForAnswers();
        Host.RunFrame();
    }

    public override void Dispose()
    {
        try { base.Dispose(); }
        finally
        {
            Server.Dispose();
            Web.Dispose();
        }
    }
}
