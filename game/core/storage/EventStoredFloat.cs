/*
 * Supplies the float entry, clamping and bound checks to EventValueStored, whose constructor calls
 * ConstructStorage; that override can therefore rely only on fields the base has already set.
 */
namespace Vorhaven.Storage;

public class EventStoredFloat : EventValueStored<float>
{
    public EventStoredFloat(float defaultValue, string storageKey) : base(defaultValue, storageKey) { }

    protected override void ConstructStorage() => _valueStored = new StoredFloat(_storageKey, _defaultValue);

    protected override float ClampValue(float value) => ValueClamp.Clamp(value, _lowerBound, _upperBound);

    public override bool IsMax() => _hasBouds && _value >= _upperBound;

    public override bool IsMin() => _hasBouds && _value <= _lowerBound;
}
