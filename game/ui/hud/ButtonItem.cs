using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A button of a shop or offer cell with the object that holds it.</summary>
public class ButtonItem
{
    public Entity? root;
    public Button? button;

    public virtual void SetButtonState(bool active)
    {
        if (button is not null) button.interactable = active;
    }

    public void SetActive(bool state) => root?.SetActive(state);

    public virtual void AddClickListener(Action action) => button?.onClick.AddListener(action);

    public virtual void RemoveClickListener(Action action) => button?.onClick.RemoveListener(action);

    public virtual void RemoveAllClickListeners() => button?.onClick.RemoveAllListeners();
}
