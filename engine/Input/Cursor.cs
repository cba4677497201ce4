namespace Engine.Input;

/// <summary>
/// The desktop cursor. The backend applies the state at the start of each frame; the first mouse delta
/// after a capture is dropped, and losing the window's focus releases the capture.
/// </summary>
public static class Cursor
{
    static Cursor() => ClassWideState.Register(Reset);

    public static CursorLockMode lockState { get; set; }

    public static bool visible { get; set; } = true;

    private static void Reset()
    {
        lockState = CursorLockMode.None;
        visible = true;
    }
}
