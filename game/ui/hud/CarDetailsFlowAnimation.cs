using Engine;

namespace Vorhaven.UI;

/// <summary>Flies gear icons from one object to another; the flight itself comes with the gear counters.</summary>
public class CarDetailsFlowAnimation : Behaviour
{
    public virtual void Animate(Entity? fromObj, Entity? toObject, int count) { }
}
