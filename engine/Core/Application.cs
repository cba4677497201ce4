namespace Engine;

/// <summary>Process-wide application settings the host honours.</summary>
public static class Application
{
    static Application() => ClassWideState.Register(Reset);

    /// <summary>Frames per second the host aims for; −1 or 0 means as fast as possible (or vertical sync).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    private static void Reset() => TargetFrameRate = -1;
}
