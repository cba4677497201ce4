using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>A barricade place; the planks themselves come with the barricades, so none is installed yet.</summary>
public class PlankPlace : Behaviour
{
    public virtual bool hasPlank => false;

    /// <summary>One hit on the installed planks; nothing happens while none is installed.</summary>
    public virtual void ApplyDamage(DamageImpact impact) { }
}
