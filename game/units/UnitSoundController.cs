using Engine;

namespace Mirrak;

/// <summary>A unit's breathing, pain, anger and death sounds; they come with the unit sounds.</summary>
public class UnitSoundController : Behaviour
{
    public Unit? unit { get; private set; }

    public void Init(Unit unit) => this.unit = unit;
}
