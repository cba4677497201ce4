using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Input as a script, written where the window's own input would be: each frame takes the next queued
/// state, or keeps the last pointer with no key down.
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    private static readonly KeyCode[] Keys = { KeyCode.F, KeyCode.Escape, KeyCode.LeftArrow };

    public readonly Queue<(Vector2 mouse, bool press, KeyCode key)> Frames = new();
    private (Vector2 mouse, bool press, KeyCode key) _last = (new Vector2(640, 360), false, KeyCode.None);

    public void ApplyCursor(CursorLockMode lockState, bool visible) { }

    public void Poll(InputState state)
    {
        state.HasFocus = true;
        if (Frames.Count > 0) _last = Frames.Dequeue();
        else _last.key = KeyCode.None;
        state.MousePosition = _last.mouse;
        state.SetMouseButton(0, _last.press);
        foreach (var key in Keys) state.SetKey(key, _last.key == key);
    }

    public void Key(KeyCode key)
    {
        Frames.Enqueue((_last.mouse, false, key));
        Frames.Enqueue((_last.mouse, false, KeyCode.None));
    }

    public void Click(Vector2 at)
    {
        Frames.Enqueue((at, false, KeyCode.None));
        Frames.Enqueue((at, true, KeyCode.None));
        Frames.Enqueue((at, false, KeyCode.None));
    }

    /// <summary>A click on the middle of a UI element, wherever the layout put it.</summary>
    public void Click(Engine.Component element) => Click(element.GetComponent<RectTransform>()!.GetWorldBounds().center);

    public void Drag(Vector2 from, Vector2 to)
    {
        Frames.Enqueue((from, false, KeyCode.None));
        for (var i = 0; i <= 8; i++) Frames.Enqueue((Vector2.Lerp(from, to, i / 8f), true, KeyCode.None));
        Frames.Enqueue((to, false, KeyCode.None));
    }
}
