namespace Engine.UI;

/// <summary>A pointer went down over the element (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
