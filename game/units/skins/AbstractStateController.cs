using Engine;

namespace Mirrak;

/// <summary>Switches a part of a unit's look (its particles) on and off.</summary>
public abstract class AbstractStateController : Behaviour
{
    public abstract void EnableState();

    public abstract void DisableState();
}
