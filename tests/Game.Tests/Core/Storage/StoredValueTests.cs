/*
 * Exercises the wrappers that keep a single typed value under a Prefs key: integers, floats,
 * booleans, strings, dates and moments, plus the float that can be observed. A test builds a
 * wrapper from a key and a default, assigns through Value, and then often reads Prefs directly, so
 * the stored form is pinned along with the value read back. Prefs and Device are reached
 * statically, so a test that needs an existing entry, a fixed clock or a time zone puts it in
 * place before the wrapper is read.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Storage;
using Vorhaven.Storage;

namespace Game.Tests.Core.Storage;

public class StoredValueTests : GameHost
{
    /// <summary>
    /// The kind is Unspecified on purpose: such a date is stored as a bare tick count, which the
    /// round-trip test checks.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    [Fact]
    public void AbsentKeyReadsDefaultUntilWrittenThroughTheVerifyingStore()
    {
        var value = new StoredInt("Gold", 5);
        Assert.Equal(5, value.Value);
        Assert.False(value.IsValueStored());

        // Assigning a number equal to the default must still write, since the key has to go from
        // absent to stored. The raw read falls back to -1, so a skipped write could not pass as 5.
        value.Value = 5;
        Assert.True(value.IsValueStored());
        Assert.True(IsVerified("Gold"));
        Assert.Equal(5, Prefs.GetInt("Gold", -1));
    }

    [Fact]
    public void BoundsClampAssignmentsButNotResetOrWhatIsAlreadyStored()
    {
        // Written past the wrapper, so 150 lies outside the bounds set below and reading has to
        // return it unchanged.
        Prefs.SetInt("Count", 150);
        var value = new StoredInt("Count", 500);
        value.SetBounds(0, 100);
        Assert.Equal(150, value.Value);

        // The same number that is stored, yet it must come out as 100: clamping happens before any
        // thought of the value being unchanged.
        value.Value = 150;
        Assert.Equal(100, value.Value);
        value.Value = -3;
        Assert.Equal(0, value.Value);

        // Reset writes the default of 500 without clamping. Increase then assigns through the
        // bounds, so going up from 500 lands on 100.
        value.ResetValue();
        Assert.Equal(500, Prefs.GetInt("Count"));
        value.Increase();
        Assert.Equal(100, value.Value);
    }

    [Fact]
    public void FloatClampsInsideItsBounds()
    {
        var value = new StoredFloat("Volume", 0.5f);
        value.SetBounds(0f, 1f);
        value.Value = 1.5f;
        Assert.Equal(1f, value.Value);
        value.Value = 0.25f;
        Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
    }

    // The stored and the observable float clamp alike, including the odd inputs.
    [Theory]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 1f)] // upside down: below the lower bound comes first
    [InlineData(1f, 0f, 2f, 0f)]
    [InlineData(0f, 1f, float.NaN, float.NaN)]
    public void StoredAndObservableFloatsClampAlike(float lower, float upper, float assigned, float expected)
    {
        // Bounds are tested lower first, then upper. With bounds 1 and 0, 0.5 is below 1 and gives
        // 1, while 2 passes the first test, exceeds 0 and gives 0. NaN fails both comparisons and
        // goes through. Math.Clamp would throw on the reversed bounds.
        var stored = new StoredFloat("Volume", 0.5f);
        stored.SetBounds(lower, upper);
        stored.Value = assigned;
        var observed = new EventStoredFloat(0.5f, "Sensitivity");
        observed.SetBounds(lower, upper);
        observed.Value = assigned;

        Assert.Equal(expected, stored.Value);
        Assert.Equal(expected, observed.Value);
        Assert.Equal(expected, Prefs.GetFloat("Sensitivity"));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void BoolIsTheIntegerOne(int? stored, bool defaultValue, bool expected)
    {
        // A null case leaves the key absent, which is when the default counts. A stored 2 reads
        // false even with a default of true.
        if (stored is { } s) Prefs.SetInt("Flag", s);
        Assert.Equal(expected, new StoredBool("Flag", defaultValue).Value);
    }

    [Fact]
    public void BoolAndStringWriteTheirStoredForms()
    {
        // The default is the opposite of the assigned value, so the raw read proves that something
        // was written.
        new StoredBool("Flag", true).Value = false;
        Assert.Equal(0, Prefs.GetInt("Flag", -1));
        new StoredBool("Flag", false).Value = true;
        Assert.Equal(1, Prefs.GetInt("Flag", -1));

        var name = new StoredString("Name", "");
        Assert.Equal("", name.Value);
        name.Value = "Scenario_3";
        Assert.Equal("Scenario_3", Prefs.GetString("Name"));
        Assert.True(IsVerified("Name"));
    }

    [Fact]
    public void DateIsStoredAsMonthDayYearAndDropsTheTimeOfDay()
    {
        var date = new StoredDate("Spin", Epoch);
        Assert.Equal(Epoch, date.Value);
        Assert.False(date.IsValueStored());

        // Month comes first, so 7 March becomes 03/07, and 18:45 is lost on reading back.
        date.Value = new DateTime(2026, 3, 7, 18, 45, 0);
        Assert.Equal("03/07/2026", Prefs.GetString("Spin"));
        Assert.Equal(new DateTime(2026, 3, 7), date.Value);
    }

    [Fact]
    public void DateFormatDoesNotFollowTheThreadCulture()
    {
        // German dates use a dot as separator, and a slash in a .NET format string follows the
        // culture, so a culture-bound format would give 12.24.2026. The old culture is put back
        // even if an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            new StoredDate("Spin", Epoch).Value = new DateTime(2026, 12, 24);
            Assert.Equal("12/24/2026", Prefs.GetString("Spin"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void DateTimeRoundTripsEachKindAndEmptyTextReadsDefault()
    {
        // A custom zone keeps local conversions independent of the machine running the test.
        Device.Clock = new ManualDeviceClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc),
            TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8"));
        var value = new StoredDateTime("Next", Epoch);
        Prefs.SetString("Next", "");
        Assert.Equal(Epoch, value.Value);

        var local = new DateTime(2026, 6, 15, 20, 30, 5, DateTimeKind.Local);
        value.Value = local;
        // A local moment is stored as a negative number, in line with the sign bit
        // DateTime.ToBinary sets for that kind.
        Assert.StartsWith("-", Prefs.GetString("Next"));
        Assert.Equal(local, value.Value);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own
        // assertion.
        Assert.Equal(DateTimeKind.Local, value.Value.Kind);

        var utc = new DateTime(2026, 6, 15, 12, 30, 5, DateTimeKind.Utc);
        value.Value = utc;
        Assert.Equal(utc, value.Value);
        Assert.Equal(DateTimeKind.Utc, value.Value.Kind);

        value.Value = Epoch;
        Assert.Equal(Epoch.Ticks.ToString(CultureInfo.InvariantCulture), Prefs.GetString("Next"));
    }

    [Fact]
    public void LocalMomentKeepsItsInstantAcrossAChangeOfTimeZone()
    {
        var clock = new ManualDeviceClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc),
            TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8"));
        Device.Clock = clock;
        var value = new StoredDateTime("Next", Epoch);
        value.Value = new DateTime(2026, 6, 15, 20, 0, 0, DateTimeKind.Local);

        // 20:00 at UTC+8 is 12:00 UTC, which the new zone shows as 15:00. Storing the wall-clock
        // time would still give 20:00.
        clock.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");
        Assert.Equal(new DateTime(2026, 6, 15, 15, 0, 0), value.Value);
    }

    [Theory]
    [InlineData("Date", "31/12/2026")]
    [InlineData("Date", "yesterday")]
    [InlineData("DateTime", "12abc")]
    [InlineData("DateTime", "4611686018427387903")] // ticks beyond year 9999
    public void UnreadableDateTextsReadTheDefaultAndLogOnce(string kind, string text)
    {
        // 31/12/2026 fails because the month is read first and 31 is no month.
        Prefs.SetString("When", text);
        StoredValue<DateTime> value = kind == "Date" ? new StoredDate("When", Epoch) : new StoredDateTime("When", Epoch);

        Assert.Equal(Epoch, value.Value);
        // The second read meets the same bad text and must not log it again, which the Single
        // check below relies on.
        Assert.Equal(Epoch, value.Value);
        Assert.Single(Host.Logs.Entries, e => e.Message.Contains("\"When\"") && e.Message.Contains(text));
    }

    [Fact]
    public void DateBoundsClampAssignments()
    {
        var value = new StoredDateTime("When", Epoch);
        // The upper bound is midnight at the start of 31 December, and 2030 is pulled back to
        // exactly that moment.
        value.SetBounds(new DateTime(2026, 1, 1), new DateTime(2026, 12, 31));
        value.Value = new DateTime(2030, 5, 5);
        Assert.Equal(new DateTime(2026, 12, 31), value.Value);
        value.Value = new DateTime(2000, 5, 5);
        Assert.Equal(new DateTime(2026, 1, 1), value.Value);
        value.Value = new DateTime(2026, 5, 5);
        Assert.Equal(new DateTime(2026, 5, 5), value.Value);
    }
}
