using System.Runtime.InteropServices;
using Engine;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The real window losing the keyboard focus and getting it back is heard as application focus and pause.</summary>
[Collection(RaylibCollection.Name)]
public sealed class WindowFocusTests
{
    private const string SceneName = "FocusRoom";

    [DisplayFact]
    public void ABehaviourHearsTheWindowLoseAndRegainFocus()
    {
        using var data = new TempFolder("vorhaven-window-");
        Listener? listener = null;
        var heardAt = new List<string>();
        using var host = new DesktopHost(new DesktopOptions { Scene = SceneName, Offline = true, DataFolder = data.Path }, _ =>
            SceneManager.Register(SceneName, _ => listener = new Entity("Listener").AddComponent<Listener>()));
        var lostAt = 0;
        host.AfterFrame = h =>
        {
            foreach (var line in listener!.Heard) heardAt.Add($"{h.FrameCount}:{line}");
            listener.Heard.Clear();
            if (h.FrameCount == 10) DropKeyboardFocus();
            if (lostAt == 0 && !Raylib.IsWindowFocused()) lostAt = h.FrameCount;
            if (lostAt > 0 && h.FrameCount == lostAt + 5) Raylib.SetWindowFocused();
            if (h.FrameCount >= 60) h.RequestQuit();
        };
        Assert.Equal(0, host.Run());

        Assert.True(lostAt > 0, "the window never lost the focus");
        Assert.Equal(
            new[] { "focus:False", "pause:True", "pause:False", "focus:True" },
            heardAt.Select(h => h[(h.IndexOf(':') + 1)..]));
        // The loss is heard the frame after the window saw it, the return a few frames after it was asked for.
        Assert.StartsWith($"{lostAt + 1}:", heardAt[0]);
        Assert.InRange(int.Parse(heardAt[2].Split(':')[0]), lostAt + 6, lostAt + 12);
    }

    /// <summary>
    /// Nobody holds the keyboard focus after this; the X server tells the window so. The connection is opened
    /// only while the window library runs, and closed at once: one opened and closed before it starts leaves
    /// later windows in the process unable to open.
    /// </summary>
    private static void DropKeyboardFocus()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        XSetInputFocus(display, IntPtr.Zero, 0, IntPtr.Zero);
        XSync(display, 0);
        XCloseDisplay(display);
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        protected override void OnApplicationFocus(bool focused) => Heard.Add("focus:" + focused);
        protected override void OnApplicationPause(bool paused) => Heard.Add("pause:" + paused);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, IntPtr time);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);
}
