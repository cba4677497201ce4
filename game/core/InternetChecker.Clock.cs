using System.Globalization;
using Engine.Platform;

namespace Vorhaven;

public partial class InternetChecker
{
    private const string DateFormat = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>A clock further than this from the server's date, either way, takes the server's.</summary>
    private static readonly TimeSpan AllowedDrift = TimeSpan.FromSeconds(5);

    /// <summary>Room the clock needs past a server date to run on (and to shift into any time zone).</summary>
    private static readonly TimeSpan ClockHeadroom = TimeSpan.FromDays(100 * 366);

    /// <summary>Network clock minus device clock at the latest adopted server date.</summary>
    private static TimeSpan _deviceClockOffset;

    public float _dateTimer;
    public float _dateTimerMax = 0.1f;

    /// <summary>Device time, moved by the server's offset once a server date has been adopted.</summary>
    private static void StartClock()
    {
        currentDateTime = Device.Clock.Now;
        if (isDateTimeSyncronized) currentDateTime += _deviceClockOffset;
    }

    /// <summary>
    /// Steps the clock by whole periods of real time; the part of a period left over is carried into
    /// the next step, so the clock keeps pace with real time and runs on while the game is paused.
    /// </summary>
    private void AdvanceClock(float unscaledDelta)
    {
        _dateTimer -= unscaledDelta;
        if (_dateTimer >= 0f) return;
        if (_dateTimerMax <= 0f)
        {
            currentDateTime += TimeSpan.FromSeconds(unscaledDelta);
            _dateTimer = 0f;
            return;
        }
        var steps = (int)Math.Ceiling(-_dateTimer / _dateTimerMax);
        var periodTicks = (long)Math.Round(_dateTimerMax * (double)TimeSpan.TicksPerSecond);
        currentDateTime += TimeSpan.FromTicks(steps * periodTicks);
        _dateTimer += steps * _dateTimerMax;
    }

    private void ApplyServerDate(WebResponse response)
    {
        var header = response.GetHeader("date");
        if (header is null)
        {
            AppUtilities.SendMessageEvent("INTERNET CHECKER: responseHeaders do not contains value for \"date\"");
            return;
        }
        if (!TryParseServerDate(header, out var serverDate))
        {
            AppUtilities.SendMessageEvent("INTERNET CHECKER: parsed date string is NULL");
            return;
        }

        currentDateTimeString = currentDateTime.ToString(CultureInfo.InvariantCulture);
        var drift = currentDateTime - serverDate;
        if (!isDateTimeSyncronized || drift > AllowedDrift || drift < -AllowedDrift)
        {
            currentDateTime = serverDate;
            _deviceClockOffset = serverDate - Device.Clock.Now;
        }
        isDateTimeSyncronized = true;
    }

    /// <summary>
    /// The HTTP date form only; the universal time it names, as device local time. A date at either
    /// end of the calendar counts as unreadable: the clock could not run on from it.
    /// </summary>
    private static bool TryParseServerDate(string text, out DateTime local)
    {
        if (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc)
            || utc.Ticks < TimeSpan.TicksPerDay || utc.Ticks > DateTime.MaxValue.Ticks - ClockHeadroom.Ticks)
        {
            local = default;
            return false;
        }
        local = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, Device.Clock.LocalTimeZone), DateTimeKind.Local);
        return true;
    }
}
