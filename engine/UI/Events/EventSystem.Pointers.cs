/*
 * Turns mouse and touch input into press, release, click, hover, drag and scroll events for UI
 * entities. Process handles the mouse, then the touches; both hit-test with Raycast, store the
 * result in the pointer's PointerEventData and pass it through ProcessPress, HandleExitAndEnter
 * and ProcessDrag in that order, though a lifted touch skips the drag step. That data lives on
 * between frames, because a click, drag or exit depends on what was pressed or entered earlier.
 * Cancel ends an interaction without a click when the cursor is locked or the event system is
 * disabled.
 */
using System.Numerics;
using Engine.Input;
using InputModel = Engine.Input.Input;

namespace Engine.UI;

public sealed partial class EventSystem
{
    private sealed class PointerState
    {
        /// <summary>
        /// Each mouse button has its own press, click and drag state; a touch uses only slot 0.
        /// </summary>
        public readonly PointerEventData[] buttons = new PointerEventData[3];
        public bool overUI;
        /// <summary>
        /// False until the first mouse position is stored, so the first delta is zero instead of a
        /// jump from the origin.
        /// </summary>
        public bool seen;
        public bool active;

        public PointerState(int id)
        {
            for (var b = 0; b < 3; b++) buttons[b] = new PointerEventData { pointerId = id, button = (PointerEventData.InputButton)b };
        }

        public int id => buttons[0].pointerId;
    }

    /// <summary>
    /// Entries are kept after a finger lifts, so a returning finger id finds its lastPress and
    /// clickTime and a double tap can be counted.
    /// </summary>
    private readonly List<PointerState> _pointers = new();

