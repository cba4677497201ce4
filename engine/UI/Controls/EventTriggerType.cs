/*
 * Numbers the pointer events; EventTrigger uses each value as an array index.
 */
namespace Engine.UI;

public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    BeginDrag = 6,
    EndDrag = 7,
    InitializePotentialDrag = 8,
    Scroll = 9,
}
