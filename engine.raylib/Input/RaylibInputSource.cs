using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend.Input;

using GamepadAxis = Engine.Input.GamepadAxis;

/// <summary>
/// Fills the input model from Raylib once per frame: mapped keys with their edges, the mouse (position and
/// delta turned to y-up screen pixels), the wheel, the first gamepad, and whether the window is focused or
/// minimised (the engine turns changes of those into application focus and pause); applies cursor capture.
/// Also keeps <see cref="Screen"/> at the window's size. Call only from the window's thread.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;
    private bool _leftTriggerSeen, _rightTriggerSeen;

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        if (lockState == CursorLockMode.Locked) Raylib.DisableCursor();
        else
        {
            Raylib.EnableCursor();
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    public void Poll(InputState state)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Screen.SetSize(width, height);
        state.HasFocus = Raylib.IsWindowFocused();
        state.IsMinimized = Raylib.IsWindowMinimized();

        var keys = RaylibKeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i].key;
            state.SetKey(keys[i].code, Raylib.IsKeyDown(k), Raylib.IsKeyPressed(k), Raylib.IsKeyReleased(k));
        }

        var mouse = RaylibKeyMap.MouseButtons;
        for (var b = 0; b < mouse.Length; b++)
            state.SetMouseButton(b, Raylib.IsMouseButtonDown(mouse[b]), Raylib.IsMouseButtonPressed(mouse[b]), Raylib.IsMouseButtonReleased(mouse[b]));
        var pos = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(pos.X, height - pos.Y);
        var delta = Raylib.GetMouseDelta();
        state.MouseDelta += new Vector2(delta.X, -delta.Y);
        state.ScrollDelta += Raylib.GetMouseWheelMoveV();

        var connected = Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = connected;
        var pad = RaylibKeyMap.PadButtons;
        for (var b = 0; b < pad.Length; b++) state.SetGamepadButton(b, connected && Raylib.IsGamepadButtonDown(Pad, pad[b]));
        state.SetGamepadAxis(GamepadAxis.LeftStickX, connected ? Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX) : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftStickY, connected ? Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightStickX, connected ? Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightStickY, connected ? Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY) : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.LeftTrigger, ref _leftTriggerSeen) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.RightTrigger, ref _rightTriggerSeen) : 0f);
    }

    /// <summary>Triggers report -1 (released) to 1 (pressed), but 0 until first touched: that must not read as half pressed.</summary>
    private static float Trigger(Raylib_cs.GamepadAxis axis, ref bool seen)
    {
        var raw = Raylib.GetGamepadAxisMovement(Pad, axis);
        if (raw != 0f) seen = true;
        return seen ? (raw + 1f) * 0.5f : 0f;
    }
}
