/*
 * Pins how InternetChecker keeps its static clock: when it adopts a server's date, how it advances
 * between answers and what a new scene inherits. The fake web layer answers each request from
 * Responder, so a probe's result is there in the frame that sends it. PageWithDate turns a
 * device-local moment into a page with a Date header and records that moment in _lastServerDate
 * for comparison. The constructor makes every request fail, so a test sees a server date only
 * after it sets its own Responder.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Core.Connectivity;

/// <summary>The clock's rules, with answers scripted so that each one is read in the frame it is asked for.</summary>
public class NetworkClockTests : GameHost
{
    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving keeps the expected times the same
    /// on every machine that runs the tests.
    /// </summary>
    private static readonly TimeZoneInfo PlusThree =
        TimeZoneInfo.CreateCustomTimeZone("Test+03", TimeSpan.FromHours(3), "Test+03", "Test+03");

    public NetworkClockTests()
    {
        // PageWithDate converts with the same zone, so the host clock and the scripted dates must
        // agree on it.
        Host.Clock.LocalTimeZone = PlusThree;
        Web.Responder = url => WebResponse.Failed(url, "Cannot resolve destination host");
    }

    private static FakeWebRequests Web => (FakeWebRequests)Services.Web;

    private static InternetChecker AddChecker() => new Entity("InternetChecker").AddComponent<InternetChecker>();

    /// <summary>The device-local moment the latest page's date header names.</summary>
    private DateTime _lastServerDate;

    /// <summary>A page whose date header names this device-local moment, to the nearest second.</summary>
    private WebResponse PageWithDate(string url, DateTime local)
    {
        // The kind is cleared because ConvertTimeToUtc throws for a Local or Utc value whose kind
        // does not match the given zone.
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), PlusThree);
        // Adding half a second before the integer division rounds to the nearest second, so
        // 12:00:07.6 becomes 12:00:08. The "r" format has no fractions, and without rounding the
        // header would silently cut them off.
        var whole = new DateTime((utc.Ticks + TimeSpan.TicksPerSecond / 2) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        // The rounded moment is kept, not the requested one, so that a test can compare the
        // adopted clock for exact equality.
        _lastServerDate = TimeZoneInfo.ConvertTimeFromUtc(whole, PlusThree);
        var headers = new Dictionary<string, string> { ["Date"] = whole.ToString("r", CultureInfo.InvariantCulture) };
        return new WebResponse(url, 200, null, new byte[] { 1 }, headers);
    }

    /// <summary>
    /// Each row gives whether the clock was synchronised before, how many seconds it runs ahead of
    /// the server (negative means behind) and whether the server date is taken. The values 4 and 10
    /// stay clear of the five-second limit, because rounding the header can shift the gap by up to
    /// half a second.
    /// </summary>
    public static TheoryData<bool, double, bool> Adoptions() => new()
    {
        // The first server date is always taken, however close.
        { false, 3, true },
        { false, -2 * 3600, true },
        { true, 4, false },
        { true, -4, false },
        { true, 10, true },
        { true, -10, true },
        { true, 2 * 3600, true },
    };

    [Theory]
    [MemberData(nameof(Adoptions))]
    public void ServerDateIsTakenFirstAndThenOnlyWhenTheClockIsMoreThanFiveSecondsOff(bool synchronised, double clockAhead, bool taken)
    {
        InternetChecker.isDateTimeSyncronized = synchronised;
        // The clock is read when the request is made, so the gap is right at that moment: a clock
        // at 12:00:20 that is 10 ahead gets a page dated 12:00:10.
        Web.Responder = url => PageWithDate(url, InternetChecker.currentDateTime.AddSeconds(-clockAhead));
        var checker = AddChecker();

        Host.RunFrame();

        // The three probes asked in the same frame, so they all carried this date.
        var serverDate = _lastServerDate;
        // An adopted date must match exactly. A refused one must leave the old gap in place, with
        // a second either way for the header's rounding.
        if (taken) Assert.Equal(serverDate, InternetChecker.currentDateTime);
        else Assert.InRange((InternetChecker.currentDateTime - serverDate).TotalSeconds, clockAhead - 1, clockAhead + 1);
        // The flag ends up true in every row, also where the date was close enough to be left
        // alone.
        Assert.True(InternetChecker.isDateTimeSyncronized);
        Assert.NotNull(checker.currentDateTimeString);
    }

    public static TheoryData<float, float> Paces() => new()
    {
        { 1f / 60f, 1f },
        { 0.05f, 1f },
        { 0.3f, 1f },
        { 1f / 60f, 0f },
        { 0.05f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void ClockKeepsPaceWithRealTimeAtAnyFrameRateAndTimeScale(float frameDelta, float timeScale)
    {
        // The frame length is set before the first frame, and that frame runs before the readings
        // are taken, so start-up stays out of the measurement.
        Host.FrameDelta = frameDelta;
        AddChecker();
        Host.RunFrame();
        var clockAtStart = InternetChecker.currentDateTime;
        var deviceAtStart = Host.Clock.Now;
        Time.TimeScale = timeScale;

        Host.RunFor(120f);

        // The clock is compared with the device clock rather than with 120, so a run that ends a
        // fraction of a frame late does not count as drift.
        var clockRan = (InternetChecker.currentDateTime - clockAtStart).TotalSeconds;
        var deviceRan = (Host.Clock.Now - deviceAtStart).TotalSeconds;
        Assert.InRange(clockRan, deviceRan - 0.1, deviceRan + 0.1);
    }

    [Fact]
    public void AtTimeScaleZeroTheClockRunsButNoProbeIsSent()
    {
        AddChecker();
        Host.RunFrame();
        Assert.Equal(3, Web.Requested.Count);
        // Failed probes are normally repeated after about a second, so ten seconds without a new
        // request show that the pause follows scaled time while the clock does not.
        Time.TimeScale = 0f;
        var before = InternetChecker.currentDateTime;

        Host.RunFor(10f);

        Assert.Equal(3, Web.Requested.Count);
        Assert.InRange((InternetChecker.currentDateTime - before).TotalSeconds, 9.9, 10.1);
    }

    [Fact]
    public void OnceSynchronisedTheNextScenesCheckerStartsAtTheServersOffset()
    {
        SceneManager.Register("First", _ => AddChecker());
        SceneManager.Register("Second", _ => AddChecker());
        SceneManager.LoadScene("First");
        Host.RunFrames(2);
        // No server date has arrived yet, so the clock still follows the device.
        Assert.InRange((InternetChecker.currentDateTime - Host.Clock.Now).TotalSeconds, 0, 0.1);
        Assert.Equal(1, PlayerDataController.Instance.SessionNumber.Value);

        // The device runs two hours behind the server.
        Web.Responder = url => PageWithDate(url, Host.Clock.Now.AddHours(2));
        // Slightly more than the one-second pause after a failure, so the next cycle has gone out
        // and read the new date.
        Host.RunFor(1.1f);
        Assert.True(InternetChecker.internetOn);
        Assert.InRange((InternetChecker.currentDateTime - Host.Clock.Now).TotalHours, 1.99, 2.01);

        // With the network failing again, the second checker cannot learn the two hours from a
        // server; they must come from the state the first one left.
        Web.Responder = url => WebResponse.Failed(url, "Cannot resolve destination host");
        // A value other than zero, so that the reset on the next scene load can be seen.
        PlayerDataController.Instance.SessionDeathCount.Value = 4;
        SceneManager.LoadScene("Second");
        Host.RunFrames(2);

        var offset = InternetChecker.currentDateTime - Host.Clock.Now;
        Assert.InRange(offset.TotalHours, 1.99, 2.01);
        Assert.False(InternetChecker.internetOn);
        Assert.Equal(2, PlayerDataController.Instance.SessionNumber.Value);
        Assert.Equal(0, PlayerDataController.Instance.SessionDeathCount.Value);
    }
}
