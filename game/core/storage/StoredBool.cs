using Engine.Storage;

namespace Vorhaven.Storage;

/// <summary>Stored as the integer 1 for true and 0 for false; any other integer reads false.</summary>
public class StoredBool : StoredValue<bool>
{
    public StoredBool(string storageKey, bool defaultValue) : base(storageKey, defaultValue) { }

    protected override bool GetValue() => SecurePrefs.GetInt(_storageKey, _defaultValue ? 1 : 0) == 1;

    protected override void SetValue(bool value) => SecurePrefs.SetInt(_storageKey, value ? 1 : 0);
}
