/*
 * Follows an offer's countdown and cooldown through play, closing and restarting, and checks the
 * stored moments they resume from. StartOffer creates a TestOffer and runs one frame, CloseFor
 * removes it and moves the clock, and a second StartOffer must pick up from what was stored. Timer
 * and CloseFor work on the offer held in _offer, which StartOffer replaces. StoredMomentTests goes
 * one level down to TimerDates, which turns a stored moment and a duration into the seconds left.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers;

/// <summary>
/// Offer timers on the host's manual device clock. Closing the game is the offer's destruction
/// followed by a jump of the device clock; the next offer starts from the stored moments.
/// </summary>
public sealed class OfferTimerTests : GameHost
{
    private static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);
    private TestOffer? _offer;

    public OfferTimerTests()
    {
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        // 1/64 is exact in binary, so adding up frame times brings no rounding drift into the
        // narrow ranges below.
        Host.FrameDelta = 1f / 64f;
    }

    private TestOffer StartOffer(int timer = 60, int culldown = 60)
    {
        var entity = new Entity("TestOffer");
        _offer = entity.AddComponent<TestOffer>();
        // The durations are set before the first frame runs, so the offer already has them when it
        // starts.
        _offer.timerSeconds = timer;
        _offer.culldownSeconds = culldown;
        Host.RunFrame();
        return _offer;
    }

    private void CloseFor(double seconds)
    {
        EngineObject.Destroy(_offer!.Entity);
        // The frame lets the destruction take effect before the clock jumps, so the old offer does
        // not live through the time away.
        Host.RunFrame();
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
    }

    private OfferTimer Timer => _offer!.offerTimer!;

    /// <summary>
    /// Compares the whole message, so "TEST: CULLDOWN ACTIVATED" does not also count "TEST: TIMER
    /// ENDED -&gt; CULLDOWN ACTIVATED".
    /// </summary>
    private int Count(string line) => Host.Logs.Entries.Count(e => e.Message == line);

    [Fact]
    public void AnIdleOfferSchedulesNothing()
    {
        StartOffer();
        // -1 stands for nothing scheduled, for the countdown and the cooldown alike.
        Assert.Equal(-1f, Timer.timerSeconds);
        Assert.Equal(-1f, Timer.culldownSeconds);
        Assert.False(Timer.IsTimerActivated());
    }

    [Fact]
    public void ACountdownResumesWithTheTimeSpentClosed()
    {
        StartOffer().ActivateOffer();
        CloseFor(20);
        StartOffer();
        // Still one activation line: the restart resumes the countdown with 60 - 20 = 40 s and
        // does not activate it again.
        Assert.Equal(1, Count("TEST: TIMER ACTIVATED"));
        Assert.InRange(Timer.timerSeconds, 39.9f, 40.1f);
    }

    /// <summary>
    /// The countdown of 60 s ended 40 s before the restart. It is scheduled for one last second so
    /// that its end is handled in the normal way, and the cooldown is charged for the time since:
    /// 60 - 41 = 19. With a cooldown of 30 the result would be negative, so it is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(60, 100, 19)]
    [InlineData(30, 100, 1)]
    public void ACountdownThatEndedWhileClosedEndsOneSecondInAndShortensItsCooldown(int culldown, int closed, float expectedCulldown)
    {
        StartOffer(60, culldown).ActivateOffer();
        CloseFor(closed);
        StartOffer(60, culldown);
        Assert.InRange(Timer.timerSeconds, 0.9f, 1.01f);

        Host.RunFor(1);
        Assert.Equal(1, Count("TEST: TIMER ENDED -> CULLDOWN ACTIVATED"));
        Assert.Equal(-1f, Timer.timerSeconds);
        Assert.InRange(Timer.culldownSeconds, expectedCulldown - 0.1f, expectedCulldown + 0.1f);
        // The cooldown's stored start is now, so a later start counts it in full.
        Assert.True(PackedDate.TryParse(Prefs.GetTimer(TestOffer.CulldownKey), out var start));
        Assert.InRange((Host.Clock.Now - start).TotalSeconds, 0, 0.1);
    }

    [Fact]
    public void EmptyKeysWithoutAResetScheduleOneSecond()
    {
        StartOffer();
        // False asks for no reset, so the stored moment is used. With none stored the full 60 s
        // are not granted; the schedule falls to its one-second minimum.
        Timer.SetTimer(60, false, null);
        Timer.SetCulldown(60, false, 0);
        Assert.Equal(1f, Timer.timerSeconds, 3);
        Assert.Equal(1f, Timer.culldownSeconds, 3);
    }

    [Fact]
    public void WithBothKeysTheFirstToEndActsAndARestartResumesTheCountdownOnly()
    {
        var offer = StartOffer(60, 30);
        offer.ActivateOffer();
        // Completing starts the cooldown, and activating again puts a countdown beside it, so both
        // moments are stored at once.
        offer.OnOfferCompleted();
        offer.ActivateOffer();
        Assert.True(Timer.IsTimerActivated() && Timer.IsCulldownActivated());

        CloseFor(5);
        StartOffer(60, 30);
        Assert.InRange(Timer.timerSeconds, 54.9f, 55.1f);
        // When both moments are stored, a restart takes up the countdown with 60 - 5 = 55 s and
        // leaves the cooldown unscheduled.
        Assert.Equal(-1f, Timer.culldownSeconds);

        offer = _offer!;
        offer.OnOfferCompleted();
        offer.ActivateOffer();
        // The cooldown of 30 s ends before the countdown of 60 s, and its end clears the countdown
        // too.
        Host.RunFor(30.1f);
        Assert.Equal(1, Count("TEST: CULLDOWN ENDED -> ALL CLEARED"));
        Assert.False(Timer.IsTimerActivated());
        Assert.Equal(-1f, Timer.timerSeconds);
    }

    [Fact]
    public void AFixtureOfferGoesIdleCountingCoolingIdleAcrossRestarts()
    {
        var offer = StartOffer(60, 120);
        offer.ActivateOffer();
        CloseFor(30);
        StartOffer(60, 120);
        Assert.True(Timer.IsTimerActivated());
        // 30 s of the countdown are left after the restart, so this run ends it and begins the
        // cooldown of 120 s. The 60 s closed afterwards leave about 60.
        Host.RunFor(30.1f);
        Assert.True(Timer.IsCulldownActivated());
        Assert.False(Timer.IsTimerActivated());
        CloseFor(60);
        StartOffer(60, 120);
        Assert.Equal(1, Count("TEST: CULLDOWN ACTIVATED"));
        Assert.InRange(Timer.culldownSeconds, 59.8f, 60.1f);
        Host.RunFor(60.1f);
        Assert.False(Timer.IsCulldownActivated());
        Assert.Equal((-1f, -1f), (Timer.timerSeconds, Timer.culldownSeconds));
    }

    [Fact]
    public void TheTestOfferShowsItsTimes()
    {
        Assert.Equal("NO DATA", TestOffer.Format(-1));
        // 3723 s is 1 x 3600 + 2 x 60 + 3.
        Assert.Equal("01:02:03", TestOffer.Format(3723));
        Assert.Equal("23:59:59", TestOffer.Format(86399));
    }

    private static PlayerDataController Prefs => PlayerDataController.Instance;
}

/// <summary>
/// Checks the arithmetic under the offer timers: GetOffsetTimer returns the duration minus the time
/// that the local clock shows as passed since the stored moment.
/// </summary>
public sealed class StoredMomentTests : GameHost
{
    // Summer time from the last Sunday of March 02:00 to the last Sunday of October 03:00, an hour ahead.
    private static readonly TimeZoneInfo Springy = TimeZoneInfo.CreateCustomTimeZone("Test Springy", TimeSpan.FromHours(1), "Test Springy", "Test Springy", "Test Springy Summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    public StoredMomentTests() => new Entity("AppConfigManager").AddComponent<AppConfigManager>();

    /// <summary>
    /// In the first row the local clock goes from 01:30 to 03:00, because 02:00 is skipped. That
    /// reads as 5400 s, though only 1800 s passed, and leaves 1800 of 7200.
    /// </summary>
    [Theory]
    // 30 minutes before the spring change: 30 minutes later the local clock reads 90 minutes on.
    [InlineData("2026-03-29T00:30:00Z", "Test Springy", 1800, 7200 - 5400)]
    [InlineData("2026-06-15T12:00:00Z", "Test Springy", 1800, 7200 - 1800)]
    // A change of zone in between does not move the stored instant.
    [InlineData("2026-06-15T12:00:00Z", "zone change", 1800, 7200 - 1800)]
    public void ElapsedTimeIsTheLocalClocksReading(string storedAt, string zone, int realSeconds, float left)
    {
        // AdjustToUniversal keeps the parsed value in UTC; without it the time would be converted
        // to the zone of the machine running the test.
        Host.Clock.UtcNow = DateTime.Parse(storedAt, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Host.Clock.LocalTimeZone = Springy;
        TimerDates.SetTimerDate("Moment");
        Host.Clock.Advance(TimeSpan.FromSeconds(realSeconds));
        if (zone == "zone change") Host.Clock.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("Test+5", TimeSpan.FromHours(5), "Test+5", "Test+5");
        Assert.Equal(left, TimerDates.GetOffsetTimer("Moment", 7200), 2);
    }

    /// <summary>
    /// No usable moment gives 0 s left, not the full 60. An empty value is a normal state and stays
    /// silent, while an unreadable one is logged once.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("banana", 1)]
    [InlineData("12.5", 1)]
    public void AnEmptyOrUnreadableMomentCountsAsNone(string stored, int logLines)
    {
        PlayerDataController.Instance.SetTimer("Moment", stored);
        Assert.Equal(0f, TimerDates.GetOffsetTimer("Moment", 60));
        Assert.Equal(logLines, Host.Logs.Entries.Count(e => e.Message.StartsWith("TIMER: the moment stored under \"Moment\"")));
    }

    [Fact]
    public void ACooldownStoredHalfAMinuteAgoHasHalfLeft()
    {
        TimerDates.SetTimerDate("Pack");
        Host.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(30f, TimerDates.GetOffsetTimer("Pack", 60), 2);
        Host.Clock.Advance(TimeSpan.FromSeconds(60));
        // The result is not cut at zero: 90 s into a cooldown of 60 it is -30, so callers must
        // handle negative values.
        Assert.Equal(-30f, TimerDates.GetOffsetTimer("Pack", 60), 2);
    }
}
