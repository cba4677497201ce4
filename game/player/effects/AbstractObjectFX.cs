/*
 * Lets a caller trigger a component's effect through ShowFX without knowing its concrete type.
 */
using Engine;

namespace Vorhaven.Effects;

public abstract class AbstractObjectFX : Behaviour
{
    public abstract void ShowFX();
}
