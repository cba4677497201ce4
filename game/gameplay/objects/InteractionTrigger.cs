using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>A level object that runs its attached action when shot or touched.</summary>
public class InteractionTrigger : Behaviour
{
    public UIEvent onActivate = new();

    public virtual void ActivateTrigger() => onActivate.Invoke();
}
