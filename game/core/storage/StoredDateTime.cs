using System.Globalization;
using Engine.Storage;

namespace Vorhaven.Storage;

/// <summary>A moment stored as the decimal text of its packed 64-bit form; the empty text reads the default.</summary>
public class StoredDateTime : StoredValue<DateTime>
{
    public StoredDateTime(string storageKey, DateTime defaultValue) : base(storageKey, defaultValue) { }

    protected override DateTime GetValue()
    {
        var text = SecurePrefs.GetString(_storageKey, "");
        if (text.Length == 0) return _defaultValue;
        if (PackedDate.TryParse(text, out var date)) return date;
        UnreadableStoredText.Report(_storageKey, text, "packed date");
        return _defaultValue;
    }

    protected override void SetValue(DateTime value) =>
        SecurePrefs.SetString(_storageKey, PackedDate.Pack(value).ToString(CultureInfo.InvariantCulture));

    protected override DateTime ClampValue(DateTime value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);
}
