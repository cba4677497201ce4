using Engine;

namespace Vorhaven.Effects;

/// <summary>A visible trail or glow that can be switched on and off.</summary>
public abstract class AbstractFX : Behaviour
{
    public abstract void Show();

    public abstract void Hide();
}
