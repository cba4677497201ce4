using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite database file, every assignment written through at once
/// as one statement on a single open connection, reads served from a cache loaded at open.
/// While another program holds the file's write lock, a write never waits for it: it joins a queue
/// that <see cref="RetryPendingWrites"/> (once a frame) and closing write out in order.
/// </summary>
/// <remarks>
/// Opening throws <see cref="UnreadablePreferenceDatabaseException"/> when the file is not a
/// preference database (garbage, damage, foreign schema); any other failure (locked, unwritable,
/// missing folder) comes through as the underlying exception and leaves the file untouched.
/// </remarks>
public sealed partial class SqlitePreferenceStore : TypedPreferenceStore, IPreferenceStore, IIntegrityRecordTable, IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private bool _writeFailureReported;
    private bool _disposed;

    public SqlitePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _connection = OpenDatabase(path);
        try
        {
            PrepareCommands();
            LoadCache();
            _connection.DefaultTimeout = NoLibraryRetry;
            SetBusyTimeout(BusyTimeoutMilliseconds);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            DisposeCommands();
            _connection.Dispose();
            throw new UnreadablePreferenceDatabaseException(path, Describe(e), e);
        }
        catch
        {
            DisposeCommands();
            _connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            Submit(new PendingWrite(WriteKind.Delete, key, default, null));
            _cache.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            Submit(new PendingWrite(WriteKind.DeleteAll, null, default, null));
            _cache.Clear();
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                ThrowIfDisposed();
                return _cache.Keys.ToArray();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            FlushBeforeClosing();
            DisposeCommands();
            // The last connection to close checkpoints the log back into the main file.
            _connection.Dispose();
        }
    }

    private protected override bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _cache.TryGetValue(key, out value);
        }
    }

    private protected override void Write(string key, in PreferenceValue value)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        lock (_gate)
        {
            ThrowIfDisposed();
            Submit(new PendingWrite(WriteKind.Upsert, key, value, null));
            _cache[key] = value;
        }
    }

    private void ReportWriteFailure(SqliteException e)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        Log.Error($"Preferences could not be saved to {Path} ({e.Message}); the game goes on, but changes made from now on may be lost when it closes.");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
