using Engine.Storage;

namespace Vorhaven.Storage;

/// <summary>
/// An observable value backed by a stored entry. The value is read once when built; an assignment
/// clamps, saves, then notifies, so listeners always see the saved value. Writes of the same key by
/// other paths show only in a newly built object.
/// </summary>
public abstract class EventValueStored<T> : EventValue<T>
{
    protected StoredValue<T> _valueStored = null!;
    protected T _defaultValue;
    protected string _storageKey;
    protected bool _hasBouds;
    protected T _lowerBound = default!;
    protected T _upperBound = default!;

    protected EventValueStored(T defaultValue, string storageKey) : base(defaultValue)
    {
        _storageKey = storageKey;
        _defaultValue = defaultValue;
        ConstructStorage();
        FetchValue();
    }

    protected override void AssignValue(T value)
    {
        _value = _hasBouds ? ClampValue(value) : value;
        SaveValue();
        Invoke();
    }

    protected abstract void ConstructStorage();

    protected void FetchValue() => _value = _valueStored.Value;

    protected void SaveValue() => _valueStored.Value = _value;

    public virtual bool IsMax() => false;

    public virtual bool IsMin() => false;

    protected virtual T ClampValue(T value) => value;

    public bool IsValueStored() => _storageKey is not null && Prefs.HasKey(_storageKey);

    /// <summary>Assigns the default: clamped, saved and announced like any assignment.</summary>
    public void ResetValue() => Value = _defaultValue;

    /// <summary>Bounds for later assignments; the current value is not re-clamped.</summary>
    public void SetBounds(T lower, T upper)
    {
        _lowerBound = lower;
        _upperBound = upper;
        _hasBouds = true;
    }
}
