using Engine;

namespace Vorhaven;

/// <summary>Decides when its one action starts and stops.</summary>
public abstract class AbstractTrigger : Behaviour
{
    public AbstractAction? action;

    public void CallTrigger() => action?.DoAction();

    public void StopTrigger() => action?.StopAction();
}
