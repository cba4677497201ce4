using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A button and the root object it is shown and hidden by.</summary>
public class ButtonItem : Behaviour
{
    public Entity? root;
    public Button? button;

    public void SetActive(bool state) => root?.SetActive(state);

    public void AddClickListener(Action action) => button?.onClick.AddListener(action);

    public void RemoveAllClickListeners() => button?.onClick.RemoveAllListeners();
}
