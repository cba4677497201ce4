namespace Engine.Input;

public static partial class Input
{
    /// <summary>How fast a key-driven axis moves toward its target, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast a key-driven axis falls back to zero once its keys are released.</summary>
    public const float AxisGravity = 3f;

    private static float _horizontal, _vertical;
    private static readonly HashSet<string> UnknownNamesReported = new();

    /// <summary>
    /// A named axis, smoothed where keys drive it: "Horizontal", "Vertical" (A/D, W/S and the arrows plus the
    /// left stick, up positive), "Mouse X", "Mouse Y" (raw delta times <see cref="mouseAxisSensitivity"/>),
    /// "GamepadViewHorizontal", "GamepadViewVertical" (right stick, right and down positive),
    /// "LeftTrigger", "RightTrigger" (0..1).
    /// </summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(_horizontal, GetGamepadAxis(GamepadAxis.LeftStickX)),
        "Vertical" => Combine(_vertical, -GetGamepadAxis(GamepadAxis.LeftStickY)),
        _ => GetAxisRaw(name),
    };

    /// <summary>As <see cref="GetAxis"/> without smoothing: keys give -1, 0 or 1.</summary>
    public static float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal": return Combine(KeyAxis(KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow), GetGamepadAxis(GamepadAxis.LeftStickX));
            case "Vertical": return Combine(KeyAxis(KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow), -GetGamepadAxis(GamepadAxis.LeftStickY));
            case "Mouse X": return Frame.mouseDelta.X * mouseAxisSensitivity;
            case "Mouse Y": return Frame.mouseDelta.Y * mouseAxisSensitivity;
            case "GamepadViewHorizontal": return GetGamepadAxis(GamepadAxis.RightStickX);
            case "GamepadViewVertical": return GetGamepadAxis(GamepadAxis.RightStickY);
            case "LeftTrigger": return GetGamepadAxis(GamepadAxis.LeftTrigger);
            case "RightTrigger": return GetGamepadAxis(GamepadAxis.RightTrigger);
            default:
                ReportUnknown("axis", name);
                return 0f;
        }
    }

    /// <summary>Named buttons: "Jump" (Space, pad 0), "Fire1" (left mouse, Left Ctrl), "Fire2" (right mouse, Left Alt),
    /// "Fire3" (middle mouse, Left Shift), "Submit" (Enter, pad 0), "Cancel" (Esc, pad 1).</summary>
    public static bool GetButton(string name) => Button(name, Frame.keyHeld, Frame.mouseHeld, Frame.padHeld);

    public static bool GetButtonDown(string name) => Button(name, Frame.keyDown, Frame.mouseDown, Frame.padDown);

    public static bool GetButtonUp(string name) => Button(name, Frame.keyUp, Frame.mouseUp, Frame.padUp);

    private static bool Button(string name, bool[] keys, bool[] mouse, bool[] pad)
    {
        switch (name)
        {
            case "Jump": return keys[(int)KeyCode.Space] || pad[0];
            case "Fire1": return mouse[0] || keys[(int)KeyCode.LeftControl];
            case "Fire2": return mouse[1] || keys[(int)KeyCode.LeftAlt];
            case "Fire3": return mouse[2] || keys[(int)KeyCode.LeftShift];
            case "Submit": return keys[(int)KeyCode.Return] || keys[(int)KeyCode.KeypadEnter] || pad[0];
            case "Cancel": return keys[(int)KeyCode.Escape] || pad[1];
            default:
                ReportUnknown("button", name);
                return false;
        }
    }

    internal static void UpdateAxes(float dt)
    {
        _horizontal = Smooth(_horizontal, KeyAxis(KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow), dt);
        _vertical = Smooth(_vertical, KeyAxis(KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow), dt);
    }

    private static void ResetAxes()
    {
        _horizontal = _vertical = 0f;
        lock (UnknownNamesReported) UnknownNamesReported.Clear();
    }

    private static float KeyAxis(KeyCode neg1, KeyCode neg2, KeyCode pos1, KeyCode pos2)
    {
        var k = Frame.keyHeld;
        var v = 0f;
        if (k[(int)pos1] || k[(int)pos2]) v += 1f;
        if (k[(int)neg1] || k[(int)neg2]) v -= 1f;
        return v;
    }

    private static float Smooth(float current, float target, float dt)
    {
        if (target == 0f) return Mathf.MoveTowards(current, 0f, AxisGravity * dt);
        // Reversing direction snaps through zero instead of gliding across it.
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Mathf.MoveTowards(current, target, AxisSensitivity * dt);
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private static void ReportUnknown(string kind, string name)
    {
        lock (UnknownNamesReported)
        {
            if (!UnknownNamesReported.Add(name)) return;
        }
        Log.Error($"Input {kind} \"{name}\" is not set up", null);
    }
}
