/*
 * Runs InternetChecker against a loopback server and pins the exact frame in which each cycle of
 * three probes is sent. Network answers come back on other threads, so a test first waits for them
 * and then runs a frame in which the checker can read them. RunToFrame moves to a known frame, and
 * the count of sent requests is checked one frame before a cycle is due and again in the frame
 * itself. A cycle's pause is chosen as it starts, from the latest verdict, so an answer affects
 * the pause only from the following cycle on.
 */
using Engine;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Core.Connectivity;

public class ProbeCadenceTests : ConnectivityFixture
{
    /// <summary>
    /// Noon and seven seconds GMT, which the checker's clock shows as 15:00:07 in the fixture's
    /// local time.
    /// </summary>
    private const string ServerDate = "Date: Mon, 15 Jun 2026 12:00:07 GMT";

    /// <summary>
    /// Each row holds a label for failure messages, the raw HTTP answer and whether it counts as
    /// online. A null answer closes the connection without a reply.
    /// </summary>
    public static TheoryData<string, string?, bool> Answers() => new()
    {
        { "a page with a date", LoopbackServer.Answer("200 OK", "<html></html>", ServerDate), true },
        // A server that answered at all proves the network is there.
        { "an error page with a body", LoopbackServer.Answer("500 Internal Server Error", "oops", ServerDate), true },
        { "an error without a body", LoopbackServer.Answer("503 Service Unavailable", ""), false },
        { "a header line without a colon", "HTTP/1.1 200 OK\r\nNoColonHere\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok", false },
        { "a closed connection", null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void CyclesWaitThreeSecondsAfterAnAnswerAndOneAfterAFailure(string site, string? answer, bool online)
    {
        Server.Respond = _ => answer;
        AddChecker();

        Host.RunFrame();
        Assert.Equal(3, Web.SentCount);
        AnswersArrive();
        Host.RunFrame();
        Assert.Equal(online, InternetChecker.internetOn);
        // A successful cycle is announced once, while each of the three failed probes logs and
        // reports for itself.
        Assert.Equal(online ? 1 : 0, Host.Logs.Count("inet on"));
        Assert.Equal(online ? 0 : 3, Host.Logs.Count("No Internet :("));
        Assert.Equal(online ? new[] { true } : new[] { false, false, false }, Reports);

        // Nothing had finished when the first cycle chose its pause, so that one is 1 s for every site.
        RunToFrame(AfterOneSecond);
        Assert.Equal(3, Web.SentCount);
        Host.RunFrame();
        Assert.Equal(6, Web.SentCount);
        Web.WaitForAnswers();

        // The second cycle starts one second after frame 1. By then the first verdict is known, so
        // the third follows after three seconds when online and after one when not.
        var second = 1 + AfterOneSecond;
        var next = second + (online ? AfterThreeSeconds : AfterOneSecond);
        // Stopping one frame early and then stepping once proves the exact frame, not just that
        // the cycle came eventually.
        RunToFrame(next - 1);
        // Assert.True is used here because it takes a message, which names the failing row.
        Assert.True(6 == Web.SentCount, site);
        Host.RunFrame();
        Assert.Equal(9, Web.SentCount);
    }

    [Fact]
    public void LaterCyclesProbeOnTheFirstCyclesRoutines()
    {
        Server.Respond = _ => null;
        var checker = AddChecker();
        Host.RunFrame();
        // The array is copied before the next cycle, so that the old routines can be compared with
        // whatever the checker holds afterwards.
        var first = checker._cors.ToArray();
        AnswersArrive();
        RunToFrame(1 + AfterOneSecond);
        Web.WaitForAnswers();
        Assert.Equal(6, Web.SentCount);
        // Compared by reference and in any order: the second cycle must run on the same routine
        // objects instead of creating new ones.
        Assert.All(first, r => Assert.Contains(checker._cors, c => ReferenceEquals(c, r)));
        Assert.All(checker._cors, r => Assert.True(r!.IsRunning));
    }

    [Fact]
    public void SlowAnswersOfAStoppedCycleStillSetTheVerdictAndTheClockButAnnounceNothing()
    {
        Server.HoldAnswers();
        Server.Respond = _ => LoopbackServer.Answer("200 OK", "ok", ServerDate);
        AddChecker();
        Host.RunFrame();
        // All three requests must have reached the server before the frames go on, or the later
        // Release could let through answers of another cycle.
        Assert.True(Server.WaitForArrivals(3, TimeSpan.FromSeconds(20)));

        // No answer within a second: the next cycle stops the first one's probes and keeps the 1 s pause.
        var second = 1 + AfterOneSecond;
        RunToFrame(second);
        Assert.Equal(6, Web.SentCount);
        Server.Release(3);
        // The first three requests sent are those of the stopped cycle; the second cycle's three
        // are still held.
        Web.WaitForAnswers(3);
        Host.RunFrames(3);

        Assert.True(InternetChecker.isDateTimeSyncronized);
        // The clock has run on for a few frames since it took the date, so the fraction is dropped
        // before comparing.
        Assert.Equal(new DateTime(2026, 6, 15, 15, 0, 7), WholeSeconds(InternetChecker.currentDateTime));
        // The late success is neither shown in internetOn nor logged or reported; it shows only in
        // the clock and in the next choice of pause.
        Assert.False(InternetChecker.internetOn);
        Assert.Equal(0, Host.Logs.Count("inet on"));
        Assert.Empty(Reports);

        // Their verdict still chooses the pause after the next cycle.
        var third = second + AfterOneSecond;
        // This gap is still one second, because the second cycle chose it before any answer had
        // come.
        RunToFrame(third);
        Assert.Equal(9, Web.SentCount);
        Server.StopHolding();
        AnswersArrive();
        Host.RunFrame();
        Assert.True(InternetChecker.internetOn);
        Assert.Equal(1, Host.Logs.Count("inet on"));

        // The third cycle started after the late successes were read, so it chose three seconds
        // although its own probes were still unanswered.
        RunToFrame(third + AfterThreeSeconds - 1);
        Assert.Equal(9, Web.SentCount);
        Host.RunFrame();
        Assert.Equal(12, Web.SentCount);
    }

    /// <summary>
    /// Removes the ticks beyond the last whole second, so 15:00:07.25 becomes 15:00:07.
    /// </summary>
    private static DateTime WholeSeconds(DateTime t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    [Fact]
    public void WithoutNetworkNothingIsSentAndThePauseOfTheLatestAnswerStays()
    {
        Server.Respond = _ => LoopbackServer.Answer("200 OK", "ok", ServerDate);
        Reachability.Current = NetworkReachability.NotReachable;
        AddChecker();

        Host.RunFrame();
        Assert.Equal(0, Web.SentCount);
        // Without a network the whole cycle logs and reports once, unlike three sent probes that
        // fail, which do so three times.
        Assert.Equal(1, Host.Logs.Count("No Internet :("));
        RunToFrame(1 + AfterOneSecond);
        Assert.Equal(0, Web.SentCount);
        Assert.Equal(2, Host.Logs.Count("No Internet :("));
        Assert.Equal(new[] { false, false }, Reports);

        Reachability.Current = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Cycles start in frame 1 and then every AfterOneSecond frames, so this is the third one
        // and the first to find a network.
        var online = 1 + 2 * AfterOneSecond;
        RunToFrame(online);
        Assert.Equal(3, Web.SentCount);
        AnswersArrive();
        Host.RunFrame();
        Assert.True(InternetChecker.internetOn);

        // Offline again: the cycles keep the 3 s pause of the latest answer, which was a success.
        Reachability.Current = NetworkReachability.NotReachable;
        // One second and not three, since the online cycle had chosen its pause before its answers
        // arrived.
        var offline = online + AfterOneSecond;
        RunToFrame(offline);
        Assert.False(InternetChecker.internetOn);
        Assert.Equal(3, Host.Logs.Count("No Internet :("));
        RunToFrame(offline + AfterThreeSeconds - 1);
        Assert.Equal(3, Host.Logs.Count("No Internet :("));
        Host.RunFrame();
        Assert.Equal(4, Host.Logs.Count("No Internet :("));
        Assert.Equal(3, Web.SentCount);
        // Two cycles offline, one online and two offline again, in that order.
        Assert.Equal(new[] { false, false, true, false, false }, Reports);
    }
}
