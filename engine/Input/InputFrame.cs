/*
 * Holds one frame's input, so reads during the frame stay steady while the raw state collects the
 * next events. InputSystem.OnFrameStart polls the source, calls CopyFrom, then clears the raw
 * edges and movement; copying after that clear would lose presses, releases, deltas and new or
 * ended touches. The arrays are allocated once and overwritten in place. OnFrameStart may still
 * change the copy, zeroing mouseDelta after a cursor capture.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>What the game reads during one frame: a copy of the raw state taken at the frame's start.</summary>
internal sealed class InputFrame
{
    public readonly bool[] keyHeld = new bool[InputState.KeySlots];
    public readonly bool[] keyDown = new bool[InputState.KeySlots];
    public readonly bool[] keyUp = new bool[InputState.KeySlots];
    public readonly bool[] mouseHeld = new bool[InputState.MouseButtons];
    public readonly bool[] mouseDown = new bool[InputState.MouseButtons];
    public readonly bool[] mouseUp = new bool[InputState.MouseButtons];
    public readonly bool[] padHeld = new bool[InputState.GamepadButtons];
    public readonly bool[] padDown = new bool[InputState.GamepadButtons];
    public readonly bool[] padUp = new bool[InputState.GamepadButtons];
    public readonly float[] padAxes = new float[InputState.GamepadAxes];
    /// <summary>
    /// Valid only below touchCount: neither CopyFrom nor Clear wipes the later slots, which can
    /// keep touches from earlier frames.
    /// </summary>
    public readonly Touch[] touches = new Touch[InputState.MaxTouches];
    public int touchCount;
    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public Vector2 scrollDelta;
    public bool gamepadConnected;
    public bool hasFocus = true;

    public void CopyFrom(InputState s)
    {
        // Both sides are sized from the same InputState constants, so the destination's length
        // fits the source too.
        Array.Copy(s.keyHeld, keyHeld, keyHeld.Length);
        Array.Copy(s.keyPressed, keyDown, keyDown.Length);
        Array.Copy(s.keyReleased, keyUp, keyUp.Length);
        Array.Copy(s.mouseHeld, mouseHeld, mouseHeld.Length);
        Array.Copy(s.mousePressed, mouseDown, mouseDown.Length);
        Array.Copy(s.mouseReleased, mouseUp, mouseUp.Length);
        Array.Copy(s.padHeld, padHeld, padHeld.Length);
        Array.Copy(s.padPressed, padDown, padDown.Length);
        Array.Copy(s.padReleased, padUp, padUp.Length);
        Array.Copy(s.padAxes, padAxes, padAxes.Length);
        mousePosition = s.MousePosition;
        mouseDelta = s.MouseDelta;
        scrollDelta = s.ScrollDelta;
        gamepadConnected = s.GamepadConnected;
        hasFocus = s.HasFocus;
        touchCount = s.touchCount;
        for (var i = 0; i < s.touchCount; i++)
        {
            ref readonly var r = ref s.touches[i];
            // Ended is tested before Began, so a finger put down and lifted between two frames
            // reads as Ended with zero delta. One that moved from (100, 200) to (103, 200) gets
            // delta (3, 0) and Moved.
            touches[i] = new Touch
            {
                fingerId = r.id,
                position = r.position,
                deltaPosition = r.began ? Vector2.Zero : r.position - r.startOfFramePosition,
                phase = r.ended ? TouchPhase.Ended
                    : r.began ? TouchPhase.Began
                    : r.position != r.startOfFramePosition ? TouchPhase.Moved
                    : TouchPhase.Stationary,
            };
        }
    }

    public void Clear()
    {
        Array.Clear(keyHeld); Array.Clear(keyDown); Array.Clear(keyUp);
        Array.Clear(mouseHeld); Array.Clear(mouseDown); Array.Clear(mouseUp);
        Array.Clear(padHeld); Array.Clear(padDown); Array.Clear(padUp);
        Array.Clear(padAxes);
        touchCount = 0;
        mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
        gamepadConnected = false;
        // True matches the field's initial value and InputState.Clear.
        hasFocus = true;
    }
}
