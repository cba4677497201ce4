using Engine;
using Vorhaven;

namespace Game.Tests.Core.Connectivity;

public class DateHeaderTests : ConnectivityFixture
{
    private const string Missing = "INTERNET CHECKER: responseHeaders do not contains value for \"date\"";
    private const string Unparsed = "INTERNET CHECKER: parsed date string is NULL";

    public static TheoryData<string, string?> Headers() => new()
    {
        { "Date: Mon, 15 Jun 2026 12:00:07 GMT", null },
        { "X-Served-By: loopback", Missing },
        { "Date: ", Unparsed },
        { "Date: yesterday", Unparsed },
        // The day name does not match the date.
        { "Date: Tue, 15 Jun 2026 12:00:07 GMT", Unparsed },
        { "Date: 2026-06-15T12:00:07Z", Unparsed },
        // Dates the clock could not run on from.
        { "Date: Fri, 31 Dec 9999 23:59:59 GMT", Unparsed },
        { "Date: Mon, 01 Jan 0001 00:00:00 GMT", Unparsed },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void EveryAnswerWithABodyCountsAsOnlineAndOnlyAnHttpDateSetsTheClock(string header, string? report)
    {
        Server.Respond = _ => LoopbackServer.Answer("200 OK", "ok", header);
        var checker = AddChecker();
        Host.RunFrame();
        var deviceClock = InternetChecker.currentDateTime;
        AnswersArrive();
        Host.RunFrame();

        Assert.True(InternetChecker.internetOn);
        Assert.Equal(1, Host.Logs.Count("inet on"));
        if (report is null)
        {
            // Universal time, held as the device's local time (UTC+3 here).
            Assert.True(InternetChecker.isDateTimeSyncronized);
            Assert.Equal(new DateTime(2026, 6, 15, 15, 0, 7), InternetChecker.currentDateTime);
            Assert.DoesNotContain(Host.Logs.Entries, e => e.Level == LogLevel.Error);
            Assert.NotNull(checker.currentDateTimeString);
        }
        else
        {
            // All three probes answered before the first verdict stopped the others.
            Assert.False(InternetChecker.isDateTimeSyncronized);
            Assert.InRange(InternetChecker.currentDateTime, deviceClock, deviceClock.AddSeconds(1));
            Assert.Equal(3, Host.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message == report));
            Assert.Equal(Enumerable.Repeat(report, 3), Analytics.EventNames);
            Assert.Null(checker.currentDateTimeString);
        }

        // The clock runs on and nothing goes wrong in the frames after.
        var clock = InternetChecker.currentDateTime;
        var errors = Host.Logs.Entries.Count(e => e.Level == LogLevel.Error);
        // No new probe cycle meanwhile: its answers would land on the loopback server's time, not the frames'.
        checker._checkTimer = 10f;
        Host.RunFor(2f);
        Assert.InRange((InternetChecker.currentDateTime - clock).TotalSeconds, 1.9, 2.1);
        Assert.Equal(errors, Host.Logs.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
