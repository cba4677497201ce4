/*
 * Turns the numbers of a sale date into a DateTime, or refuses them when they name no real minute.
 * IsInCalendar is the one test behind both conversions and Validate, and it sees the same raised
 * Year, Month and Day as the DateTime constructor, so a date that passes cannot make the
 * constructor throw.
 */
using System.Globalization;
using Engine;

namespace Vorhaven;

public sealed partial class AppConfig
{
    /// <summary>A moment of the sale window, read as local time. Year, month and day are raised to 1970, 1 and 1.</summary>
    public sealed class DateItem
    {
        public int year;
        public int month;
        public int day;
        public int hour;
        public int minute;

        /// <summary>
        /// Set by the first failed TryToDateTime and never cleared, so asking again on the same
        /// object fails without another log entry.
        /// </summary>
        private bool _reported;

        public DateItem() { }

        public DateItem(int year, int month, int day, int hour = 0, int minute = 0)
        {
            this.year = year;
            this.month = month;
            this.day = day;
            this.hour = hour;
            this.minute = minute;
        }

        private int Year => Math.Max(year, 1970);
        private int Month => Math.Max(month, 1);
        private int Day => Math.Max(day, 1);

        /// <summary>
        /// The order matters: DateTime.DaysInMonth throws for a year above 9999 or a month above
        /// 12, so those tests run first. For 2023-02-29 it gives 28, and the date fails. Hour and
        /// minute are not raised, so -1 fails too.
        /// </summary>
        public bool IsInCalendar() =>
            Year <= 9999 && Month <= 12 && Day <= DateTime.DaysInMonth(Year, Month)
            && hour is >= 0 and <= 23 && minute is >= 0 and <= 59;

        /// <summary>The moment; <see cref="DateTime.MinValue"/> when it lies outside the calendar.</summary>
        public DateTime ToDateTime() =>
            IsInCalendar() ? new DateTime(Year, Month, Day, hour, minute, 0, DateTimeKind.Unspecified) : DateTime.MinValue;

        internal bool TryToDateTime(out DateTime value, string which, object context)
        {
            if (IsInCalendar())
            {
                value = new DateTime(Year, Month, Day, hour, minute, 0, DateTimeKind.Unspecified);
                return true;
            }
            value = default;
            if (!_reported)
            {
                _reported = true;
                Log.Error($"APP CONFIG: the sale {which} date {this} is outside the calendar; no sale runs.", context);
            }
            return false;
        }

        internal void Validate(ContentProblems problems, string at) =>
            problems.Check(IsInCalendar(), at, $"{this} is outside the calendar");

        /// <summary>
        /// Prints the raw fields, so a date left at zeros reads "0000-00-00 00:00" although it
        /// converts to 1970-01-01 00:00.
        /// </summary>
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0:D4}-{1:D2}-{2:D2} {3:D2}:{4:D2}", year, month, day, hour, minute);
    }
}
