using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// The host for tests, benchmarks and tools: no window, a manual clock advancing a fixed step per frame,
/// a temporary data folder, captured logs, and frames run as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ILogSink _previousSink;
    private readonly CultureInfo _previousCulture;
    private readonly CultureInfo _previousUICulture;
    private readonly List<Exception> _exceptions = new();

    public HeadlessHost(float frameDelta = 1f / 60f, int seed = 12345, bool keepDataFolder = false)
    {
        _previousSink = Log.Sink;
        _previousCulture = CultureInfo.CurrentCulture;
        _previousUICulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        Runtime = new Runtime();
        Logs = new CapturingLogSink();
        Log.Sink = Logs;
        FrameDelta = frameDelta;
        KeepDataFolder = keepDataFolder;
        DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new ManualDeviceClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc));
        Device.Clock = Clock;
        Rand.InitState(seed);
        Runtime.ExceptionRaised += (ex, _) => _exceptions.Add(ex);
        HostServices.InstallTestDoubles(this);
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Logs { get; }

    public string DataFolder { get; }

    public bool KeepDataFolder { get; }

    public ManualDeviceClock Clock { get; }

    /// <summary>Unscaled seconds per frame.</summary>
    public float FrameDelta { get; set; }

    /// <summary>When true (the default), an exception raised by game code fails the next Run call.</summary>
    public bool RethrowExceptions { get; set; } = true;

    public IReadOnlyList<Exception> Exceptions => _exceptions;

    /// <summary>Runs one frame; the device clock advances with it.</summary>
    public void RunFrame()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameDelta));
        Runtime.Frame(FrameDelta);
        if (RethrowExceptions && _exceptions.Count > 0)
        {
            var first = _exceptions[0];
            _exceptions.Clear();
            throw new InvalidOperationException("Game code raised an exception during a frame.", first);
        }
    }

    /// <summary>
    /// Calls game code from the test as a frame would: whatever it awaits resumes on the main loop in a later
    /// frame, never on a pool thread beside the frames.
    /// </summary>
    public T Start<T>(Func<T> call)
    {
        using (Runtime.EnterMainLoop()) return call();
    }

    /// <inheritdoc cref="Start{T}(Func{T})"/>
    public void Start(Action call)
    {
        using (Runtime.EnterMainLoop()) call();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-4);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>
    /// Runs frames until the condition holds and returns true; throws a <see cref="TimeoutException"/> naming
    /// <paramref name="because"/> (by default the condition's source text) if it still fails after
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000,
        [CallerArgumentExpression(nameof(condition))] string because = "")
    {
        if (TryRunUntil(condition, maxFrames)) return true;
        throw new TimeoutException($"Waited {maxFrames} frames for {because}; it never held.");
    }

    /// <summary>For a wait that may rightly fail: runs frames until the condition holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool TryRunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void Dispose()
    {
        try { Runtime.Dispose(); }
        finally
        {
            HostServices.Uninstall();
            ClassWideState.ResetAll();
            Log.Sink = _previousSink;
            CultureInfo.CurrentCulture = _previousCulture;
            CultureInfo.CurrentUICulture = _previousUICulture;
            if (!KeepDataFolder)
            {
                try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
