using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The opened preference database of one data folder: the plain store and the verifying store over it.
/// Opening never fails the game: an unreadable database is moved aside and a fresh one served, and
/// when even that is impossible the stores live in memory. Each such case logs one error line.
/// </summary>
public sealed class PreferenceStorage : IDisposable
{
    public const string DatabaseFileName = "prefs.db";

    private readonly SqlitePreferenceStore? _database;

    private PreferenceStorage(string databasePath, SqlitePreferenceStore? database, MemoryPreferenceStore? memory,
        StorageSettings settings, string? movedAsidePath)
    {
        DatabasePath = databasePath;
        MovedAsidePath = movedAsidePath;
        _database = database;
        if (database is not null)
        {
            Plain = database;
            Verifying = new VerifyingPreferenceStore(database, settings);
        }
        else
        {
            Plain = memory!;
            Verifying = new VerifyingPreferenceStore(memory!, settings);
        }
    }

    public string DatabasePath { get; }

    public IPreferenceStore Plain { get; }

    public VerifyingPreferenceStore Verifying { get; }

    /// <summary>False when the stores fell back to memory and nothing will be saved.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>Where an unreadable database found at open was moved to, if one was.</summary>
    public string? MovedAsidePath { get; }

    public static PreferenceStorage Open(string folder, StorageSettings settings) => Open(folder, settings, DateTime.UtcNow);

    internal static PreferenceStorage Open(string folder, StorageSettings settings, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(settings);
        var path = Path.Combine(Path.GetFullPath(folder), DatabaseFileName);
        try
        {
            UserDataFolder.Create(Path.GetDirectoryName(path)!);
            return new PreferenceStorage(path, new SqlitePreferenceStore(path), null, settings, null);
        }
        catch (UnreadablePreferenceDatabaseException unreadable)
        {
            return ReplaceUnreadable(path, settings, unreadable.Reason, utcNow);
        }
        catch (Exception e) when (IsPlatformFailure(e))
        {
            Log.Error($"Preference database {path} could not be opened ({e.Message}); the game runs on default values and will not save progress this session.");
            return InMemory(path, settings, null);
        }
    }

    /// <summary>Makes these stores the ones <see cref="Prefs"/> and <see cref="SecurePrefs"/> use.</summary>
    public void Install() => PreferenceFacades.Install(Plain, Verifying);

    /// <summary>Writes out changes that waited for the database to be free; the host calls it once a frame.</summary>
    public void RetryPendingWrites() => _database?.RetryPendingWrites();

    public void Dispose() => _database?.Dispose();

    private static PreferenceStorage ReplaceUnreadable(string path, StorageSettings settings, string reason, DateTime utcNow)
    {
        string moved;
        try
        {
            moved = DamagedDatabase.MoveAside(path, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference database {path} could not be read ({reason}) nor moved aside ({e.Message}); the game runs on default values and will not save progress until the file is moved away.");
            return InMemory(path, settings, null);
        }

        try
        {
            var fresh = new SqlitePreferenceStore(path);
            Log.Error($"Preference database {path} could not be read ({reason}); moved it to {moved} and started with default values.");
            return new PreferenceStorage(path, fresh, null, settings, moved);
        }
        catch (Exception e) when (e is UnreadablePreferenceDatabaseException || IsPlatformFailure(e))
        {
            Log.Error($"Preference database {path} could not be read ({reason}) and was moved to {moved}, but a new one could not be made ({e.Message}); the game runs on default values and will not save progress this session.");
            return InMemory(path, settings, moved);
        }
    }

    /// <summary>Stores that keep values for this session only, for a data folder that cannot be used (already reported).</summary>
    internal static PreferenceStorage InMemory(string folder) =>
        InMemory(Path.Combine(Path.GetFullPath(folder), DatabaseFileName),
            new StorageSettings(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)), null);

    private static PreferenceStorage InMemory(string path, StorageSettings settings, string? moved) =>
        new(path, null, new MemoryPreferenceStore(), settings, moved);

    private static bool IsPlatformFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;
}
