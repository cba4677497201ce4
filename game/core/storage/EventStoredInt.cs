/*
 * Binds EventValueStored to a whole-number entry and adds single steps.
 */
namespace Vorhaven.Storage;

public class EventStoredInt : EventValueStored<int>
{
    public EventStoredInt(int defaultValue, string storageKey) : base(defaultValue, storageKey) { }

    protected override void ConstructStorage() => _valueStored = new StoredInt(_storageKey, _defaultValue);

    protected override int ClampValue(int value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);

    public override bool IsMax() => _hasBouds && _value >= _upperBound;

    public override bool IsMin() => _hasBouds && _value <= _lowerBound;

    /// <summary>
    /// Goes through Value, so each step is clamped, saved and announced; with bounds 0 to 100, a
    /// step from 100 stays at 100 but still notifies.
    /// </summary>
    public void Increase() => Value = Value + 1;

    public void Decrease() => Value = Value - 1;
}
