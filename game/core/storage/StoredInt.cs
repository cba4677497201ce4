/*
 * Keeps one integer preference that can also be stepped up or down by one.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public class StoredInt : StoredValue<int>
{
    public StoredInt(string storageKey, int defaultValue) : base(storageKey, defaultValue) { }

    protected override int GetValue() => SecurePrefs.GetInt(_storageKey, _defaultValue);

    protected override void SetValue(int value) => SecurePrefs.SetInt(_storageKey, value);

    protected override int ClampValue(int value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);

    /// <summary>
    /// Goes through Value, so bounds hold: with an upper bound of 5, a stored 5 stays 5.
    /// </summary>
    public void Increase() => Value = Value + 1;

    public void Decrease() => Value = Value - 1;
}
