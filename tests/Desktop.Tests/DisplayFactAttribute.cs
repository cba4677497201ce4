using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A test that needs a real window. It is skipped, with the reason, where no X display can be
/// opened; CI runs this project under xvfb-run so it does run there.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly string? Unavailable = ProbeDisplay();

    public DisplayFactAttribute()
    {
        if (Unavailable != null) Skip = Unavailable;
    }

    private static string? ProbeDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set (run under xvfb-run to include window tests).";
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"No display: cannot open X display '{display}'.";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "No display: libX11 is not installed (see .ci/install-desktop-deps.sh).";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
