using Engine;
using Mirrak;
using Vorhaven;

/// <summary>Parked units: its object is their parent while they wait.</summary>
public class UnitPool : Behaviour
{
    private readonly List<Unit> _unitList = new();

    public int Count => _unitList.Count;

    public bool HasUnits() => Count > 0;

    public virtual void Push(Unit? unit)
    {
        if (!EngineObject.IsAlive(unit)) return;
        unit!.Transform.SetParent(Transform);
        _unitList.Add(unit);
    }

    /// <summary>Pushes in order and stops at the first missing or destroyed unit, reporting it; the units before it stay parked.</summary>
    public virtual void Push(IReadOnlyList<Unit?> units)
    {
        try
        {
            for (var i = 0; i < units.Count; i++)
            {
                if (!EngineObject.IsAlive(units[i]))
                    throw new InvalidOperationException($"unit {i + 1} of {units.Count} is missing or destroyed");
                Push(units[i]);
            }
        }
        catch (InvalidOperationException e)
        {
            var line = "UNIT POOL ERROR! " + e.Message;
            UniversalEventManager.Instance?.AddEvent(line);
            Log.Error(line, this);
        }
    }

    /// <summary>The first parked unit built from that very data asset.</summary>
    public virtual Unit? Pull(AbstractUnitData data)
    {
        for (var i = 0; i < _unitList.Count; i++)
        {
            var unit = _unitList[i];
            if (!ReferenceEquals(unit.unitData, data)) continue;
            _unitList.RemoveAt(i);
            unit.Transform.SetParent(null);
            return unit;
        }
        return null;
    }

    public virtual Unit? PullRandom()
    {
        if (_unitList.Count == 0) return null;
        var i = Rand.Range(0, _unitList.Count);
        var unit = _unitList[i];
        _unitList.RemoveAt(i);
        unit.Transform.SetParent(null);
        return unit;
    }

    public virtual void RemoveFromPool(Unit unit)
    {
        _unitList.Remove(unit);
        unit.Transform.SetParent(null);
    }
}
