namespace Engine.Platform;

/// <summary>The window's drawable size in pixels; the backend keeps it current, tests set it.</summary>
public static class Screen
{
    static Screen() => ClassWideState.Register(Reset);

    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Dots per inch of the display; 96 where the platform does not say.</summary>
    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    private static void Reset()
    {
        Width = 1280;
        Height = 720;
        Dpi = 96f;
    }
}
