namespace Engine.UI;

/// <summary>A clickable control: <see cref="onClick"/> runs on a completed left click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>Clicks it from code, as a player would: nothing happens while it cannot be used.</summary>
    public void Click() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
