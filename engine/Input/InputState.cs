using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The raw input a source reports between two frames: what is held now, which edges happened since the
/// last frame (a press and a release inside one frame both count), accumulated mouse movement and wheel.
/// Screen positions are in pixels with the origin at the bottom-left corner, y up, as the UI uses them.
/// </summary>
public sealed class InputState
{
    public const int KeySlots = 512;
    public const int MouseButtons = 7;
    public const int GamepadButtons = 20;
    public const int GamepadAxes = 6;
    public const int MaxTouches = 10;

    internal readonly bool[] keyHeld = new bool[KeySlots];
    internal readonly bool[] keyPressed = new bool[KeySlots];
    internal readonly bool[] keyReleased = new bool[KeySlots];
    internal readonly bool[] mouseHeld = new bool[MouseButtons];
    internal readonly bool[] mousePressed = new bool[MouseButtons];
    internal readonly bool[] mouseReleased = new bool[MouseButtons];
    internal readonly bool[] padHeld = new bool[GamepadButtons];
    internal readonly bool[] padPressed = new bool[GamepadButtons];
    internal readonly bool[] padReleased = new bool[GamepadButtons];
    internal readonly float[] padAxes = new float[GamepadAxes];
    internal readonly TouchRecord[] touches = new TouchRecord[MaxTouches];
    internal int touchCount;

    internal struct TouchRecord
    {
        public int id;
        public Vector2 position;
        public Vector2 startOfFramePosition;
        public bool began;
        public bool ended;
    }

    /// <summary>Cursor position in screen pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Raw mouse movement since the last frame, y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last frame; y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    public bool HasFocus { get; set; } = true;

    /// <summary>The window is minimised (iconified): the game is out of sight, focused or not.</summary>
    public bool IsMinimized { get; set; }

    /// <summary>Sets a key's held state, recording the press or release edge when it changes.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if ((uint)i >= KeySlots) return;
        SetLevel(keyHeld, keyPressed, keyReleased, i, held);
    }

    /// <summary>For sources that report edges themselves (a tap shorter than a frame reads pressed and released).</summary>
    public void SetKey(KeyCode key, bool held, bool pressed, bool released)
    {
        var i = (int)key;
        if ((uint)i >= KeySlots) return;
        keyHeld[i] = held;
        keyPressed[i] |= pressed;
        keyReleased[i] |= released;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < KeySlots && keyHeld[(int)key];

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons) return;
        SetLevel(mouseHeld, mousePressed, mouseReleased, button, held);
    }

    public void SetMouseButton(int button, bool held, bool pressed, bool released)
    {
        if ((uint)button >= MouseButtons) return;
        mouseHeld[button] = held;
        mousePressed[button] |= pressed;
        mouseReleased[button] |= released;
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtons && mouseHeld[button];

    public void SetGamepadButton(int button, bool held)
    {
        if ((uint)button >= GamepadButtons) return;
        SetLevel(padHeld, padPressed, padReleased, button, held);
    }

    /// <summary>Raw axis value: sticks -1..1 (right and down positive), triggers 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= GamepadAxes) return;
        padAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < GamepadAxes ? padAxes[(int)axis] : 0f;

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].id != fingerId || touches[i].ended) continue;
            touches[i].position = position;
            return;
        }
        if (touchCount == MaxTouches) return;
        touches[touchCount++] = new TouchRecord { id = fingerId, position = position, startOfFramePosition = position, began = true };
    }

    /// <summary>Lifts a finger; it reads as ended for one frame.</summary>
    public void EndTouch(int fingerId)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].id == fingerId && !touches[i].ended) { touches[i].ended = true; return; }
        }
    }

    /// <summary>Called by the input system after it has read a frame: edges and movement start over.</summary>
    internal void ClearFrameEdges()
    {
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        var w = 0;
        for (var r = 0; r < touchCount; r++)
        {
            if (touches[r].ended) continue;
            var t = touches[r];
            t.began = false;
            t.startOfFramePosition = t.position;
            touches[w++] = t;
        }
        touchCount = w;
    }

    internal void Clear()
    {
        Array.Clear(keyHeld);
        Array.Clear(mouseHeld);
        Array.Clear(padHeld);
        Array.Clear(padAxes);
        touchCount = 0;
        ClearFrameEdges();
        MousePosition = Vector2.Zero;
        GamepadConnected = false;
        HasFocus = true;
        IsMinimized = false;
    }

    private static void SetLevel(bool[] held, bool[] pressed, bool[] released, int i, bool value)
    {
        if (held[i] == value) return;
        held[i] = value;
        if (value) pressed[i] = true;
        else released[i] = true;
    }
}