    private PointerState? FindPointer(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].id == id) return _pointers[i];
        return null;
    }

    private PointerState GetPointer(int id)
    {
        var p = FindPointer(id);
        if (p is not null) return p;
        p = new PointerState(id);
        _pointers.Add(p);
        return p;
    }

    internal void Process(UISystem ui)
    {
        ProcessMouse(ui);
        for (var i = 0; i < InputModel.touchCount; i++) ProcessTouch(ui, InputModel.GetTouch(i));
    }

    private void ProcessMouse(UISystem ui)
    {
        var p = GetPointer(0);
        if (Cursor.lockState == CursorLockMode.Locked)
        {
            // A captured cursor is the player's view, not a pointer.
            if (p.active) Cancel(p);
            p.overUI = false;
            return;
        }
        var pos = InputModel.mousePosition;
        var hit = Raycast(ui, pos, null, out var top);
        p.overUI = hit;
        p.active = true;
        // All three slots are updated before any handler runs.
        for (var b = 0; b < 3; b++)
        {
            var d = p.buttons[b];
            d.delta = p.seen ? pos - d.position : Vector2.Zero;
            d.position = pos;
            d.scrollDelta = b == 0 ? InputModel.mouseScrollDelta : Vector2.Zero;
            d.pointerCurrentRaycast = top;
        }
        p.seen = true;
        // Only the left slot tracks hovering, otherwise enter and exit would be sent once per
        // button.
        for (var b = 0; b < 3; b++)
            ProcessPress(p.buttons[b], InputModel.GetMouseButtonDown(b), InputModel.GetMouseButtonUp(b), b == 0);
        var left = p.buttons[0];
        HandleExitAndEnter(left, top.entity);
        for (var b = 0; b < 3; b++) ProcessDrag(p.buttons[b], InputModel.GetMouseButton(b));
        if (left.IsScrolling() && top.entity is not null)
            ExecuteEvents.ExecuteHierarchy(top.entity, left, ExecuteEvents.scrollHandler);
    }

    private void ProcessTouch(UISystem ui, Touch touch)
    {
        var p = GetPointer(touch.fingerId + 1);
        var d = p.buttons[0];
        var hit = Raycast(ui, touch.position, null, out var top);
        p.overUI = hit;
        p.active = true;
        d.delta = touch.phase == TouchPhase.Began ? Vector2.Zero : touch.deltaPosition;
        d.position = touch.position;
        d.pointerCurrentRaycast = top;
        var pressed = touch.phase == TouchPhase.Began;
        var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        // Release runs before the exit below, so a click is still decided by the entity under the
        // finger.
        ProcessPress(d, pressed, released, true);
        if (released)
        {
            // A lifted finger is over nothing.
            HandleExitAndEnter(d, null);
            p.active = false;
            p.overUI = false;
            return;
        }
        HandleExitAndEnter(d, top.entity);
        ProcessDrag(d, true);
    }

    private void ProcessPress(PointerEventData d, bool pressed, bool released, bool hovers)
    {
        var current = d.pointerCurrentRaycast.entity;
        if (pressed)
        {
            d.eligibleForClick = true;
            d.delta = Vector2.Zero;
            d.dragging = false;
            d.useDragThreshold = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;
            if (hovers && d.pointerEnter != current) HandleExitAndEnter(d, current);
            var newPressed = ExecuteEvents.ExecuteHierarchy(current, d, ExecuteEvents.pointerDownHandler);
            var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // An element that handles only clicks still counts as pressed.
            newPressed ??= newClick;
            var now = Time.UnscaledElapsed;
            // The interval runs from the previous press: with 0.3 s, presses on one element at
            // 1.0, 1.2 and 1.6 s count 1, 2 and 1.
            d.clickCount = newPressed is not null && newPressed == d.lastPress && now - d.clickTime < multiClickInterval ? d.clickCount + 1 : 1;
            d.clickTime = now;
            d.pointerPress = newPressed;
            d.pointerClick = newClick;
            d.rawPointerPress = current;
            d.lastPress = newPressed;
            d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (d.pointerDrag is not null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
        }
        if (!released) return;
        // Goes to the pressed element even if the pointer has since left it; Execute ignores null.
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
        var upHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // Handlers are compared, not the entities hit, so pressing one child of a button and
        // releasing over another still clicks the button.
        if (upHandler is not null && d.pointerClick == upHandler && d.eligibleForClick)
            ExecuteEvents.Execute(d.pointerClick, d, ExecuteEvents.pointerClickHandler);
        if (d.pointerDrag is not null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerClick = null;
        d.pointerDrag = null;
        d.dragging = false;
        if (hovers && current != d.pointerEnter) HandleExitAndEnter(d, current);
    }

    private void ProcessDrag(PointerEventData d, bool held)
    {
        if (!held || d.pointerDrag is null) return;
        // A drag target destroyed meanwhile is dropped without an end event.
        if (!IsAlive(d.pointerDrag))
        {
            d.pointerDrag = null;
            d.dragging = false;
            return;
        }
        var began = false;
        if (!d.dragging && ShouldStartDrag(d))
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            d.dragging = true;
            began = true;
        }
        if (!d.dragging) return;
        // When one entity has both press and drag, it keeps the press and can still be clicked
        // after dragging.
        if (d.pointerPress != d.pointerDrag && d.pointerPress is not null)
        {
            // The drag takes the press away: no click on release.
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        // The starting frame sends a drag event even if the pointer did not move in it. The null
        // check covers handlers above that cleared pointerDrag.
        if ((began || d.IsPointerMoving()) && d.pointerDrag is not null)
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData d)
    {
        // ProcessPress sets this flag before initializePotentialDrag, so that handler can clear it
        // to start the drag without any movement.
        if (!d.useDragThreshold) return true;
        var t = (float)pixelDragThreshold;
        // Squared lengths avoid a root: with a threshold of 10, a move of (6, 8) gives 100 >= 100
        // and starts the drag.
        return (d.pressPosition - d.position).LengthSquared() >= t * t;
    }

    private static void HandleExitAndEnter(PointerEventData d, Entity? newEnter)
    {
        // A destroyed entity counts as none, so the branch below exits everything still in hovered
        // and the new chain is entered from scratch.
        var oldEnter = d.pointerEnter is not null && IsAlive(d.pointerEnter) ? d.pointerEnter : null;
        if (newEnter is null || oldEnter is null)
        {
            for (var i = d.hovered.Count - 1; i >= 0; i--) ExecuteEvents.Execute(d.hovered[i], d, ExecuteEvents.pointerExitHandler);
            d.hovered.Clear();
            d.pointerEnter = null;
            if (newEnter is null) return;
        }
        if (d.pointerEnter == newEnter) return;
        // Ancestors shared by both entities get no event: moving between two buttons of one panel
        // exits the first and enters the second, while the panel stays hovered.
        var common = CommonRoot(d.pointerEnter, newEnter);
        if (d.pointerEnter is not null)
        {
            for (var t = d.pointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (t.Entity == common) break;
                ExecuteEvents.Execute(t.Entity, d, ExecuteEvents.pointerExitHandler);
                d.hovered.Remove(t.Entity);
            }
        }
        d.pointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null && t.Entity != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.Entity, d, ExecuteEvents.pointerEnterHandler);
            if (!d.hovered.Contains(t.Entity)) d.hovered.Add(t.Entity);
        }
    }

    /// <summary>
    /// Walks up from a to the nearest entity that also contains b; null means nothing is shared, so
    /// the callers' loops run up to the root.
    /// </summary>
    private static Entity? CommonRoot(Entity? a, Entity? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.Entity;
        }
        return null;
    }

    /// <summary>
    /// Handlers get their closing up, end drag and exit events, so none is left pressed or
    /// dragging, but no click is sent.
    /// </summary>
    private void Cancel(PointerState p)
    {
        for (var b = 0; b < 3; b++)
        {
            var d = p.buttons[b];
            if (d.pointerPress is not null) ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            if (d.pointerDrag is not null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
            d.pointerPress = d.rawPointerPress = d.pointerDrag = d.pointerClick = null;
            d.dragging = false;
            d.eligibleForClick = false;
            if (b == 0) HandleExitAndEnter(d, null);
        }
        p.active = false;
    }

    private void CancelAll()
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].active) Cancel(_pointers[i]);
    }
}
