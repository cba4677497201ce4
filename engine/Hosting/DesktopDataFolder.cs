using Engine.Platform;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// The data folder of a desktop run, set up before the first frame: made readable by its owner only,
/// held by a lock so that a second copy of the game cannot write the same saves, with the preference
/// database and the analytics log in it. A folder that cannot be made or written is reported once and
/// the run keeps its progress in memory.
/// </summary>
public sealed class DesktopDataFolder : IDisposable
{
    public const string LockFileName = "vorhaven.lock";
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly FileStream? _lock;
    private readonly JsonLinesAnalyticsSink _analytics;

    private DesktopDataFolder(string path, FileStream? heldLock, JsonLinesAnalyticsSink analytics, bool heldByAnotherCopy)
    {
        Path = path;
        _lock = heldLock;
        _analytics = analytics;
        HeldByAnotherCopy = heldByAnotherCopy;
    }

    public string Path { get; }

    /// <summary>True when another running copy of the game holds the folder; nothing was opened, and the host exits.</summary>
    public bool HeldByAnotherCopy { get; }

    /// <summary>Where analytics go for this run (nowhere, silently, when the folder cannot be used).</summary>
    public IAnalyticsSink Analytics => _analytics;

    /// <summary>Takes the folder for this run and installs its preference stores.</summary>
    public static DesktopDataFolder Open(string folder) => Open(folder, Environment.GetEnvironmentVariable);

    internal static DesktopDataFolder Open(string folder, Func<string, string?> environment)
    {
        var path = System.IO.Path.GetFullPath(folder);
        FileStream? heldLock = null;
        StorageSettings settings;
        try
        {
            UserDataFolder.Create(path);
            heldLock = TakeLock(path);
            if (heldLock is null)
            {
                Log.Error($"Another copy of the game is already running with the data folder {path}; close it first, or start this copy with --data and another folder.");
                return new DesktopDataFolder(path, null, Dropped(path), heldByAnotherCopy: true);
            }
            settings = StorageSettings.ForDesktop(path, environment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            heldLock?.Dispose();
            Log.Error($"The data folder {path} cannot be used ({e.Message}); progress is kept in memory and lost when the game closes. " +
                $"Start with --data and a writable folder, or set {UserDataFolder.OverrideVariable}.");
            HostServices.OpenStorageInMemory(path);
            return new DesktopDataFolder(path, null, Dropped(path), heldByAnotherCopy: false);
        }
        HostServices.OpenStorage(path, settings);
        return new DesktopDataFolder(path, heldLock, new JsonLinesAnalyticsSink(System.IO.Path.Combine(path, AnalyticsFileName)), heldByAnotherCopy: false);
    }

    private static JsonLinesAnalyticsSink Dropped(string folder) =>
        new(Stream.Null, System.IO.Path.Combine(folder, AnalyticsFileName));

    /// <summary>The folder's lock, held until the run ends; null when another process holds it.</summary>
    private static FileStream? TakeLock(string folder)
    {
        var file = System.IO.Path.Combine(folder, LockFileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            return new FileStream(file, options);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // A lock taken elsewhere: EWOULDBLOCK from flock (Linux 11, macOS 35), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose()
    {
        _analytics.Dispose();
        _lock?.Dispose();
    }
}
