using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>How the desktop host starts: window size, first scene, and the screenshot mode.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Vorhaven";

    /// <summary>The scene loaded first; the program sets its own when the command line names none.</summary>
    public string Scene { get; set; } = "";

    /// <summary>True when the command line named the scene.</summary>
    public bool SceneGiven { get; private set; }

    /// <summary>Save the last frame here as a PNG and exit after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; set; }

    public int Frames { get; set; } = 120;

    /// <summary>Where saves and the analytics log live; the user data folder when not given.</summary>
    public string? DataFolder { get; set; }

    /// <summary>No web requests at all (screenshot runs and tests imply it).</summary>
    public bool Offline { get; set; }

    /// <summary>Start with the collider and navigation lines shown (F3 toggles them).</summary>
    public bool DebugDraw { get; set; }

    /// <summary>Start with the frame-rate readout shown (F5 toggles it).</summary>
    public bool ShowFps { get; set; }

    /// <summary>Play as on a touch screen: touch controls shown, the cursor free, the mouse one finger.</summary>
    public bool Touch { get; set; }

    /// <summary>Longest frame time fed to the runtime, in seconds; a stall is not replayed as a jump.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Parses --screenshot FILE, --frames N, --scene NAME, --size WxH, --data DIR, --offline, --debug-draw, --fps, --touch. Returns null and a message for bad input.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file name."; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1.";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--scene":
                    o.Scene = Next() ?? "";
                    o.SceneGiven = true;
                    if (o.Scene.Length == 0) { error = "--scene needs a scene name."; return null; }
                    break;
                case "--size":
                {
                    var parts = (Next() ?? "").Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64)
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 1280x720.";
                        return null;
                    }
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--data":
                    o.DataFolder = Next();
                    if (string.IsNullOrWhiteSpace(o.DataFolder)) { error = "--data needs a folder."; return null; }
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--debug-draw":
                    o.DebugDraw = true;
                    break;
                case "--fps":
                    o.ShowFps = true;
                    break;
                case "--touch":
                    o.Touch = true;
                    break;
                default:
                    error = $"Unknown option '{a}'. Options: --scene NAME, --screenshot FILE, --frames N, --size WxH, --data DIR, --offline, --debug-draw, --fps, --touch.";
                    return null;
            }
        }
        return o;
    }
}
