using System.Net.Sockets;

namespace Engine.RaylibBackend;

/// <summary>
/// Whether a window can open at all. On Linux the window library crashes the process when it finds no
/// display, so the display is looked for before the window is asked for. The X server is reached over its
/// socket rather than through Xlib: an Xlib connection opened and closed before the window library starts
/// leaves later windows in the same process unable to open.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be tried; else what is missing.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : null;
        }
        return CanReach(x11) ? null : $"the display {x11} cannot be reached";
    }

    /// <summary>"[host]:number[.screen]": a local server listens on /tmp/.X11-unix/X{number}, a remote one on TCP 6000 + number.</summary>
    internal static bool CanReach(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
