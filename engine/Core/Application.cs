namespace Engine;

/// <summary>Process-wide application settings the host honours.</summary>
public static class Application
{
    static Application() => ClassWideState.Register(Reset);

    /// <summary>Frames per second the host aims for; −1 or 0 means as fast as possible (or vertical sync).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Set by <see cref="Quit"/>: the desktop host ends after the frame in which it was asked, with the
    /// usual quit notifications; the headless host only keeps the request for tests to read.
    /// </summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    private static void Reset()
    {
        TargetFrameRate = -1;
        QuitRequested = false;
    }
}
