using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A button that glows while it can be used and announces every time it becomes usable.</summary>
public class ShinyButton : Behaviour
{
    public const float InactiveTextAlpha = 0.5f;

    public readonly OwnedEvent onButtonActivate = new();
    public Button? button;
    public Entity? buttonFX;
    public CanvasGroup? buttonTextCG;

    public virtual void SetButtonState(bool active)
    {
        if (button is not null) button.interactable = active;
        buttonFX?.SetActive(active);
        if (buttonTextCG is not null) buttonTextCG.alpha = active ? 1f : InactiveTextAlpha;
        if (active) onButtonActivate.Invoke();
    }

    public void AddListener(Action action) => button?.onClick.AddListener(action);
}
