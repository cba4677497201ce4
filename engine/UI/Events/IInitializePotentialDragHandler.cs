namespace Engine.UI;

/// <summary>A press landed on a drag handler: the drag may start later.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
