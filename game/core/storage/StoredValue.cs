using Engine.Storage;

namespace Vorhaven.Storage;

/// <summary>
/// One preference entry. Every read goes to the store and every assignment is written through the
/// verifying store at once; nothing is cached and nothing is announced.
/// </summary>
public abstract class StoredValue<T>
{
    protected T _defaultValue;
    protected string _storageKey;
    protected bool _hasBouds;
    protected T _lowerBound = default!;
    protected T _upperBound = default!;

    protected StoredValue(string storageKey, T defaultValue)
    {
        _storageKey = storageKey;
        _defaultValue = defaultValue;
    }

    public T Value
    {
        get => GetValue();
        set => SetValue(_hasBouds ? ClampValue(value) : value);
    }

    protected abstract T GetValue();

    protected abstract void SetValue(T value);

    protected virtual T ClampValue(T value) => value;

    /// <summary>Whether the plain store holds the key at all.</summary>
    public bool IsValueStored() => Prefs.HasKey(_storageKey);

    /// <summary>Writes the default; bounds do not apply.</summary>
    public void ResetValue() => SetValue(_defaultValue);

    /// <summary>Bounds for later assignments; the stored value is left as it is.</summary>
    public void SetBounds(T lower, T upper)
    {
        _lowerBound = lower;
        _upperBound = upper;
        _hasBouds = true;
    }
}
