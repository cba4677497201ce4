namespace Vorhaven;

/// <summary>Runs its action once each time it is activated: a weapon's hit on the object, or a secret door opening.</summary>
public class InteractionTrigger : AbstractTrigger
{
    public virtual void ActivateTrigger() => CallTrigger();
}
