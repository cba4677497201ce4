using Engine;

namespace Mirrak;

/// <summary>Aims a unit's arms and head; the aiming comes with the unit animation.</summary>
public class IKHandler : Behaviour
{
    public Unit? unit { get; private set; }

    public void Init(Unit unit) => this.unit = unit;
}
