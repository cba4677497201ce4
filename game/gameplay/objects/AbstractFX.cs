using Engine;

namespace Vorhaven;

/// <summary>The base of a unit's death effect, driven by the unit's skin.</summary>
public abstract class AbstractFX : Behaviour
{
    public event Action? onDeathComplete;

    public virtual void ApplyMainShader() { }

    public abstract void ShowFadeEffect();

    public abstract void ShowEffect();

    public void SendDeathComplete() => onDeathComplete?.Invoke();
}
