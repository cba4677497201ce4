/*
 * Keeps one text preference; assigning null writes the empty text, and bounds change nothing since
 * no clamp is defined here.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public class StoredString : StoredValue<string>
{
    public StoredString(string storageKey, string defaultValue) : base(storageKey, defaultValue) { }

    protected override string GetValue() => SecurePrefs.GetString(_storageKey, _defaultValue);

    protected override void SetValue(string value) => SecurePrefs.SetString(_storageKey, value ?? "");
}
