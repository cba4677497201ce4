using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input model, filled once per frame at the frame's start by the backend's <see cref="IInputSource"/>
/// (tests write <see cref="State"/> through <see cref="TestInput"/>). Values do not change during a frame.
/// Screen positions are pixels with the origin at the bottom-left corner of the window, y up, the same
/// space the UI's screen points use. The mouse is pointer 0 of the UI's events.
/// </summary>
public static partial class Input
{
    private static IInputSource? _source;

    static Input() => ClassWideState.Register(Reset);

    internal static readonly InputFrame Frame = new();

    /// <summary>The raw state that sources and tests write between frames.</summary>
    public static InputState State { get; } = new();

    /// <summary>The backend's source; setting it makes sure the input system runs.</summary>
    public static IInputSource? Source
    {
        get => _source;
        set
        {
            _source = value;
            EnsureSystem();
        }
    }

    /// <summary>Raised at the start of the frame in which the back key (Esc) went down.</summary>
    public static readonly OwnedEvent onBack = new();

    /// <summary>"Mouse X" and "Mouse Y" are the raw delta in pixels times this.</summary>
    public static float mouseAxisSensitivity { get; set; } = 0.1f;

    /// <summary>Stick travel below this fraction reads as zero; the rest is rescaled to 0..1.</summary>
    public static float gamepadDeadZone { get; set; } = 0.2f;

    public static float triggerDeadZone { get; set; } = 0.05f;

    public static bool GetKey(KeyCode key) => Read(key, Frame.keyHeld, Frame.mouseHeld, Frame.padHeld);

    public static bool GetKeyDown(KeyCode key) => Read(key, Frame.keyDown, Frame.mouseDown, Frame.padDown);

    public static bool GetKeyUp(KeyCode key) => Read(key, Frame.keyUp, Frame.mouseUp, Frame.padUp);

    public static bool GetMouseButton(int button) => (uint)button < InputState.MouseButtons && Frame.mouseHeld[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < InputState.MouseButtons && Frame.mouseDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < InputState.MouseButtons && Frame.mouseUp[button];

    /// <summary>Cursor position in screen pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition => Frame.mousePosition;

    /// <summary>Raw mouse movement this frame in pixels, y up; zero on the first frame after a capture.</summary>
    public static Vector2 mouseDelta => Frame.mouseDelta;

    /// <summary>Wheel movement this frame; y positive when the wheel turns away from the user.</summary>
    public static Vector2 mouseScrollDelta => Frame.scrollDelta;

    public static bool hasFocus => Frame.hasFocus;

    /// <summary>True in the frame the back key (Esc) went down.</summary>
    public static bool BackPressed => Frame.keyDown[(int)KeyCode.Escape];

    public static bool gamepadConnected => Frame.gamepadConnected;

    /// <summary>Buttons of the first gamepad by index (0 A, 1 B, 2 X, 3 Y, 4 and 5 the bumpers, 6 back, 7 start, 8 and 9 the stick presses).</summary>
    public static bool GetGamepadButton(int button) => (uint)button < InputState.GamepadButtons && Frame.padHeld[button];

    public static bool GetGamepadButtonDown(int button) => (uint)button < InputState.GamepadButtons && Frame.padDown[button];

    public static bool GetGamepadButtonUp(int button) => (uint)button < InputState.GamepadButtons && Frame.padUp[button];

    /// <summary>An axis of the first gamepad with the dead zone applied: sticks radially, triggers on their own.</summary>
    public static float GetGamepadAxis(GamepadAxis axis)
    {
        var a = Frame.padAxes;
        switch (axis)
        {
            case GamepadAxis.LeftStickX: return Stick(a[0], a[1]).X;
            case GamepadAxis.LeftStickY: return Stick(a[0], a[1]).Y;
            case GamepadAxis.RightStickX: return Stick(a[2], a[3]).X;
            case GamepadAxis.RightStickY: return Stick(a[2], a[3]).Y;
            case GamepadAxis.LeftTrigger: return Trigger(a[4]);
            case GamepadAxis.RightTrigger: return Trigger(a[5]);
            default: return 0f;
        }
    }

    public static int touchCount => Frame.touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Frame.touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return Frame.touches[index];
    }

    internal static void EnsureSystem() => Runtime.Current?.GetOrAddSystem<InputSystem>();

    private static bool Read(KeyCode key, bool[] keys, bool[] mouse, bool[] pad)
    {
        var k = (int)key;
        if (k >= (int)KeyCode.Mouse0 && k <= (int)KeyCode.Mouse6) return mouse[k - (int)KeyCode.Mouse0];
        if (k >= (int)KeyCode.JoystickButton0 && k <= (int)KeyCode.JoystickButton19) return pad[k - (int)KeyCode.JoystickButton0];
        if (k >= (int)KeyCode.Joystick1Button0 && k <= (int)KeyCode.Joystick1Button19) return pad[k - (int)KeyCode.Joystick1Button0];
        return (uint)k < InputState.KeySlots && keys[k];
    }

    private static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        var m = v.Length();
        var dz = gamepadDeadZone;
        if (m <= dz || m == 0f) return Vector2.Zero;
        var scaled = MathF.Min(1f, (m - dz) / (1f - dz));
        return v * (scaled / m);
    }

    private static float Trigger(float v)
    {
        var dz = triggerDeadZone;
        if (v <= dz) return 0f;
        return MathF.Min(1f, (v - dz) / (1f - dz));
    }

    private static void Reset()
    {
        _source = null;
        State.Clear();
        Frame.Clear();
        onBack.Clear();
        mouseAxisSensitivity = 0.1f;
        gamepadDeadZone = 0.2f;
        triggerDeadZone = 0.05f;
        ResetAxes();
    }
}
