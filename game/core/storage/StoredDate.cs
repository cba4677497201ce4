/*
 * Keeps one calendar date as invariant-culture text, so the device language does not change how it
 * is written or read. Reads parse with the same exact format that writes use; text that does not
 * fit is reported and answered with the default's date.
 */
using System.Globalization;
using Engine.Storage;

namespace Vorhaven.Storage;

/// <summary>A calendar date stored as "MM/dd/yyyy"; the time of day is dropped on write.</summary>
public class StoredDate : StoredValue<DateTime>
{
    public const string Format = "MM/dd/yyyy";

    private readonly string _defaultText;

    public StoredDate(string storageKey, DateTime defaultValue) : base(storageKey, defaultValue)
    {
        _defaultText = Write(defaultValue);
    }

    protected override DateTime GetValue()
    {
        // A missing key yields the default already written as text, so it takes the same parse
        // path and comes back at midnight.
        var text = SecurePrefs.GetString(_storageKey, _defaultText);
        if (TryRead(text, out var date)) return date;
        UnreadableStoredText.Report(_storageKey, text, "date (" + Format + ")");
        return _defaultValue.Date;
    }

    protected override void SetValue(DateTime value) => SecurePrefs.SetString(_storageKey, Write(value));

    protected override DateTime ClampValue(DateTime value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);

    internal static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    internal static bool TryRead(string text, out DateTime date) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
