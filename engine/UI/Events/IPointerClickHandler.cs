namespace Engine.UI;

/// <summary>Down and up on the same element, without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
