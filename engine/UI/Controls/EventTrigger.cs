/*
 * Forwards the pointer events an element receives to listeners registered at run time. Each
 * handler method passes its event to Raise with the matching EventTriggerType, whose number picks
 * a slot in one array; Get fills that slot on first use, and Raise skips slots that are still
 * empty. AddListener and RemoveListener both go through Get, so they never meet a missing list.
 */
namespace Engine.UI;

/// <summary>Turns the pointer events of its element into listener lists, for components that want them without handler methods.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IScrollHandler
{
    /// <summary>
    /// One slot for each EventTriggerType, indexed by its number from 0 to 9; a kind numbered 10
    /// would need a longer array, or Get would throw for it.
    /// </summary>
    private readonly UIEvent<PointerEventData>?[] _events = new UIEvent<PointerEventData>?[10];

    /// <summary>The listeners of one kind of event (created on first use).</summary>
    public UIEvent<PointerEventData> Get(EventTriggerType type) => _events[(int)type] ??= new UIEvent<PointerEventData>();

    public void AddListener(EventTriggerType type, Action<PointerEventData> call) => Get(type).AddListener(call);

    public void RemoveListener(EventTriggerType type, Action<PointerEventData> call) => Get(type).RemoveListener(call);

    /// <summary>
    /// Reads the slot directly instead of through Get, so an event nobody subscribed to creates no
    /// list.
    /// </summary>
    private void Raise(EventTriggerType type, PointerEventData data) => _events[(int)type]?.Invoke(data);

    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
}
