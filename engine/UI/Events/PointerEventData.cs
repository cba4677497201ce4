using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer's state, handed to every handler: the mouse is pointer 0, touches are their finger id + 1.
/// Positions are screen pixels, origin bottom-left. One instance per pointer and button is reused.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    /// <summary>Presses in quick succession on the same element (2 for a double click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>Clears the used flag; done before each event is sent.</summary>
    public void Reset() => used = false;

    /// <summary>The element that got the press (the handler of pointer down, or else of click).</summary>
    public Entity? pointerPress { get; set; }

    /// <summary>The element under the pointer when it was pressed, whether or not it handles anything.</summary>
    public Entity? rawPointerPress { get; set; }

    public Entity? lastPress { get; internal set; }

    /// <summary>The element receiving the drag events.</summary>
    public Entity? pointerDrag { get; set; }

    /// <summary>The element the pointer is over (entered last).</summary>
    public Entity? pointerEnter { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Everything the pointer is inside of, from the entered element up.</summary>
    public List<Entity> hovered { get; } = new();

    public bool dragging { get; set; }

    /// <summary>Whether releasing now would still be a click (a drag that took over clears it).</summary>
    public bool eligibleForClick { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public IScreenCamera? enterEventCamera => pointerCurrentRaycast.canvas?.eventCamera;

    public IScreenCamera? pressEventCamera => pointerPressRaycast.canvas?.eventCamera;

    internal Entity? pointerClick;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} {button} at {position.X:0.#},{position.Y:0.#}";
}
