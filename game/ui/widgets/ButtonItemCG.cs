using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A button dimmed through its canvas group while it cannot be pressed.</summary>
public class ButtonItemCG : ButtonItem
{
    public CanvasGroup? cg;

    public virtual void SetButtonState(bool state)
    {
        if (cg is null) return;
        cg.interactable = state;
        cg.alpha = state ? 1f : 0.6f;
    }
}
