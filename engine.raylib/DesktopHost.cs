using System.Globalization;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.RaylibBackend.Audio;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Overlay;
using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.Text;
using Engine.RaylibBackend.UI;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop host: a resizable Raylib window running the engine loop on real, clamped frame time, with the
/// renderer as the runtime's render hook. Esc never closes the window (the game pauses on it).
/// In screenshot mode frames advance a fixed 1/60 s, so the same scene gives the same picture.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Action<Runtime>? _registerScenes;
    private int _appliedFps = int.MinValue;
    private int _appliedVsync = -1;
    private bool _disposed;

    /// <param name="registerScenes">Registers the scenes this program can load, after the runtime exists.</param>
    public DesktopHost(DesktopOptions options, Action<Runtime>? registerScenes = null)
    {
        _options = options;
        _registerScenes = registerScenes;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Runtime = new Runtime();
        InstallPlatformServices();
        _registerScenes?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public RaylibRenderer? Renderer { get; private set; }

    public FontService? Fonts { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when screenshot mode wrote its file.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Called every frame after the runtime's frame, with the window still open (benchmarks read timings here).</summary>
    public Action<DesktopHost>? AfterFrame { get; set; }

    /// <summary>Stops the loop after the current frame.</summary>
    public void RequestQuit() => _quit = true;

    private bool _quit;

    /// <summary>
    /// Opens the window, runs until it is closed (or the screenshot is taken), and returns the exit code:
    /// 0 done, 1 failed, 2 no such scene, 3 the data folder is in use by another copy, 4 no window could open.
    /// </summary>
    public int Run()
    {
        // Already reported; this copy must not write the other copy's saves.
        if (_dataFolder!.HeldByAnotherCopy) return 3;
        if (!SceneManager.IsRegistered(_options.Scene))
        {
            var registered = string.Join(", ", SceneManager.RegisteredNames);
            Log.Error(_options.Scene.Length == 0
                ? $"No first scene was named. Registered scenes: {registered}."
                : $"There is no scene named '{_options.Scene}'. Registered scenes: {registered}.");
            return 2;
        }
        var screenshot = _options.ScreenshotPath is not null;
        if (!OpenWindow(screenshot)) return 4;
        // The scene load and AfterFrame run between frames; what they await must come back to this thread.
        using var mainLoop = Runtime.EnterMainLoop();
        try
        {
            SceneManager.LoadScene(_options.Scene);
            while (!_quit && !Application.QuitRequested && !Raylib.WindowShouldClose())
            {
                var dt = screenshot ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, _options.MaxFrameTime);
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ApplyFrameRate(screenshot);
                if (screenshot && FrameCount == _options.Frames - 1) Renderer!.CapturePath = _options.ScreenshotPath;
                Runtime.Frame(dt);
                FrameCount++;
                AfterFrame?.Invoke(this);
                if (screenshot && FrameCount >= _options.Frames) break;
            }
            Runtime.SendApplicationQuit();
        }
        finally
        {
            CloseWindow();
        }
        if (screenshot && !ScreenshotSaved)
        {
            Log.Error($"The screenshot '{_options.ScreenshotPath}' was not written.");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Opens the window and the services that need it; false, with the reason logged, when no window
    /// could open.
    /// </summary>
    private bool OpenWindow(bool screenshot)
    {
        if (DisplayCheck.FindProblem() is { } missing)
        {
            Log.Error($"There is no display to open the window on ({missing}). {NoDisplayAdvice}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.Current.AntiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        if (QualitySettings.VSyncCount > 0 && !screenshot) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error($"The window could not be opened on the display. {NoDisplayAdvice}");
            return false;
        }
        // Esc belongs to the game (pause and settings), never to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _appliedVsync = QualitySettings.VSyncCount > 0 && !screenshot ? 1 : 0;
        Time.RealClock = static () => Raylib.GetTime();
        Device.SystemMemoryMegabytes = (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), 256, int.MaxValue);
        Fonts = FontService.LoadBundled();
        TextMeasuring.Current = new FontTextMeasurer(Fonts);
        Engine.Input.Input.Source = new RaylibInputSource();
        // Sounds play through the device; without one the output says so once and stays silent.
        AudioSystem.CreateDefaultOutput = static () => new RaylibAudioOutput();
        // Clips are rendered off the main loop from now on, so their first play does not wait for them.
        ClipWarmUp.Start();
        Renderer = new RaylibRenderer();
        _ui = new RaylibUIRenderer(Fonts);
        Renderer.AddOverlay(new UIOverlay(_ui));
        Renderer.AddOverlay(new ScreenTextPainter(Fonts));
        Renderer.AddOverlay(new DebugDrawOverlay { Visible = _options.DebugDraw });
        Renderer.AddOverlay(new FrameTimingsOverlay(Fonts));
        Renderer.Captured += (_, ok) => ScreenshotSaved = ok;
        Runtime.RenderHook = Renderer.DrawFrame;
        return true;
    }

    private const string NoDisplayAdvice =
        "The game needs a desktop session with a display; on a server, run it under a virtual one, for example: xvfb-run -a dotnet run --project app";

    private void ApplyFrameRate(bool screenshot)
    {
        var fps = screenshot ? 0 : Math.Max(Application.TargetFrameRate, 0);
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
        var vsync = screenshot ? 0 : Math.Min(QualitySettings.VSyncCount, 1);
        if (vsync == _appliedVsync) return;
        if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _appliedVsync = vsync;
    }

    private RaylibUIRenderer? _ui;

    private void CloseWindow()
    {
        Runtime.RenderHook = null;
        Time.RealClock = null;
        Engine.Input.Input.Source = null;
        _ui?.Dispose();
        _ui = null;
        Renderer?.Dispose();
        Renderer = null;
        Fonts?.Dispose();
        Fonts = null;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Saves, analytics, web access and the browser opener of a real desktop.</summary>
    private void InstallPlatformServices()
    {
        var folder = _options.DataFolder is { } given ? Path.GetFullPath(given) : UserDataFolder.Resolve();
        _dataFolder = Hosting.DesktopDataFolder.Open(folder);
        Services.Analytics = _dataFolder.Analytics;
        Services.UrlOpener = new DesktopUrlOpener();
        Services.Haptics = new RecordingHaptics();
        Services.Notifications = new StoredNotificationService(new NotificationToast());
        Device.TouchInput = _options.Touch;
        Services.Publisher = new SandboxPublisher(ledger: OpenSandboxLedger()) { Presenter = new SandboxOverlay(Runtime.MainLoop) };
        if (_options.Offline || _options.ScreenshotPath is not null)
        {
            Services.Web = new FakeWebRequests();
            Services.Reachability = new FakeNetworkReachability { Current = NetworkReachability.NotReachable };
        }
        else
        {
            _web = new HttpWebRequests();
            Services.Web = _web;
            Services.Reachability = new SystemNetworkReachability();
        }
    }

    // The sandbox store keeps its table in the preference database, so its purchases outlive a crash.
    private static ISandboxLedger OpenSandboxLedger()
    {
        if (Hosting.HostServices.Storage is { IsPersistent: true } storage)
        {
            try
            {
                return new SqliteSandboxLedger(storage.DatabasePath);
            }
            catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or InvalidDataException)
            {
                Log.Error($"The sandbox store cannot keep its purchases in {storage.DatabasePath} ({ex.Message}); this session it keeps them in memory.");
            }
        }
        return new MemorySandboxLedger();
    }

    private Hosting.DesktopDataFolder? _dataFolder;
    private HttpWebRequests? _web;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Dispose();
        Hosting.HostServices.Uninstall();
        _dataFolder?.Dispose();
        _web?.Dispose();
        ClassWideState.ResetAll();
    }
}
