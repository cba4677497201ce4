/*
 * Pairs the engine's key, mouse and gamepad numbering with Raylib's. RaylibInputSource.Poll walks
 * the three arrays every frame: each Keys entry gives the engine code to write and the Raylib key
 * to ask about, while for the mouse and pad arrays the position of an entry is itself the button
 * index the engine sees. The tables are filled once, when the type is initialised, and then only
 * read.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend.Input;

/// <summary>Which Raylib key stands for each of our key codes.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// The array reference is readonly but its elements are not, so callers must treat it as
    /// read-only. The order of entries carries no meaning, since each pair names its own engine
    /// code.
    /// </summary>
    public static readonly (KeyCode code, KeyboardKey key)[] Keys = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Adding i to both starts works only while both enums number these keys consecutively: i =
        // 2 pairs the two C keys and i = 25 the two Z keys. The digit, keypad and function key
        // loops rest on the same rule.
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        // Stops at F12, which is i = 11.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // Keys outside the consecutive runs are paired by hand. A key code missing from this list
        // and from the loops is not polled.
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.PrintScreen, KeyboardKey.PrintScreen),
        });
        return list.ToArray();
    }

    /// <summary>Gamepad buttons in index order: A, B, X, Y, bumpers, back, start, stick presses, the pad, the guide.</summary>
    public static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.Middle,
    };

    /// <summary>
    /// The position is the index passed to SetMouseButton: 0 left, 1 right, 2 middle. Reordering
    /// would silently remap buttons, so append new ones.
    /// </summary>
    public static readonly MouseButton[] MouseButtons =
    {
        MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back,
    };
}
