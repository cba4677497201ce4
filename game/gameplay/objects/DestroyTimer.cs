using Engine;

namespace Vorhaven;

/// <summary>Removes its object a few seconds after it starts.</summary>
public class DestroyTimer : Behaviour
{
    public int time = 2;

    protected override void Start() => Destroy(Entity, time);
}
