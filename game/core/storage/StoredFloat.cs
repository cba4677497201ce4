/*
 * Keeps one float preference, read straight from the store with the default as fallback; once
 * bounds are set, assignments are clamped before they are written.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public class StoredFloat : StoredValue<float>
{
    public StoredFloat(string storageKey, float defaultValue) : base(storageKey, defaultValue) { }

    protected override float GetValue() => SecurePrefs.GetFloat(_storageKey, _defaultValue);

    protected override void SetValue(float value) => SecurePrefs.SetFloat(_storageKey, value);

    protected override float ClampValue(float value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);
}
