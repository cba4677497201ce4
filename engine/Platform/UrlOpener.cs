/*
 * Opens web addresses behind one shared rule: both openers ask UrlPolicy first and return false
 * when it refuses. One then starts a desktop program, the other only records the address.
 */
using System.Diagnostics;

namespace Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Opens a secure web address in the desktop's browser; anything but https is refused.</summary>
    bool Open(string url);
}

public static class UrlPolicy
{
    /// <summary>
    /// Null, relative or malformed text fails to parse. An http address parses but is refused,
    /// leaving uri set, so rely on the result and not on uri.
    /// </summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        return Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
    }
}

/// <summary>Starts the desktop's opener with the address as one argument; no shell sees it.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened.");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            // Disposing releases the process handle and leaves the opener running. True means it
            // started, not that a page appeared.
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No desktop opener for web addresses ({ex.Message}).");
            return false;
        }
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out _)) return false;
        // Keeps the text as passed in, not the normalised form.
        Opened.Add(url);
        return true;
    }
}
