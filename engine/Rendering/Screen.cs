namespace Engine.Rendering;

/// <summary>The size of the window's drawing area in pixels; the desktop host updates it every frame.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static Screen() => ClassWideState.Register(Reset);

    public static int Width { get; set; } = DefaultWidth;

    public static int Height { get; set; } = DefaultHeight;

    private static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
    }
}
