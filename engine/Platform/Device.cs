namespace Engine.Platform;

/// <summary>Facts about the device the game runs on, set by the host.</summary>
public static class Device
{
    public static IDeviceClock Clock { get; set; } = new SystemDeviceClock();

    /// <summary>Physical memory in megabytes, as the graphics tier choice reads it.</summary>
    public static int SystemMemoryMegabytes { get; set; } = 8192;

    public static string Model { get; set; } = "Desktop";

    public static string UniqueIdentifier { get; set; } = "desktop";

    /// <summary>The player plays by touch (a phone, or the desktop asked to act as one): the mouse is one finger.</summary>
    public static bool TouchInput { get; set; }

    internal static void Reset()
    {
        Clock = new SystemDeviceClock();
        SystemMemoryMegabytes = 8192;
        Model = "Desktop";
        UniqueIdentifier = "desktop";
        TouchInput = false;
    }
}
