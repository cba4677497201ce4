using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Scripted input for headless tests: each call changes what the next frame reads. Positions are screen
/// pixels, origin bottom-left.
/// </summary>
public static class TestInput
{
    private static InputState S
    {
        get
        {
            Input.EnsureSystem();
            return Input.State;
        }
    }

    public static void PressKey(KeyCode key) => S.SetKey(key, true);

    public static void ReleaseKey(KeyCode key) => S.SetKey(key, false);

    /// <summary>Down and up before the next frame: that frame reads both edges and the key not held.</summary>
    public static void TapKey(KeyCode key)
    {
        S.SetKey(key, true);
        S.SetKey(key, false);
    }

    /// <summary>Moves the cursor, adding the movement to the frame's raw delta.</summary>
    public static void MoveMouse(Vector2 position)
    {
        var s = S;
        s.MouseDelta += position - s.MousePosition;
        s.MousePosition = position;
    }

    /// <summary>Raw movement only, as a captured mouse reports it.</summary>
    public static void AddMouseDelta(Vector2 delta) => S.MouseDelta += delta;

    public static void PressMouse(int button = 0) => S.SetMouseButton(button, true);

    public static void ReleaseMouse(int button = 0) => S.SetMouseButton(button, false);

    public static void Scroll(Vector2 delta) => S.ScrollDelta += delta;

    public static void SetGamepadButton(int button, bool held)
    {
        var s = S;
        s.GamepadConnected = true;
        s.SetGamepadButton(button, held);
    }

    public static void SetGamepadAxis(GamepadAxis axis, float value)
    {
        var s = S;
        s.GamepadConnected = true;
        s.SetGamepadAxis(axis, value);
    }

    public static void Touch(int fingerId, Vector2 position) => S.SetTouch(fingerId, position);

    public static void EndTouch(int fingerId) => S.EndTouch(fingerId);

    public static void SetFocus(bool focused) => S.HasFocus = focused;
}
